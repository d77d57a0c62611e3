using System.Globalization;
using System.Text;

namespace Engine.UI.Fonts;

/// <summary>
/// Turns a right-to-left line into the order a left-to-right drawer shows it: the characters are reversed,
/// but a run of left-to-right letters and digits (with the spaces and punctuation inside it) keeps its reading
/// order, a surrogate pair stays one character, and brackets are mirrored. The whole text is one line to
/// it: a text of several lines comes out with its lines in reverse order too.
/// </summary>
public static class DisplayOrder
{
    enum Unit : byte { Rtl, Ltr, Neutral }

    public static string Reverse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var result = new StringBuilder(text.Length);
        ReverseLine(text, result);
        return result.ToString();
    }

    static void ReverseLine(ReadOnlySpan<char> line, StringBuilder into)
    {
        // Units: a surrogate pair counts as one.
        var units = new List<(int Start, int Length, Unit Kind)>();
        for (int i = 0; i < line.Length; i++)
        {
            int length = char.IsHighSurrogate(line[i]) && i + 1 < line.Length && char.IsLowSurrogate(line[i + 1]) ? 2 : 1;
            int cp = length == 2 ? char.ConvertToUtf32(line[i], line[i + 1]) : line[i];
            units.Add((i, length, Classify(cp)));
            i += length - 1;
        }
        // Tokens: a left-to-right run from its first to its last left-to-right unit, or one other unit.
        var tokens = new List<(int From, int To, bool Run)>();
        for (int u = 0; u < units.Count; u++)
        {
            if (units[u].Kind != Unit.Ltr)
            {
                tokens.Add((u, u, false));
                continue;
            }
            int last = u;
            for (int k = u + 1; k < units.Count && units[k].Kind != Unit.Rtl && line[units[k].Start] != '\n'; k++)
                if (units[k].Kind == Unit.Ltr) last = k;
            tokens.Add((u, last, true));
            u = last;
        }
        for (int t = tokens.Count - 1; t >= 0; t--)
        {
            var (from, to, run) = tokens[t];
            for (int u = from; u <= to; u++)
            {
                var (start, length, _) = units[u];
                if (!run && length == 1) into.Append(Mirror(line[start]));
                else into.Append(line.Slice(start, length));
            }
        }
    }

    static char Mirror(char c) => c switch
    {
        '(' => ')', ')' => '(', '[' => ']', ']' => '[', '{' => '}', '}' => '{', '<' => '>', '>' => '<', '«' => '»', '»' => '«',
        _ => c,
    };

    static Unit Classify(int cp)
    {
        if (cp is 0x060C or 0x061B or 0x061F or >= 0x066A and <= 0x066D or 0x06D4) return Unit.Neutral; // Arabic punctuation and number separators
        if (cp is >= 0x0590 and <= 0x08FF && cp is not (>= 0x0660 and <= 0x0669) && cp is not (>= 0x06F0 and <= 0x06F9)) return Unit.Rtl;
        if (cp is >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF) return Unit.Rtl;
        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        return category is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.OtherLetter or UnicodeCategory.ModifierLetter or UnicodeCategory.DecimalDigitNumber
            or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.NonSpacingMark
            ? Unit.Ltr
            : Unit.Neutral;
    }
}
