using System.Globalization;

namespace Engine.UI.Fonts;

/// <summary>
/// Right-to-left ordering for one paragraph: the implicit rules of the Unicode bidirectional algorithm
/// (paragraph direction from the first strong letter, numbers after Arabic letters, neutrals between two
/// runs of one direction take it, the rest the paragraph's) and the reordering of a line by levels. No
/// explicit embeddings: the game's texts do not use them.
/// </summary>
internal static class Bidi
{
    internal enum Kind : byte { L, R, AL, EN, AN, NSM, WS, ON, CS, ES, ET }

    public static Kind Classify(int cp)
    {
        if (cp is >= '0' and <= '9') return Kind.EN;
        if (cp is >= 0x0660 and <= 0x0669 or 0x066B or 0x066C) return Kind.AN;
        if (cp is >= 0x06F0 and <= 0x06F9) return Kind.EN;
        if (cp is '.' or ',' or ':' or '/' or 0x060C) return Kind.CS;
        if (cp is '+' or '-') return Kind.ES;
        if (cp is '#' or '$' or '%' or 0x00B0 or 0x20AC or 0x00A3 or 0x066A) return Kind.ET;
        if (cp is ' ' or '\t' or 0x200B or 0x3000 or 0xA0 or 0x2028 or 0x2029) return Kind.WS;
        if (cp is 0x200C or 0x200D) return Kind.NSM;
        if (cp == 0x200E) return Kind.L;
        if (cp == 0x200F) return Kind.R;
        var category = cp <= 0xFFFF ? CharUnicodeInfo.GetUnicodeCategory((char)cp) : CharUnicodeInfo.GetUnicodeCategory(cp);
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark) return Kind.NSM;
        if (cp is >= 0x0590 and <= 0x05FF or >= 0x07C0 and <= 0x085F or >= 0xFB1D and <= 0xFB4F) return Kind.R;
        if (cp is >= 0x0600 and <= 0x07BF or >= 0x0860 and <= 0x08FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF) return Kind.AL;
        if (char.IsWhiteSpace((char)Math.Min(cp, 0xFFFF)) && cp <= 0xFFFF) return Kind.WS;
        return category switch
        {
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark
                or UnicodeCategory.DecimalDigitNumber or UnicodeCategory.LetterNumber => Kind.L,
            _ => Kind.ON,
        };
    }

    /// <summary>True for right-to-left letters (Hebrew, Arabic and their neighbours).</summary>
    public static bool IsRightToLeft(Kind k) => k is Kind.R or Kind.AL;

    /// <summary>
    /// Fills the embedding levels of one paragraph's code points (0 left to right, odd right to left, 2 for
    /// numbers inside right-to-left text) and returns the paragraph's level.
    /// </summary>
    public static byte Levels(ReadOnlySpan<int> cps, Span<byte> levels, Span<Kind> scratch)
    {
        int n = cps.Length;
        byte paragraph = 0;
        for (int i = 0; i < n; i++)
        {
            var k = Classify(cps[i]);
            scratch[i] = k;
            if (paragraph == 0 && k == Kind.L) { paragraph = 2; } // seen left to right first (2 marks "decided")
            else if (paragraph == 0 && IsRightToLeft(k)) paragraph = 1;
        }
        byte p = paragraph == 1 ? (byte)1 : (byte)0;
        var sos = p == 1 ? Kind.R : Kind.L;

        // W1: a mark takes the kind of what it sits on. W2: European digits after Arabic letters are Arabic numbers. W3: AL is R.
        var lastStrong = sos;
        for (int i = 0; i < n; i++)
        {
            if (scratch[i] == Kind.NSM) scratch[i] = i == 0 ? (p == 1 ? Kind.R : Kind.L) : scratch[i - 1];
            var k = scratch[i];
            if (k is Kind.L or Kind.R or Kind.AL) lastStrong = k;
            else if (k == Kind.EN && lastStrong == Kind.AL) scratch[i] = Kind.AN;
        }
        for (int i = 0; i < n; i++) if (scratch[i] == Kind.AL) scratch[i] = Kind.R;

        // W4: one separator between two numbers of a kind joins them. W5: currency and percent signs next to
        // European digits belong to the number. W6: other separators are neutral.
        for (int i = 1; i + 1 < n; i++)
        {
            var k = scratch[i];
            if (k == Kind.ES && scratch[i - 1] == Kind.EN && scratch[i + 1] == Kind.EN) scratch[i] = Kind.EN;
            else if (k == Kind.CS && scratch[i - 1] is Kind.EN or Kind.AN && scratch[i + 1] == scratch[i - 1]) scratch[i] = scratch[i - 1];
        }
        for (int i = 0; i < n; i++)
        {
            if (scratch[i] != Kind.ET) continue;
            int end = i;
            while (end < n && scratch[end] == Kind.ET) end++;
            bool number = (i > 0 && scratch[i - 1] == Kind.EN) || (end < n && scratch[end] == Kind.EN);
            for (int k = i; k < end; k++) scratch[k] = number ? Kind.EN : Kind.ON;
            i = end - 1;
        }
        for (int i = 0; i < n; i++) if (scratch[i] is Kind.ES or Kind.CS) scratch[i] = Kind.ON;

        // N1/N2: neutrals between two strong runs of one direction (numbers count as right to left) take it, else the paragraph's.
        for (int i = 0; i < n;)
        {
            if (scratch[i] is not (Kind.WS or Kind.ON)) { i++; continue; }
            int end = i;
            while (end < n && scratch[end] is Kind.WS or Kind.ON) end++;
            var before = i == 0 ? sos : Direction(scratch[i - 1]);
            var after = end == n ? sos : Direction(scratch[end]);
            var resolved = before == after ? before : sos;
            for (int k = i; k < end; k++) scratch[k] = resolved;
            i = end;
        }

        // I1/I2: implicit levels.
        for (int i = 0; i < n; i++)
        {
            var k = scratch[i];
            levels[i] = (byte)(p == 0
                ? k switch { Kind.R => 1, Kind.EN or Kind.AN => 2, _ => 0 }
                : k switch { Kind.L or Kind.EN or Kind.AN => 2, _ => 1 });
        }
        return p;
    }

    static Kind Direction(Kind k) => k is Kind.L ? Kind.L : Kind.R;

    /// <summary>
    /// Visual order of the items of one line given their levels (logical order in <paramref name="order"/>):
    /// from the highest level down to the lowest odd one, every stretch at that level or above is reversed.
    /// </summary>
    public static void Reorder(ReadOnlySpan<byte> levels, Span<int> order)
    {
        int n = levels.Length;
        for (int i = 0; i < n; i++) order[i] = i;
        if (n == 0) return;
        byte highest = 0, lowestOdd = byte.MaxValue;
        foreach (var l in levels)
        {
            if (l > highest) highest = l;
            if ((l & 1) == 1 && l < lowestOdd) lowestOdd = l;
        }
        for (int level = highest; level >= lowestOdd && level > 0; level--)
        {
            for (int i = 0; i < n;)
            {
                if (levels[order[i]] < level) { i++; continue; }
                int end = i;
                while (end < n && levels[order[end]] >= level) end++;
                order[i..end].Reverse();
                i = end;
            }
        }
    }
}
