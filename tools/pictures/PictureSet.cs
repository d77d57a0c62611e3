/*
 * Renders the pictures and encodes them as PNG bytes in memory, leaving the writing to the caller.
 * Stamps and both kinds of target are drawn in parallel, each into its own canvas, then joined
 * with the palette and backgrounds into one list. RenderStamp is also used by Previews, so the
 * contact sheet shows the same drawing as the output.
 */
using Engine.Imaging;
using Gameplay;
namespace Pictures;

/// <summary>Every picture file the game ships: stamps, targets (one per level and one per shape) and the palette in pictures/, backgrounds in backgrounds/.</summary>
public static class PictureSet
{
    public const string Folder = "pictures";
    public const string BackgroundsFolder = "backgrounds";

    public static IReadOnlyList<OutputFile> Render(IReadOnlyList<SpongeBody> outlines, IReadOnlyList<LevelTarget> levels)
    {
        var stamps = new OutputFile[StampDesigns.All.Count];
        // Each task writes only the slot of its own index, so the order of the results does not
        // depend on which thread finishes first.
        Parallel.For(0, stamps.Length, i =>
            stamps[i] = Png(Folder + "/" + StampDesigns.FileName(i), RenderStamp(StampDesigns.All[i]), StampDesigns.All[i].Ink));

        var targets = new OutputFile[outlines.Count];
        Parallel.For(0, targets.Length, i =>
            targets[i] = Png(Folder + "/target_" + outlines[i].Type + ".png", TargetPictures.Render(outlines[i].Points), TargetPictures.Rim));

        var levelTargets = new OutputFile[levels.Count];
        Parallel.For(0, levelTargets.Length, i =>
            levelTargets[i] = Png(levels[i].Path, TargetPictures.Render(levels[i].Top, levels[i].Band), TargetPictures.Rim));

        // This query is lazy: the backgrounds are rendered one after another when the returned
        // list is built.
        var backgrounds = Backgrounds.Sizes
            .Select(s => Png(BackgroundsFolder + "/background_" + s.Name + ".png", Backgrounds.Render(s.Width, s.Height), new Rgba(0, 0, 0), withAlpha: false));

        var palette = new OutputFile(Folder + "/palette.json", System.Text.Encoding.UTF8.GetBytes(Palette.ToJson()));
        return [.. stamps, .. targets, .. levelTargets, palette, .. backgrounds];
    }

    public static Canvas RenderStamp(StampDesign design)
    {
        var canvas = new Canvas(StampDesigns.Size, StampDesigns.Size);
        canvas.Fill(design.Build(), design.Ink);
        return canvas;
    }

    /// <summary>
    /// The matte is the colour given to fully transparent pixels, so callers pass the picture's ink
    /// or rim.
    /// </summary>
    static OutputFile Png(string path, Canvas canvas, Rgba matte, bool withAlpha = true) =>
        new(path, PngCodec.EncodeSmallest(canvas.Width, canvas.Height, canvas.ToRgba(matte), withAlpha));
}
