namespace Engine.UI.Effects;

/// <summary>The axis along which a <see cref="UiGradient"/> runs.</summary>
public enum GradientDirection
{
    /// <summary>Left (position 0) to right (position 1).</summary>
    Horizontal = 0,

    /// <summary>Bottom (position 0) to top (position 1).</summary>
    Vertical = 1,
}
