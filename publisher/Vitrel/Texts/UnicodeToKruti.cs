using System.Text;

namespace Vitrel;

/// <summary>
/// Unicode Hindi to the glyph codes of the legacy Kruti Dev font, after the published mapping: quotes and
/// nukta letters first, the short i sign moved in front of its consonant (and of a half consonant before
/// it), the reph moved behind the consonant it sits on, then the table below, longest sequences first.
/// </summary>
public static class UnicodeToKruti
{
    /// <summary>Unicode sequences, in replacement order (conjuncts and half letters before the letters they contain).</summary>
    public static readonly string[] array_one =
    [
        "\u2018", "\u2019", "\u201C", "\u201D", "(", ")", "{", "}",
        "=", "\u0964", "?", "-", "\u00B5", "\u0970", ",", ".",
        "\u094D ", "\u0966", "\u0967", "\u0968", "\u0969", "\u096A", "\u096B", "\u096C",
        "\u096D", "\u096E", "\u096F", "x", "\u095E\u094D", "\u0958", "\u0959", "\u095A",
        "\u095B\u094D", "\u095B", "\u095C", "\u095D", "\u095E", "\u095F", "\u0931", "\u0929",
        "\u0924\u094D\u0924\u094D", "\u0924\u094D\u0924", "\u0915\u094D\u0924", "\u0926\u0943", "\u0915\u0943", "\u0939\u094D\u0928", "\u0939\u094D\u092F", "\u0939\u0943",
        "\u0939\u094D\u092E", "\u0939\u094D\u0930", "\u0939\u094D", "\u0926\u094D\u0926", "\u0915\u094D\u0937\u094D", "\u0915\u094D\u0937", "\u0924\u094D\u0930\u094D", "\u0924\u094D\u0930",
        "\u091C\u094D\u091E", "\u091B\u094D\u092F", "\u091F\u094D\u092F", "\u0920\u094D\u092F", "\u0921\u094D\u092F", "\u0922\u094D\u092F", "\u0926\u094D\u092F", "\u0926\u094D\u0935",
        "\u0936\u094D\u0930", "\u091F\u094D\u0930", "\u0921\u094D\u0930", "\u0922\u094D\u0930", "\u091B\u094D\u0930", "\u0915\u094D\u0930", "\u092B\u094D\u0930", "\u0926\u094D\u0930",
        "\u092A\u094D\u0930", "\u0917\u094D\u0930", "\u0930\u0941", "\u0930\u0942", "\u094D\u0930", "\u0913", "\u0914", "\u0906",
        "\u0905", "\u0908", "\u0907", "\u0909", "\u090A", "\u0910", "\u090F", "\u090B",
        "\u0915\u094D", "\u0915", "\u0916\u094D", "\u0916", "\u0917\u094D", "\u0917", "\u0918\u094D", "\u0918",
        "\u0919", "\u091A\u0948", "\u091A\u094D", "\u091A", "\u091B", "\u091C\u094D", "\u091C", "\u091D\u094D",
        "\u091D", "\u091E", "\u091F\u094D\u091F", "\u091F\u094D\u0920", "\u091F", "\u0920", "\u0921\u094D\u0921", "\u0921\u094D\u0922",
        "\u0921", "\u0922", "\u0923\u094D", "\u0923", "\u0924\u094D", "\u0924", "\u0925\u094D", "\u0925",
        "\u0926\u094D\u0927", "\u0926", "\u0927\u094D", "\u0927", "\u0928\u094D", "\u0928", "\u092A\u094D", "\u092A",
        "\u092B\u094D", "\u092B", "\u092C\u094D", "\u092C", "\u092D\u094D", "\u092D", "\u092E\u094D", "\u092E",
        "\u092F\u094D", "\u092F", "\u0930", "\u0932\u094D", "\u0932", "\u0933", "\u0935\u094D", "\u0935",
        "\u0936\u094D", "\u0936", "\u0937\u094D", "\u0937", "\u0938\u094D", "\u0938", "\u0939", "\u0911",
        "\u0949", "\u094B", "\u094C", "\u093E", "\u0940", "\u0941", "\u0942", "\u0943",
        "\u0947", "\u0948", "\u0902", "\u0901", "\u0903", "\u0945", "\u093D", "\u094D ",
        "\u094D",
    ];

