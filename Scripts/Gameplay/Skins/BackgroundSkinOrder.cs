using Newtonsoft.Json;

namespace Gameplay.Skins;

/// <summary>One position of "game_background_skins_order": the skin and the wins of the stage that leads to it.</summary>
[Serializable]
public sealed class BackgroundSkinOrder
{
    [JsonProperty("skinName")]
    public BackgroundSkinName skinName;

    [JsonProperty("levelsToUnlock")]
    public int levelsToUnlock;

    public BackgroundSkinOrder() { }

    public BackgroundSkinOrder(BackgroundSkinName skinName, int levelsToUnlock)
    {
        this.skinName = skinName;
        this.levelsToUnlock = levelsToUnlock;
    }
}
