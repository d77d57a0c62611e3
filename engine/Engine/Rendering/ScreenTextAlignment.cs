namespace Engine.Rendering;

/// <summary>Where a <see cref="ScreenText"/> sits against its position.</summary>
public enum ScreenTextAlignment
{
    /// <summary>Centred on the position.</summary>
    Center,

    /// <summary>Starts at the position and runs to the right.</summary>
    Left,
}
