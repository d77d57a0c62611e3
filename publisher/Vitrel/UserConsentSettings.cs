using Engine.Core;
using Engine.Rendering;
using Engine.Services;
using Newtonsoft.Json;

namespace Vitrel;

/// <summary>
/// The consent manager's settings (resource "UserConsentSettings"): the platform's configuration identifier,
/// the policy addresses, the company shown in the window, the window's template and the steps of the flow.
/// Steps are named by type in the data; only the manager's own step types can be named.
/// </summary>
public sealed class UserConsentSettings : SettingsAsset
{
    public const string Resource = "UserConsentSettings";

    [JsonProperty("cmpRulesetId")] public string cmpRulesetId { get; set; } = "";
    [JsonProperty("termsLink")] public string termsLink { get; set; } = "";
    [JsonProperty("privacyLink")] public string privacyLink { get; set; } = "";
    [JsonProperty("termsLinkIos")] public string termsLinkIos { get; set; } = "";
    [JsonProperty("privacyLinkIos")] public string privacyLinkIos { get; set; } = "";
    [JsonProperty("companyName")] public string companyName { get; set; } = "";

    /// <summary>Resource path of the company logo (a PNG under assets/).</summary>
    [JsonProperty("companyLogo")] public string companyLogoPath { get; set; } = "";

    /// <summary>Resource path of the second logo; empty shows none.</summary>
    [JsonProperty("secondLogo")] public string secondLogoPath { get; set; } = "";

    [JsonProperty("initStep")] public InitStep initStep { get; set; } = new();
    [JsonProperty("prewarmedAttStep")] public PrewarmedAttStep prewarmedAttStep { get; set; } = new();
    [JsonProperty("settingsCmpStep")] public SettingsCmpStep settingsCmpStep { get; set; } = new();

    [JsonProperty("steps", ItemConverterType = typeof(StepConverter))] public List<BaseStep?> steps { get; set; } = new();

    /// <summary>The window's template (built in code: templates are not data here).</summary>
    [JsonIgnore] public Prefab popupPrefab { get; set; } = GdprWindowTemplate.Prefab;

    [JsonIgnore] public Sprite? companyLogo => LoadSprite(companyLogoPath);
    [JsonIgnore] public Sprite? secondLogo => LoadSprite(secondLogoPath);

    static Sprite? LoadSprite(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var texture = Texture2D.Load(path);
        return texture == null ? null : new Sprite(texture, name: Path.GetFileNameWithoutExtension(path));
    }
}
