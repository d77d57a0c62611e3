using System.Numerics;
using static Icons.Shapes;

namespace Icons;

// The settings popup's icons: its two switches and its four links.
public static partial class IconSet
{
    // A speaker with two waves.
    static void Sound(Picture p)
    {
        var speaker = Union(Box(5.4f, 12f, 2.4f, 3.4f, 0.8f),
            Polygon(new Vector2(6.6f, 8.6f), new Vector2(12.4f, 4.2f), new Vector2(12.4f, 19.8f), new Vector2(6.6f, 15.4f)));
        p.Paint(Grow(speaker, 0.4f), A);
        p.Paint(Arc(13.2f, 12f, 3.8f, -50f, 50f, W), A);
        p.Paint(Arc(13.2f, 12f, 7.6f, -50f, 50f, W), B);
    }

    // A phone shaking: its outline, a lighter screen and a zigzag on each side.
    static void Vibration(Picture p)
    {
        var phone = Box(12f, 12f, 4.6f, 8.2f, 2f);
        p.Paint(Grow(phone, -W / 2f), B);
        p.Paint(Outline(phone, W), A);
        p.Paint(Line(10.8f, 17.4f, 13.2f, 17.4f, W - 0.6f), A);
        p.Paint(Polyline(W - 0.6f, 3.8f, 7.4f, 1.8f, 9.7f, 3.8f, 12f, 1.8f, 14.3f, 3.8f, 16.6f), A);
        p.Paint(Polyline(W - 0.6f, 20.2f, 7.4f, 22.2f, 9.7f, 20.2f, 12f, 22.2f, 14.3f, 20.2f, 16.6f), A);
    }

    // A padlock: the privacy policy.
    static void Lock(Picture p)
    {
        p.Paint(Arc(12f, 10.2f, 4.4f, 0f, 180f, W), A);
        p.Paint(Line(7.6f, 10.2f, 7.6f, 11.6f, W), A);
        p.Paint(Line(16.4f, 10.2f, 16.4f, 11.6f, W), A);
        p.Paint(Box(12f, 15.6f, 7f, 5.4f, 1.8f), A);
        p.Erase(Union(Circle(12f, 14.8f, 1.5f), Line(12f, 14.8f, 12f, 18f, 1.4f)));
        p.Paint(Union(Circle(12f, 14.8f, 1.5f), Line(12f, 14.8f, 12f, 18f, 1.4f)), B);
    }

    // A page of text: the terms of use.
    static void Document(Picture p)
    {
        var page = Box(12f, 12f, 6.6f, 9f, 1.8f);
        p.Paint(Grow(page, -W / 2f), B);
        p.Paint(Outline(page, W), A);
        p.Paint(Line(9f, 8f, 15f, 8f, W - 0.4f), A);
        p.Paint(Line(9f, 12f, 15f, 12f, W - 0.4f), A);
        p.Paint(Line(9f, 16f, 12.6f, 16f, W - 0.4f), A);
    }

    // A shield with a tick: the consent given.
    static void Shield(Picture p)
    {
        var shield = Polygon(new Vector2(12f, 2.8f), new Vector2(19.4f, 5.6f), new Vector2(19f, 12.4f), new Vector2(16.4f, 17.4f),
            new Vector2(12f, 21.2f), new Vector2(7.6f, 17.4f), new Vector2(5f, 12.4f), new Vector2(4.6f, 5.6f));
        p.Paint(Grow(shield, -W / 2f), B);
        p.Paint(Outline(Grow(shield, -0.2f), W), A);
        p.Paint(Polyline(W, 8.6f, 12.2f, 11.1f, 14.7f, 15.6f, 9.6f), A);
    }

    // Three sliders: the choices per service.
    static void Sliders(Picture p)
    {
        var knobs = new[] { (15.5f, 6f), (8.5f, 12f), (13f, 18f) };
        foreach (var (_, y) in knobs) p.Paint(Line(3.6f, y, 20.4f, y, W - 0.4f), A);
        foreach (var (x, y) in knobs)
        {
            p.Erase(Circle(x, y, 3.6f));
            p.Paint(Circle(x, y, 2.2f), B);
            p.Paint(Outline(Circle(x, y, 2.6f), W - 0.4f), A);
        }
    }
}
