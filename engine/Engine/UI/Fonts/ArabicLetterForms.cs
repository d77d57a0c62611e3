using System.Text;

namespace Engine.UI.Fonts;

/// <summary>
/// Prepares Arabic text for a drawer that neither shapes nor reorders: every letter becomes its contextual
/// presentation form (isolated, final, initial, medial; lam with alef as one ligature), diacritics are left
/// out, digits may become Arabic-Indic ones, and the result is in display order (right to left, runs of
/// Latin letters and digits kept in reading order). Texts drawn by the engine itself need none of this.
/// </summary>
public static class ArabicLetterForms
{
    // Letter → first presentation form and whether it joins the letter after it (dual) or only the one before (right-joining).
    static readonly Dictionary<char, (int First, bool Dual)> Forms = Build();

    static Dictionary<char, (int, bool)> Build()
    {
        var d = new Dictionary<char, (int, bool)>
        {
            ['\u0621'] = (0xFE80, false), ['\u0622'] = (0xFE81, false), ['\u0623'] = (0xFE83, false), ['\u0624'] = (0xFE85, false),
            ['\u0625'] = (0xFE87, false), ['\u0626'] = (0xFE89, true), ['\u0627'] = (0xFE8D, false), ['\u0628'] = (0xFE8F, true),
            ['\u0629'] = (0xFE93, false), ['\u062A'] = (0xFE95, true), ['\u062B'] = (0xFE99, true), ['\u062C'] = (0xFE9D, true),
            ['\u062D'] = (0xFEA1, true), ['\u062E'] = (0xFEA5, true), ['\u062F'] = (0xFEA9, false), ['\u0630'] = (0xFEAB, false),
            ['\u0631'] = (0xFEAD, false), ['\u0632'] = (0xFEAF, false), ['\u0633'] = (0xFEB1, true), ['\u0634'] = (0xFEB5, true),
            ['\u0635'] = (0xFEB9, true), ['\u0636'] = (0xFEBD, true), ['\u0637'] = (0xFEC1, true), ['\u0638'] = (0xFEC5, true),
            ['\u0639'] = (0xFEC9, true), ['\u063A'] = (0xFECD, true), ['\u0641'] = (0xFED1, true), ['\u0642'] = (0xFED5, true),
            ['\u0643'] = (0xFED9, true), ['\u0644'] = (0xFEDD, true), ['\u0645'] = (0xFEE1, true), ['\u0646'] = (0xFEE5, true),
            ['\u0647'] = (0xFEE9, true), ['\u0648'] = (0xFEED, false), ['\u0649'] = (0xFEEF, false), ['\u064A'] = (0xFEF1, true),
            ['\u067E'] = (0xFB56, true), ['\u0686'] = (0xFB7A, true), ['\u0698'] = (0xFB8A, false), ['\u06A9'] = (0xFB8E, true),
            ['\u06AF'] = (0xFB92, true), ['\u06CC'] = (0xFBFC, true),
        };
        return d;
    }

    /// <summary>Lam followed by these alefs becomes one ligature (isolated form; the final form follows it).</summary>
    static int LamAlef(char alef) => alef switch { '\u0622' => 0xFEF5, '\u0623' => 0xFEF7, '\u0625' => 0xFEF9, '\u0627' => 0xFEFB, _ => 0 };

    static bool IsDiacritic(char c) => c is >= '\u064B' and <= '\u065F' or '\u0670' or >= '\u06D6' and <= '\u06ED' and not '\u06E5' and not '\u06E6';

    const char Tatweel = '\u0640';

    /// <summary>Contextual forms in display order, without diacritics, with Arabic-Indic digits when asked.</summary>
    public static string Shape(string? text, bool hinduDigits = true)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var clean = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (IsDiacritic(c)) continue;
            clean.Append(hinduDigits && c is >= '0' and <= '9' ? (char)('\u0660' + (c - '0')) : c);
        }
        var s = clean.ToString();
        var logical = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            bool joinsBefore = i > 0 && JoinsForward(s[i - 1]);
            if (c == '\u0644' && i + 1 < s.Length && LamAlef(s[i + 1]) is var ligature and > 0)
            {
                logical.Append((char)(ligature + (joinsBefore ? 1 : 0)));
                i++;
                continue;
            }
            if (!Forms.TryGetValue(c, out var f))
            {
                logical.Append(c);
                continue;
            }
            bool joinsAfter = f.Dual && i + 1 < s.Length && JoinsBackward(s[i + 1]);
            int form = (joinsBefore, joinsAfter) switch
            {
                (false, false) => 0,
                (true, false) => 1,
                (false, true) => 2,
                (true, true) => 3,
            };
            logical.Append((char)(f.First + form));
        }
        return DisplayOrder.Reverse(logical.ToString());
    }

    // Whether the letter reaches out to the next one (dual-joining letters and the tatweel).
    static bool JoinsForward(char c) => c == Tatweel || (Forms.TryGetValue(c, out var f) && f.Dual);

    // Whether the letter accepts a join from the one before it.
    static bool JoinsBackward(char c) => c == Tatweel || Forms.ContainsKey(c);
}