    /// <summary>The glyph codes of each entry of <see cref="array_one"/>.</summary>
    public static readonly string[] array_two =
    [
        "^", "*", "\u00DE", "\u00DF", "\u00BC", "\u00BD", "\u00BF", "\u00C0",
        "\u00BE", "A", "\\", "&", "&", "\u0152", "]", "-",
        "~ ", "\u00E5", "\u0192", "\u201E", "\u2026", "\u2020", "\u2021", "\u02C6",
        "\u2030", "\u0160", "\u2039", "\u00DB", "\u00B6", "d", "[k", "x",
        "T", "t", "M+", "<+", "Q", ";", "j", "u",
        "\u00D9", "\u00D9k", "Dr", "\u2013", "\u2014", "\u00E0", "\u00E1", "\u00E2",
        "\u00E3", "\u00BAz", "\u00BA", "\u00ED", "{", "{k", "\u00AB", "=",
        "K", "N\u00EE", "V\u00EE", "B\u00EE", "M\u00EE", "<\u00EE", "|", "}",
        "J", "V\u00AA", "M\u00AA", "<\u00AA\u00AA", "N\u00AA", "\u00D8", "\u00DD", "\u00E6",
        "\u00E7", "xz", "#", ":", "z", "vks", "vkS", "vk",
        "v", "bZ", "b", "m", "\u00C5", ",s", ",", "_",
        "D", "d", "[", "[k", "X", "x", "?", "?k",
        "\u00B3", "pkS", "P", "p", "N", "T", "t", "\u00F7",
        ">", "\u00A5", "\u00EA", "\u00EB", "V", "B", "\u00EC", "\u00EF",
        "M", "<", ".", ".k", "R", "r", "F", "Fk",
        ")", "n", "/", "/k", "U", "u", "I", "i",
        "\u00B6", "Q", "C", "c", "H", "Hk", "E", "e",
        "\u00B8", ";", "j", "Y", "y", "G", "O", "o",
        "'", "'k", "\"", "\"k", "L", "l", "g", "v\u201A",
        "\u201A", "ks", "kS", "k", "h", "q", "w", "`",
        "s", "S", "a", "\u00A1", "%", "W", "\u00B7", "~ ",
        "~",
    ];

    const char Virama = '\u094D';
    const char ShortI = '\u093F';
    const char Nukta = '\u093C';
    const string Reph = "\u0930\u094D";
    // Vowel signs and marks that travel with a consonant when the reph moves behind it.
    const string RephMatras = "\u093E\u093F\u0940\u0941\u0942\u0943\u0947\u0948\u094B\u094C\u0902:\u0901\u0945";

    static readonly (string Decomposed, char Composed)[] NuktaLetters =
    [
        ("\u0915\u093C", '\u0958'), ("\u0916\u093C", '\u0959'), ("\u0917\u093C", '\u095A'), ("\u091C\u093C", '\u095B'),
        ("\u0921\u093C", '\u095C'), ("\u0922\u093C", '\u095D'), ("\u0928\u093C", '\u0929'), ("\u092B\u093C", '\u095E'),
        ("\u092F\u093C", '\u095F'), ("\u0930\u093C", '\u0931'),
    ];

    public static string Convert(string? unicode)
    {
        if (string.IsNullOrEmpty(unicode)) return "";
        var text = Pairwise(Pairwise(unicode, '\'', '^', '*'), '"', '\u00DF', '\u00DE');
        foreach (var (decomposed, composed) in NuktaLetters) text = text.Replace(decomposed, composed.ToString(), StringComparison.Ordinal);
        text = MoveShortI(text);
        text = MoveReph(text);
        for (int i = 0; i < array_one.Length; i++)
            text = text.Replace(array_one[i], array_two[i], StringComparison.Ordinal);
        return text;
    }

    // The first of each pair of marks becomes `open`, the second `close`.
    static string Pairwise(string text, char mark, char open, char close)
    {
        var b = new StringBuilder(text);
        bool first = true;
        for (int i = 0; i < b.Length; i++)
        {
            if (b[i] != mark) continue;
            b[i] = first ? open : close;
            first = !first;
        }
        return b.ToString();
    }

    // "ि" is written after its consonant but drawn before it: consonant + ि becomes f + consonant, and the
    // f also passes every half consonant (consonant + virama) standing before that consonant.
    static string MoveShortI(string text)
    {
        var b = new StringBuilder(text);
        for (int at = 0; at < b.Length; at++)
        {
            if (b[at] != ShortI) continue;
            if (at == 0) { b[at] = 'f'; continue; }
            int pos = at - 1; // the consonant
            while (pos >= 2 && b[pos - 1] == Virama) pos -= 2;
            b.Remove(at, 1);
            b.Insert(pos, 'f');
        }
        return b.ToString();
    }

    // The reph (र्) is drawn above the end of the syllable: unless it opens the text it moves behind the next
    // consonant and the vowel signs after it, written there as Z.
    static string MoveReph(string text)
    {
        var b = new StringBuilder(text).Append("  ");
        int from = 1;
        while (true)
        {
            int r = b.ToString().IndexOf(Reph, from, StringComparison.Ordinal);
            if (r < 0) break;
            int end = r + 2;              // the consonant after the reph
            while (end + 1 < b.Length && RephMatras.IndexOf(b[end + 1]) >= 0) end++;
            var moved = b.ToString(r + 2, end - r - 1);
            b.Remove(r, end - r + 1);
            b.Insert(r, moved + "Z");
            from = r + moved.Length + 1;
        }
        return b.ToString(0, b.Length - 2);
    }
}
