namespace Vitrel;

/// <summary>
/// The Hebrew description: four lines kept in display order, with the company name put in its place.
/// The lines are written here in reading order and turned into display order once.
/// </summary>
internal static class HebrewDescription
{
    const string Company = "{company}";

    static readonly string[] ReadingOrder =
    [
        "ברוכים הבאים למשחק של " + Company + "!",
        "כדי להמשיך, אנא קראו ואשרו את",
        "תנאי השימוש ומדיניות הפרטיות שלנו.",
        "נשמח לשמור על המידע שלכם.",
    ];

    static readonly string[] Visual = ReadingOrder.Select(HebrewText.Reverse).ToArray();

    public static string For(string companyName) =>
        string.Join("\n", Visual).Replace(Reversed(Company), companyName ?? "", StringComparison.Ordinal);

    // The placeholder is Latin, so display order keeps it as written.
    static string Reversed(string placeholder) => HebrewText.Reverse(placeholder);
}
