using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>Something with a colour that tweens can change (an image, a sprite, a material's main colour); fading changes the colour's alpha.</summary>
public interface IColorTarget : IAlphaTarget
{
    /// <summary>The colour, alpha included.</summary>
    Color Color { get; set; }

    float IAlphaTarget.Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
