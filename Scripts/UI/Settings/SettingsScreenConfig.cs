using Engine.Services;
using Newtonsoft.Json;

namespace UI;

/// <summary>The settings popup's settings ("ui/SettingsScreen"): the host of the publisher's policy pages.</summary>
public sealed class SettingsScreenConfig : SettingsAsset
{
    public const string DefaultResourcePath = "ui/SettingsScreen";

    /// <summary>The policy page's path and its two sections; only the host is a setting.</summary>
    public const string PolicyPath = "/policy", PrivacyFragment = "#privacy", TermsFragment = "#terms";

    /// <summary>Scheme and host of the policy pages, as "https://example.com".</summary>
    [JsonProperty("policyHost")]
    public string PolicyHost = "";

    [JsonIgnore]
    public string PrivacyPolicyAddress => Address(PrivacyFragment);

    [JsonIgnore]
    public string TermsOfUseAddress => Address(TermsFragment);

    // An empty or odd host still gives an address; the browser call refuses anything but http and https.
    string Address(string fragment) => (PolicyHost ?? "").Trim().TrimEnd('/') + PolicyPath + fragment;
}
