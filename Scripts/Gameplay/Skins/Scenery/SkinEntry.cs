using Newtonsoft.Json;

namespace Gameplay.Skins.Scenery;

/// <summary>One skin of the game's list as the content file gives it: its scene, icons, interface colours and name.</summary>
public sealed class SkinEntry
{
    [JsonProperty("name")] public BackgroundSkinName Name { get; set; }
    [JsonProperty("nameLocalizationKey")] public string NameLocalizationKey { get; set; } = "";
    [JsonProperty("levelsToUnlock")] public int LevelsToUnlock { get; set; }
    [JsonProperty("isFree")] public bool IsFree { get; set; }

    /// <summary>The setting's scene file under assets/, without ".json".</summary>
    [JsonProperty("scene")] public string Scene { get; set; } = "";

    [JsonProperty("icon")] public string Icon { get; set; } = "";
    [JsonProperty("bannerIcon")] public string BannerIcon { get; set; } = "";
    [JsonProperty("textColor")] public string TextColor { get; set; } = "#FFFFFF";
    [JsonProperty("uiBackgroundColor")] public string UiBackgroundColor { get; set; } = "#FFFFFF";
    [JsonProperty("uiDefaultButtonColor")] public string UiDefaultButtonColor { get; set; } = "#FFFFFF";
}
