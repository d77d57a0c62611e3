using Newtonsoft.Json;

namespace Vitrel;

/// <summary>The consent window's texts in one language.</summary>
public sealed class UserConsentLanguage
{
    /// <summary>Replaced by the company name in the description.</summary>
    public const string PlaceholderCompany = "<companyname>";
    public const string ArabicIso = "ar";
    public const string ThaiIso = "th";
    public const string HebrewIso = "iw-IL";
    public const string HindiIso = "hi";

    /// <summary>The language's code, as "en-US"; the special scripts are recognised by the exact codes above.</summary>
    [JsonProperty("languageIso")] public string languageIso { get; set; } = "";
    [JsonProperty("GDPRDescription")] public string GDPRDescription { get; set; } = "";
    [JsonProperty("GDPRAcceptButton")] public string GDPRAcceptButton { get; set; } = "";
    [JsonProperty("GDPRHeader")] public string GDPRHeader { get; set; } = "";
    [JsonProperty("GDPRTermsButton")] public string GDPRTermsButton { get; set; } = "";
    [JsonProperty("GDPRPrivacyButton")] public string GDPRPrivacyButton { get; set; } = "";

    public bool IsArabic => languageIso == ArabicIso;
    public bool IsHebrew => languageIso == HebrewIso;
    public bool IsHindi => languageIso == HindiIso;
    public bool IsThai => languageIso == ThaiIso;
}
