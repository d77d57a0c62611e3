using Newtonsoft.Json;

namespace Gameplay.Skins;

/// <summary>What the player has of one background skin, as "skins_data" keeps it.</summary>
[Serializable]
public sealed class SkinInfo
{
    [JsonProperty("name")]
    public BackgroundSkinName name;

    /// <summary>Owned: the shop may select it.</summary>
    [JsonProperty("is_purchased")]
    public bool isPurchased;

    /// <summary>Not earned yet: the shop shows a lock and refuses it.</summary>
    [JsonProperty("is_locked")]
    public bool isLocked;

    /// <summary>Shows the new-skin badge and the shop button's dot while the skin is also unlocked.</summary>
    [JsonProperty("is_never_selected")]
    public bool isNeverSelected;

    public SkinInfo() { }

    public SkinInfo(BackgroundSkinName name, bool isPurchased, bool isLocked, bool isNeverSelected)
    {
        this.name = name;
        this.isPurchased = isPurchased;
        this.isLocked = isLocked;
        this.isNeverSelected = isNeverSelected;
    }
}
