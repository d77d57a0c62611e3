/*
 * Draws contact sheets and writes them as PNG files without alpha into a chosen folder. Write
 * renders the stamps and targets afresh and passes each list to Sheet, which lays them out in a
 * grid, while Colours builds the palette sheet on a background picture. Both paint back to front,
 * so tiles must be filled before the pictures or bands that lie on them.
 */
using Engine.Imaging;
using Gameplay;
using Pictures.Shapes;

namespace Pictures;

/// <summary>Contact sheets for looking the pictures over: stamps on sponge-coloured tiles, targets on a panel colour.</summary>
public static class Previews
{
    public static void Write(string folder, IReadOnlyList<SpongeBody> outlines, IReadOnlyList<LevelTarget> levels)
    {
        Directory.CreateDirectory(folder);
        var stamps = StampDesigns.All.Select(PictureSet.RenderStamp).ToList();
        var targets = outlines.Select(o => TargetPictures.Render(o.Points)).ToList();
        Sheet(Path.Combine(folder, "stamps.png"), stamps, i => Palette.Sponges[i % Palette.Sponges.Count].Colour);
        Sheet(Path.Combine(folder, "targets.png"), targets, _ => Rgba.FromHex("#5C7FB8"));
        Sheet(Path.Combine(folder, "level-targets.png"), levels.Select(l => TargetPictures.Render(l.Top, l.Band)).ToList(), _ => Rgba.FromHex("#F4F1EC"));
        Colours(Path.Combine(folder, "palette.png"));
    }

    /// <summary>Every sponge colour as a rounded block on the background, crossed by bands in two tones.</summary>
    static void Colours(string path)
    {
        var (_, width, height) = Backgrounds.Sizes[1];
        var sheet = Backgrounds.Render(width, height);
        for (int s = 0; s < Palette.Sponges.Count; s++)
        {
            // Blocks run in two columns, left to right and then down: s = 3 lands at left 280, top
            // 270.
            float left = 30 + s % 2 * 250, top = 40 + s / 2 * 230;
            sheet.Fill(Geometry.RoundRect(left, top, 220, 180, 40), Palette.Sponges[s].Colour);
            for (int b = 0; b < 3; b++)
            {
                // Three bands on each of the eight sponges make 24 places, so the index wraps and
                // each of the twelve bands appears twice.
                var band = Palette.Bands[(s * 3 + b) % Palette.Bands.Count];
                float x = left + 40 + b * 60;
                // The wide dark line goes first; the narrower light one, shifted 2 pixels left,
                // lies on top as a highlight.
                sheet.Fill(Geometry.Line(x, top - 6, x, top + 186, 16), band.Dark);
                sheet.Fill(Geometry.Line(x - 2, top - 4, x - 2, top + 184, 7), band.Light);
            }
        }
        File.WriteAllBytes(path, PngCodec.EncodeSmallest(sheet.Width, sheet.Height, sheet.ToRgba(new Rgba(1, 1, 1)), withAlpha: false));
    }

    static void Sheet(string path, IReadOnlyList<Canvas> pictures, Func<int, Rgba> tile)
    {
        const int Columns = 8, Cell = 272;
        // Rounds up so that a part-filled row still gets space: 9 pictures need 2 rows. An empty
        // list gives 0 rows, which the Canvas constructor rejects.
        int rows = (pictures.Count + Columns - 1) / Columns;
        var sheet = new Canvas(Columns * Cell, rows * Cell);
        sheet.Shade((_, _) => Rgba.FromHex("#FFFFFF"));
        for (int i = 0; i < pictures.Count; i++)
        {
            int left = i % Columns * Cell, top = i / Columns * Cell;
            // The tile leaves a 4-pixel margin in its cell and the picture starts 8 pixels in,
            // leaving 256 pixels between equal margins.
            sheet.Fill(Geometry.RoundRect(left + 4, top + 4, Cell - 8, Cell - 8, 20), tile(i));
            sheet.Draw(pictures[i], left + 8, top + 8);
        }
        File.WriteAllBytes(path, PngCodec.EncodeSmallest(sheet.Width, sheet.Height, sheet.ToRgba(new Rgba(1, 1, 1)), withAlpha: false));
    }
}
