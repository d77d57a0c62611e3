using System.Text;

namespace Extensions;

/// <summary>Small text clean-ups.</summary>
public static class StringExtensions
{
    /// <summary>Every run of white space removed (white space as <see cref="char.IsWhiteSpace(char)"/> has it).</summary>
    public static string RemoveSpaces(this string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int first = 0;
        while (first < text.Length && !char.IsWhiteSpace(text[first])) first++;
        if (first == text.Length) return text;
        var kept = new StringBuilder(text.Length).Append(text, 0, first);
        for (int i = first + 1; i < text.Length; i++)
            if (!char.IsWhiteSpace(text[i])) kept.Append(text[i]);
        return kept.ToString();
    }

    public static string RemoveSquareBrackets(this string text) => text.Replace("[", "").Replace("]", "");

    /// <summary>The text without its first character (an empty text stays empty).</summary>
    public static string RemoveFirst(this string text) => text.Length == 0 ? text : text[1..];

    /// <summary>The text without its last character (an empty text stays empty).</summary>
    public static string RemoveLast(this string text) => text.Length == 0 ? text : text[..^1];
}
