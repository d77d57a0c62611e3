using Engine.Core;
using Engine.UI;

namespace Vitrel;

/// <summary>
/// Turns its text view's Unicode Hindi into the legacy face's glyph codes when it starts — only when the view
/// draws in such a face (its name says Kruti or Chanakya); Unicode faces draw the text as it is.
/// </summary>
public sealed class hindiGlyph : Behaviour
{
    protected override void Start()
    {
        var text = GetComponent<Text>();
        if (text?.Font is { } font && IsLegacyFace(font.Name)) text.Value = UnicodeToKruti.Convert(text.Value);
    }

    public static bool IsLegacyFace(string name) =>
        name.Contains("Kruti", StringComparison.OrdinalIgnoreCase) || name.Contains("Chanakya", StringComparison.OrdinalIgnoreCase);
}
