using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Fonts;

namespace Vitrel;

/// <summary>
/// The consent manager's own GDPR window: header, a description naming the company, terms and privacy
/// buttons that open their addresses in the browser, the accept button, the logos, and a small version line.
/// Fonts and sizes follow the language: Thai gets its own face and sizes, Hindi its block, and the prepared
/// Arabic and Hebrew texts are drawn as given, without wrapping.
/// </summary>
public sealed class GDPRWindowController : Behaviour
{
    public Text? headerText;
    public Text? descriptionText;
    public Text? termsText;
    public Text? privacyText;
    public Text? acceptText;
    public Button? acceptButton;
    public Button? termsButton;
    public Button? privacyButton;
    public EventSystem? eventSystem;
    public Font? thaiFont;
    /// <summary>A legacy glyph-code Devanagari face; null draws Hindi in Unicode with the default family.</summary>
    public Font? hindiFontChankaya;
    public Font? defaultFont;
    public HindiBlockController? hindiBlockController;
    public Image? logoImage;
    public Image? secondLogoImage;
    public Text? versionText;

    string _termsLink = "", _privacyLink = "";

    /// <summary>The address the terms button opens.</summary>
    public string TermsLink => _termsLink;

    /// <summary>The address the privacy button opens.</summary>
    public string PrivacyLink => _privacyLink;

    public void Initialize(Action accept, string header, string description, string terms, string privacy,
        string termsLink, string privacyLink, string acceptLabel, bool isHindi, bool isOverflow, bool isThai,
        string companyName, Sprite? companyLogo, Sprite? secondLogo, string languageIso = "", string version = "")
    {
        _termsLink = termsLink ?? "";
        _privacyLink = privacyLink ?? "";

        if (logoImage != null && companyLogo != null) logoImage.Sprite = companyLogo;
        if (secondLogoImage != null)
        {
            secondLogoImage.Sprite = secondLogo;
            secondLogoImage.Enabled = secondLogo != null;
        }

        var views = new[] { headerText, descriptionText, termsText, privacyText, acceptText };
        if (isHindi)
        {
            // Hindi in the legacy face's codes only when that face ships; otherwise in Unicode, shaped by the engine.
            var face = hindiFontChankaya ?? defaultFont;
            bool legacy = hindiFontChankaya != null;
            foreach (var view in new[] { headerText, termsText, privacyText, acceptText }) SetFace(view, face);
            header = legacy ? UnicodeToKruti.Convert(header) : header;
            terms = legacy ? UnicodeToKruti.Convert(terms) : terms;
            privacy = legacy ? UnicodeToKruti.Convert(privacy) : privacy;
            acceptLabel = legacy ? UnicodeToKruti.Convert(acceptLabel) : acceptLabel;
            if (hindiBlockController != null)
            {
                hindiBlockController.GameObject.SetActive(true);
                hindiBlockController.SetText(description.Replace(companyName ?? "", "", StringComparison.Ordinal).Trim(), legacy ? hindiFontChankaya : null);
                hindiBlockController.SetCompanyName(companyName ?? "");
            }
            descriptionText?.GameObject.SetActive(false);
        }
        else if (isThai)
        {
            foreach (var view in views) SetFace(view, thaiFont ?? defaultFont);
            Limit(headerText, 80);
            Limit(descriptionText, 60);
            Limit(termsText, 80);
            Limit(privacyText, 80);
            Limit(acceptText, 80);
        }
        else
        {
            foreach (var view in views) SetFace(view, defaultFont);
        }
        if (!isHindi) hindiBlockController?.GameObject.SetActive(false);

        foreach (var view in views)
            if (view != null) view.VisualOrder = isOverflow; // the prepared right-to-left texts are in display order
        if (isOverflow && descriptionText != null) descriptionText.HorizontalOverflow = HorizontalWrapMode.Overflow;

        if (headerText != null) headerText.Value = header;
        if (descriptionText != null) descriptionText.Value = description;
        if (termsText != null) termsText.Value = terms;
        if (privacyText != null) privacyText.Value = privacy;
        if (acceptText != null) acceptText.Value = acceptLabel;

        acceptButton?.OnClick.AddListener(() => accept());
        termsButton?.OnClick.AddListener(() => OpenLink(_termsLink));
        privacyButton?.OnClick.AddListener(() => OpenLink(_privacyLink));

        if (versionText != null)
        {
            versionText.Value = version;
            if (Engine.Services.Application.IsDevelopmentBuild) versionText.GameObject.SetActive(false);
        }

        if (eventSystem != null)
        {
            bool another = Runtime.Current.FindObjectsOfType<EventSystem>().Any(e => e != eventSystem && e.Enabled && e.GameObject.ActiveInHierarchy);
            eventSystem.Enabled = !another;
        }
        GameObject.Name = "GDPRWindow" + (string.IsNullOrEmpty(languageIso) ? "" : " (" + languageIso + ")");
    }

    // A view drawn in a bold face keeps the bold face of the new family, where it has one.
    static void SetFace(Text? view, Font? face)
    {
        if (view == null) return;
        bool bold = view.Font != null && view.Font == FontLibrary.DefaultBold;
        view.Font = bold && face?.Bold != null ? face.Bold : face;
    }

    // Automatic size up to the given maximum: the face's tall marks need the room.
    static void Limit(Text? view, float max)
    {
        if (view == null) return;
        view.AutoSize = true;
        view.MaxSize = max;
        view.FontSize = max;
    }

    static void OpenLink(string link)
    {
        if (!Engine.Services.Application.OpenUrl(link)) VitrelLog.Warning("The link could not be opened.");
    }
}
