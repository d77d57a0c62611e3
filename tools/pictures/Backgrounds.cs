namespace Pictures;

/// <summary>The table under the sponge: a calm warm gradient with faint polka dots, one picture per screen shape.</summary>
public static class Backgrounds
{
    /// <summary>Name and size of each background; the sizes are half the phone resolutions of those aspects.</summary>
    public static IReadOnlyList<(string Name, int Width, int Height)> Sizes { get; } =
    [
        ("tall", 540, 1170),      // 9 : 19.5
        ("standard", 540, 960),   // 9 : 16
        ("wide", 540, 720),       // 3 : 4
    ];

    static readonly Rgba Top = Rgba.FromHex("#FCEBE3");
    static readonly Rgba Bottom = Rgba.FromHex("#F3CFCB");
    static readonly Rgba Dot = Rgba.FromHex("#E2A9A8");
    const float Spacing = 36f;
    const float DotRadius = 4f;
    const float DotStrength = 0.22f;

    public static Canvas Render(int width, int height)
    {
        var canvas = new Canvas(width, height);
        canvas.Shade((x, y) =>
        {
            float t = y / height;
            var colour = Top.Mix(Bottom, t * t * (3 - 2 * t));
            // Dots on a staggered grid centred on the screen, the same size on every screen.
            float px = x - width / 2f, py = y - height / 2f;
            float row = MathF.Round(py / Spacing);
            float shift = (int)row % 2 == 0 ? 0f : Spacing / 2;
            float column = MathF.Round((px - shift) / Spacing);
            float dx = px - (column * Spacing + shift), dy = py - row * Spacing;
            float coverage = Math.Clamp(DotRadius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            return colour.Mix(Dot, coverage * DotStrength);
        });
        return canvas;
    }
}
