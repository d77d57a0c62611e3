using Engine.Core;

namespace Gameplay.Skins;

/// <summary>What a skin is: its name, the term of its display name, the template of its background, the wins that lead to it and whether it is the free one.</summary>
[Serializable]
public sealed class SkinMainParameters
{
    public BackgroundSkinName name;

    /// <summary>The localization term of the skin's display name.</summary>
    public string nameLocalizationKey = "";

    /// <summary>The background template; its root carries a <see cref="BackgroundSkinAsset"/>.</summary>
    public Prefab? skinAsset;

    /// <summary>Starts making the background's meshes ahead of its first instance (on a worker thread); null when nothing needs it.</summary>
    [Newtonsoft.Json.JsonIgnore]
    public Action? prepareSkinAsset;

    /// <summary>Wins of the <see cref="SkinType.Main"/> stage that leads to this skin; the skin order overwrites it.</summary>
    public int levelsToUnlock;

    /// <summary>The skin granted without a video at the configured level.</summary>
    public bool isFree;
}
