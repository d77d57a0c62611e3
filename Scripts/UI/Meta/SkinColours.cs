using Engine.Mathematics;
using Engine.UI;

namespace UI.Meta;

/// <summary>How the skin screens take a skin's colours: an image keeps its own alpha, so a faint backdrop stays faint in every skin.</summary>
public static class SkinColours
{
    /// <summary>The name of an entry's filled part; it takes the skin's button colour.</summary>
    public const string EntryFill = "Fill";

    public static void Paint(Color colour, params Image?[] images)
    {
        foreach (var image in images)
            if (image != null && !image.IsDestroyed) image.Color = colour with { A = image.Color.A };
    }

    /// <summary>A button face made by the interface kit carries its colour in its top-down gradient.</summary>
    public static void PaintButton(Image? face, Color colour)
    {
        if (face == null || face.IsDestroyed) return;
        if (face.GetComponent<Engine.UI.Effects.UiGradient>() is { } gradient)
        {
            gradient.SetKeys(DeZidazo.UI.UiKit.Darken(colour, 0.1f), DeZidazo.UI.UiKit.Lighten(colour, 0.18f));
            face.Color = Color.White;
        }
        else face.Color = colour;
    }

    public static void PaintEntries(AnimatorEntryProgressBar? bar, Color colour)
    {
        if (bar == null) return;
        foreach (var entry in bar.AnimatorObjects)
            if (entry != null && !entry.IsDestroyed && entry.Transform.Find(EntryFill)?.GameObject.GetComponent<Image>() is { } fill)
                Paint(colour, fill);
    }
}
