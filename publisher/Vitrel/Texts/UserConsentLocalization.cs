using Engine.Services;
using Engine.UI.Fonts;
using Newtonsoft.Json;

namespace Vitrel;

/// <summary>
/// The consent window's texts in every language it lists (resource "UserConsentLocalization"). When loaded it
/// selects the device language's entry; the getters return the selected entry's texts prepared for drawing
/// as given: Arabic in contextual forms and display order, Hebrew reversed, the rest trimmed.
/// </summary>
public sealed class UserConsentLocalization : SettingsAsset
{
    public const string Resource = "UserConsentLocalization";
    public const string EnglishIso = "en-US";

    /// <summary>Android's old codes for some languages, which entries may still use ("iw-IL" for Hebrew).</summary>
    static readonly Dictionary<string, string> LegacyLanguage = new(StringComparer.Ordinal) { ["he"] = "iw", ["id"] = "in", ["yi"] = "ji" };

    [JsonProperty("localizations")] public UserConsentLanguage[] localizations { get; set; } = [];

    /// <summary>Lower-case code of the selected language.</summary>
    [JsonProperty("currentLanguage")] public string currentLanguage { get; set; } = "";

    [JsonProperty("currentLanguageIndex")] public int currentLanguageIndex { get; set; }

    /// <summary>Reads the device language; tests replace it.</summary>
    [JsonIgnore] internal Func<string?>? DeviceLocale { get; set; }

    UserConsentLanguage Selected =>
        (uint)currentLanguageIndex < (uint)localizations.Length ? localizations[currentLanguageIndex] : new UserConsentLanguage { languageIso = EnglishIso };

    protected override void OnEnabled() => SelectDeviceLanguage();

    /// <summary>Selects the entry of the device language (the English one when there is none).</summary>
    public void SelectDeviceLanguage()
    {
        var device = GetLanguageIso();
        currentLanguageIndex = Find(device);
        currentLanguage = device;
    }

    /// <summary>Selects the entry of <paramref name="language"/> and keeps its code as the current language.</summary>
    public void SetLanguage(string language)
    {
        currentLanguageIndex = Find((language ?? "").ToLowerInvariant());
        currentLanguage = Selected.languageIso;
    }

    // The exact code, else the first entry of the same language, else (logged) English.
    int Find(string code)
    {
        for (int i = 0; i < localizations.Length; i++)
            if (localizations[i].languageIso.ToLowerInvariant() == code) return i;
        var language = LanguagePart(code);
        for (int i = 0; i < localizations.Length; i++)
            if (LanguagePart(localizations[i].languageIso.ToLowerInvariant()) == language) return i;
        VitrelLog.Error("Can't find language with iso " + code + "!");
        if (code == EnglishIso.ToLowerInvariant()) return 0;
        return Find(EnglishIso.ToLowerInvariant());
    }

    static string LanguagePart(string code)
    {
        var part = code.Split('-')[0];
        return LegacyLanguage.TryGetValue(part, out var legacy) ? legacy : part;
    }

    /// <summary>The device language code in lower case, as "en-us".</summary>
    public string GetLanguageIso() => DeviceLanguage.GetLanguageIso(DeviceLocale);

    /// <summary>The selected entry's code, as "iw-IL".</summary>
    public string SelectedIso => Selected.languageIso;

    public bool GetIsHindi() => Selected.IsHindi;
    public bool GetIsThai() => Selected.IsThai;

    /// <summary>Arabic and Hebrew: their description is laid out in lines of its own and must not wrap.</summary>
    public bool IsOverflowRequired() => Selected.IsArabic || Selected.IsHebrew;

    public string GetGDPRHeaderLocalized(bool fromSettings) => Prepare(Selected.GDPRHeader);
    public string GetAcceptText(bool fromSettings) => Prepare(Selected.GDPRAcceptButton);
    public string GetGDPRTermsButtonTextLocalized(bool fromSettings) => BreakLongButton(Prepare(Selected.GDPRTermsButton));
    public string GetGDPRPrivacyButtonTextLocalized(bool fromSettings) => BreakLongButton(Prepare(Selected.GDPRPrivacyButton));

    public string GetGDPRDescriptionLocalized(string companyName, bool fromSettings)
    {
        var entry = Selected;
        companyName ??= "";
        if (entry.IsArabic) return ArabicDescription(entry.GDPRDescription, companyName);
        if (entry.IsHebrew) return HebrewDescription.For(companyName);
        return entry.GDPRDescription.Replace(UserConsentLanguage.PlaceholderCompany, companyName).Trim();
    }

    string Prepare(string text)
    {
        var entry = Selected;
        if (entry.IsArabic) return ArabicLetterForms.Shape(text, hinduDigits: true);
        if (entry.IsHebrew) return HebrewText.Reverse(text);
        return (text ?? "").Trim();
    }

    /// <summary>A button text of 18 characters or more breaks at its last blank.</summary>
    internal static string BreakLongButton(string text)
    {
        if (text.Length >= 18)
        {
            int blank = text.LastIndexOf(' ');
            if (blank >= 0) text = text[..blank] + "\n" + text[(blank + 1)..];
        }
        return text.Trim();
    }

    /// <summary>
    /// The Arabic description in display order, the company name on a line of its own: a break before the
    /// character ahead of the name's first letter and, for names of 12 characters or more, one after its last
    /// letter; then the lines, which display order has turned upside down, are put back from top to bottom
    /// (each trimmed, so a centred line does not lean on a blank).
    /// </summary>
    internal static string ArabicDescription(string description, string companyName)
    {
        var text = ArabicLetterForms.Shape((description ?? "").Replace(UserConsentLanguage.PlaceholderCompany, companyName), hinduDigits: true);
        if (companyName.Length > 0)
        {
            int first = text.IndexOf(companyName[0]);
            int last = text.LastIndexOf(companyName[^1]);
            if (companyName.Length >= 12 && last >= 0) text = text.Insert(last + 1, "\n");
            if (first > 0) text = text.Insert(first - 1, "\n");
        }
        var lines = text.Split('\n');
        var result = new System.Text.StringBuilder(text.Length + lines.Length);
        for (int i = lines.Length - 1; i >= 0; i--) result.Append(lines[i].Trim()).Append('\n');
        return result.ToString();
    }
}
