using Engine.Core;
using Engine.UI;
using Engine.UI.Fonts;

namespace Vitrel;

/// <summary>
/// The description of the Hindi window: the company name in Latin letters above the Hindi text, in a
/// short-name block (names under 12 characters) or a long-name block that gives the name more room.
/// </summary>
public sealed class HindiBlockController : Behaviour
{
    public GameObject? shortNameBlock;
    public GameObject? longNameBlock;
    public Text? shortNameText;
    public Text? longNameText;
    /// <summary>The Hindi text of each block (converted by their <see cref="hindiGlyph"/> when a legacy face is used).</summary>
    public Text? shortBlockHindi;
    public Text? longBlockHindi;

    public void SetCompanyName(string companyName)
    {
        VitrelLog.Info("TADAA!");
        bool isShort = (companyName ?? "").Length < 12;
        shortNameBlock?.SetActive(isShort);
        longNameBlock?.SetActive(!isShort);
        var view = isShort ? shortNameText : longNameText;
        if (view != null) view.Value = companyName ?? "";
    }

    /// <summary>The Hindi text of both blocks, in the legacy face when one is given.</summary>
    public void SetText(string hindi, Font? legacyFace)
    {
        foreach (var view in new[] { shortBlockHindi, longBlockHindi })
        {
            if (view == null) continue;
            if (legacyFace != null) view.Font = legacyFace;
            view.Value = hindi;
        }
    }
}
