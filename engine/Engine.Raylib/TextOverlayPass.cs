/*
 * Draws the screen texts in one loop: each is encoded as zero-terminated UTF-8, measured, placed
 * by its anchor and drawn over its optional shadow. The encoded bytes are kept on the ScreenText
 * itself, so the pass holds no state of its own.
 */
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Mathematics.Color;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>Draws the enabled <see cref="ScreenText"/>s over everything else with Raylib's built-in font.</summary>
public sealed unsafe class TextOverlayPass : IDrawPass
{
    public int Order => 200;

    public void Draw(Runtime runtime)
    {
        var texts = ScreenText.AllEnabled;
        if (texts.Count == 0) return;
        var font = Rl.GetFontDefault();
        int w = Rl.GetRenderWidth(), h = Rl.GetRenderHeight();
        for (int i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            var bytes = Encoded(text);
            // Only the terminating zero: the text is empty.
            if (bytes.Length <= 1) continue;
            float size = Math.Max(1f, text.FontSize);
            float spacing = size / 10f; // the built-in font's own letter spacing at its 10-pixel size
            fixed (byte* utf8 = bytes)
            {
                var s = (sbyte*)utf8;
                var extent = Rl.MeasureTextEx(font, s, size, spacing);
                var anchor = text.PixelPosition(w, h);
                // Engine y runs up from the bottom; Raylib's 2-D y runs down from the top.
                var topLeft = new Vector2(
                    text.Alignment == ScreenTextAlignment.Center ? anchor.X - extent.X * 0.5f : anchor.X,
                    h - anchor.Y - extent.Y * 0.5f);
                // Whole pixels keep the bitmap font's glyphs on the pixel grid.
                topLeft = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
                var c = text.Color;
                if (text.Shadow)
                {
                    var shadow = new RlColor((byte)20, (byte)24, (byte)36, EngineColor.ToByte(c.A * 0.45f));
                    // At least one pixel: size 20 gives 1, size 50 gives 3.
                    float offset = MathF.Max(1f, MathF.Round(size * 0.06f));
                    Rl.DrawTextEx(font, s, topLeft + new Vector2(offset, offset), size, spacing, shadow);
                }
                Rl.DrawTextEx(font, s, topLeft, size, spacing,
                    new RlColor(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A)));
            }
        }
    }

    /// <summary>
    /// Returns the cached bytes while the text is the same string instance. The check compares
    /// references, so it costs nothing per character, but an equal string in a new instance is
    /// encoded again.
    /// </summary>
    static byte[] Encoded(ScreenText text)
    {
        var value = text.Text ?? "";
        if (text.EncodedBytes != null && ReferenceEquals(text.EncodedText, value)) return text.EncodedBytes;
        // The array starts zeroed and GetBytes leaves its last byte alone, which ends the string
        // for Raylib.
        var bytes = new byte[Encoding.UTF8.GetByteCount(value) + 1]; // with the terminating zero
        Encoding.UTF8.GetBytes(value, bytes);
        text.EncodedText = value;
        text.EncodedBytes = bytes;
        return bytes;
    }
}
