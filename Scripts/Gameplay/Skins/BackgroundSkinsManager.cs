using DeZidazo.Core;
using Engine.Core;
using Engine.Injection;

namespace Gameplay.Skins;

/// <summary>The background-skin progression of the game scene. Skins do not advance yet: both hooks do nothing and no stage runs.</summary>
public sealed class BackgroundSkinsManager : Behaviour, IInitializable
{
    public static BackgroundSkinsManager Instance => MonoSingleton<BackgroundSkinsManager>.Instance;

    /// <summary>The stage the player is in.</summary>
    public SkinType SkinType => SkinType.None;

    /// <summary>True while a tried skin is in place, until its offer is answered.</summary>
    public bool IsTrialSkinActive => false;

    public void Initialize() { }

    /// <summary>Called at every level start, before the skins panel.</summary>
    public void StartLevel() { }
}
