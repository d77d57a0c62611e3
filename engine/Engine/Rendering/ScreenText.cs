using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Text drawn over the picture with the window's built-in font, for captions and development scenes.
/// The block of lines is centred vertically on its position; horizontally see <see cref="Alignment"/>.
/// </summary>
public sealed class ScreenText : Behaviour
{
    static readonly List<ScreenText> LiveTexts = new();

    /// <summary>The text; '\n' starts a new line.</summary>
    public string Text { get; set; } = "";

    /// <summary>Where it is drawn: fractions of the screen from the lower-left when <see cref="Normalized"/>, else pixels from the lower-left.</summary>
    public Vector2 Position { get; set; } = new(0.5f, 0.5f);

    /// <summary>Whether <see cref="Position"/> is in fractions of the screen (true) or pixels (false).</summary>
    public bool Normalized { get; set; } = true;

    /// <summary>Height of a line in pixels.</summary>
    public float FontSize { get; set; } = 32f;

    public Color Color { get; set; } = Color.White;

    public ScreenTextAlignment Alignment { get; set; } = ScreenTextAlignment.Center;

    /// <summary>Draws a soft dark copy under the text so it reads on any background.</summary>
    public bool Shadow { get; set; } = true;

    /// <summary>Enabled texts in the order they were enabled (later ones draw on top).</summary>
    public static IReadOnlyList<ScreenText> AllEnabled => LiveTexts;

    /// <summary>The position in pixels from the lower-left of a screen of the given size.</summary>
    public Vector2 PixelPosition(int screenWidth, int screenHeight) =>
        Normalized ? new Vector2(Position.X * screenWidth, Position.Y * screenHeight) : Position;

    // The window's copy of Text as UTF-8, remade only when Text changes.
    internal string? EncodedText;
    internal byte[]? EncodedBytes;

    protected override void OnEnable() => LiveTexts.Add(this);
    protected override void OnDisable() => LiveTexts.Remove(this);
}
