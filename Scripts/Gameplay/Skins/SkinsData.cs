using DeZidazo.IO;
using Engine.Services;
using Newtonsoft.Json;

namespace Gameplay.Skins;

/// <summary>
/// The saved record "skins_data": the selected, target and previous skin, the wins of the current stage, the
/// stage, and one <see cref="SkinInfo"/> per skin in enumeration order. A new record starts from what an older
/// build kept in the preference store, so its first run carries the player's skins over.
/// </summary>
public sealed class SkinsData : DataBlock
{
    const string SelectedSkinKey = "Selected skin name";
    const string TargetSkinKey = "Target skin name";
    const string CurrentSkinKey = "Current skin name";
    const string StageLevelsKey = "Skins: completed on stage";
    const string StageKey = "Skins: stage";
    const string PurchasedKey = "EnvironSkin {0} purchased";
    const string LockedKey = "EnvironSkin {0} locked";
    const string NeverSelectedKey = "EnvironSkin {0} neverSelected";

    [JsonProperty("selected_skin_name")]
    public BackgroundSkinName? selectedSkinName;

    [JsonProperty("target_skin_name")]
    public BackgroundSkinName? targetSkinName;

    [JsonProperty("previous_skin_name")]
    public BackgroundSkinName previousSkinName;

    [JsonProperty("stage_levels_completed")]
    public int stageLevelsCompleted;

    [JsonProperty("skin_type")]
    public SkinType skinType;

    [JsonProperty("skins_info")]
    public List<SkinInfo> skinsInfo;

    public SkinsData()
    {
        if (Preferences.HasKey(SelectedSkinKey) && Preferences.HasKey(TargetSkinKey) && Preferences.HasKey(CurrentSkinKey))
        {
            selectedSkinName = ParseName(Preferences.GetString(SelectedSkinKey));
            targetSkinName = ParseName(Preferences.GetString(TargetSkinKey));
            previousSkinName = ParseName(Preferences.GetString(CurrentSkinKey)) ?? BackgroundSkinName.Basic;
        }
        stageLevelsCompleted = Preferences.GetInt(StageLevelsKey, 0);
        skinType = (SkinType)Preferences.GetInt(StageKey, (int)SkinType.Main);
        skinsInfo = new List<SkinInfo>();
        foreach (var name in Enum.GetValues<BackgroundSkinName>())
            skinsInfo.Add(new SkinInfo(name,
                Preferences.GetInt(string.Format(PurchasedKey, name), 0) == 1,
                Preferences.GetInt(string.Format(LockedKey, name), 1) == 1,
                Preferences.GetInt(string.Format(NeverSelectedKey, name), 1) == 1));
    }

    /// <summary>The first entry of the skin; none throws.</summary>
    public SkinInfo GetSkinInfo(BackgroundSkinName name) =>
        skinsInfo.FirstOrDefault(s => s.name == name)
        ?? throw new InvalidOperationException("\"skins_data\" has no entry for the skin " + name + ".");

    /// <summary>Sets the flags that are given and leaves the others; does not save.</summary>
    public void SetSkinInfo(BackgroundSkinName name, bool? isPurchased, bool? isLocked, bool? isNeverSelected)
    {
        var info = GetSkinInfo(name);
        if (isPurchased is { } purchased) info.isPurchased = purchased;
        if (isLocked is { } locked) info.isLocked = locked;
        if (isNeverSelected is { } neverSelected) info.isNeverSelected = neverSelected;
    }

    // Every skin must have its entry, or the first lookup of the missing one would stop the scene.
    public override string? FindBrokenRule()
    {
        if (skinsInfo == null || skinsInfo.Any(s => s == null)) return "\"skins_info\" is missing or holds an empty entry";
        foreach (var name in Enum.GetValues<BackgroundSkinName>())
            if (!skinsInfo.Any(s => s.name == name)) return "\"skins_info\" has no entry for every skin";
        if (!Enum.IsDefined(skinType)) return "\"skin_type\" is not a stage";
        return null;
    }

    // A member name or a number of a skin; anything else is no skin.
    static BackgroundSkinName? ParseName(string text) =>
        Enum.TryParse<BackgroundSkinName>(text, ignoreCase: false, out var name) && Enum.IsDefined(name) ? name : null;
}
