/*
 * Draws a single PNG for checking the collections by eye. For each design it renders the art anew
 * through Art, shrinks it and stamps it into that design's row, and the file is written once after
 * the last row.
 */
namespace Cards;

/// <summary>A contact sheet: each collection's icon, banner and cards on their background, one row of cards per collection.</summary>
public static class Preview
{
    public static void Write(string path, IReadOnlyList<CollectionDesign> designs)
    {
        const int cell = 150, bannerWidth = 400, bannerHeight = 100;
        // The widest collection sets the sheet's width, and shorter rows end in plain background.
        // Max throws when there are no designs.
        int columns = designs.Max(d => d.Cards.Length);
        var sheet = new Canvas(bannerWidth + cell + columns * cell, designs.Count * cell).View(0, 0, 1);
        sheet.Shade(_ => Colour.Hex(0xEDEAE4));
        for (int row = 0; row < designs.Count; row++)
        {
            var d = designs[row];
            sheet.Stamp(Shrink(Art.Icon(d), cell - 20), 10, row * cell + 10);
            sheet.Stamp(Shrink(Art.Banner(d), bannerWidth, bannerHeight), cell, row * cell + (cell - bannerHeight) / 2);
            // This is 120 x 160, made once per row; each card then squeezes it to 120 x 140 to fit
            // the 150-unit row.
            var back = Shrink(Art.CardBackground(d), cell - 30, (int)((cell - 30) * 4f / 3f));
            for (int i = 0; i < d.Cards.Length; i++)
            {
                int x = cell + bannerWidth + i * cell;
                sheet.Stamp(Shrink(back, cell - 30, cell - 10), x + 15, row * cell + 5);
                sheet.Stamp(Shrink(Art.CardPicture(d.Cards[i], d), cell - 30), x + 15, row * cell + 15);
            }
        }
        File.WriteAllBytes(path, sheet.EncodePng());
    }

    // Nearest-pixel box filter: good enough for a sheet to look at.
    static Canvas Shrink(Canvas source, int width, int height = -1)
    {
        // Without a height, the source's proportions are kept, rounded down to a whole pixel.
        if (height < 0) height = width * source.Height / source.Width;
        var result = new Canvas(width, height);
        result.CopyScaled(source);
        return result;
    }
}
