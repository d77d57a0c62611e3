using static Cards.Shapes;

namespace Cards;

/// <summary>
/// A card's picture on a 100-unit grid: body parts in flat colours, each with a thin ink line, a heavier ink
/// line round the whole, then inner details and highlights; a soft shadow under it.
/// </summary>
public sealed class Motif
{
    enum Kind { Body, Detail }

    readonly List<(Sdf Shape, Colour Colour, Kind Kind)> _layers = new();

    /// <summary>The weight of the outer ink line, in grid units; the inner lines are under half of it.</summary>
    public const float Stroke = 3.4f;

    /// <summary>Where the shadow sits (grid units); none for a motif that floats.</summary>
    public (float X, float Y, float Rx, float Ry)? Shadow { get; set; } = (50f, 92f, 30f, 5f);

    /// <summary>A body part: it gets an ink line and counts in the outline.</summary>
    public Motif Fill(Sdf shape, Colour colour)
    {
        _layers.Add((shape, colour, Kind.Body));
        return this;
    }

    /// <summary>An inner detail: drawn as it is, no ink line.</summary>
    public Motif Detail(Sdf shape, Colour colour)
    {
        _layers.Add((shape, colour, Kind.Detail));
        return this;
    }

    /// <summary>A light glint.</summary>
    public Motif Shine(Sdf shape) => Detail(shape, Colour.White.WithAlpha(0.6f));

    public void Draw(Canvas canvas, Colour ink)
    {
        if (Shadow is { } s) canvas.PaintSoft(Ellipse(s.X, s.Y, s.Rx, s.Ry), new Colour(0f, 0f, 0f, 0.2f), 10f);
        var body = _layers.Where(l => l.Kind == Kind.Body).Select(l => l.Shape).ToArray();
        if (body.Length > 0) canvas.Paint(Grow(Union(body), Stroke), ink);
        foreach (var (shape, colour, kind) in _layers)
        {
            if (kind == Kind.Body) canvas.Paint(Grow(shape, Stroke * 0.42f), ink);
            canvas.Paint(shape, colour);
        }
    }
}
