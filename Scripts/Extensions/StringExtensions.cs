using System.Text.RegularExpressions;

namespace Extensions;

/// <summary>Small text clean-ups.</summary>
public static partial class StringExtensions
{
    [GeneratedRegex("\\s+")]
    private static partial Regex WhiteSpace();

    /// <summary>Every run of white space removed.</summary>
    public static string RemoveSpaces(this string text) => WhiteSpace().Replace(text, "");

    public static string RemoveSquareBrackets(this string text) => text.Replace("[", "").Replace("]", "");

    /// <summary>The text without its first character (an empty text stays empty).</summary>
    public static string RemoveFirst(this string text) => text.Length == 0 ? text : text[1..];

    /// <summary>The text without its last character (an empty text stays empty).</summary>
    public static string RemoveLast(this string text) => text.Length == 0 ? text : text[..^1];
}
