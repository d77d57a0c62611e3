using Engine.UI.Fonts;

namespace Vitrel;

/// <summary>
/// Hebrew for a drawer that shows text as given: reversed into display order. Digits, runs of Latin letters
/// and surrogate pairs keep their reading order (a plain reversal would show "3.4.5" as "5.4.3").
/// </summary>
public static class HebrewText
{
    public static string Reverse(string? text) => DisplayOrder.Reverse(text);
}
