using DeZidazo.UI.Areas;
using Engine.Core;
using Engine.Injection;
using Engine.Scenes;

namespace Gameplay.Advertisement;

/// <summary>
/// The game scene's advertising: an offered interstitial holds the player's input while it is up, and every safe
/// area the interface built keeps clear of the banner. Listed after the interface's part.
/// </summary>
public sealed class AdvertisementPart : ScenePart
{
    public override void Build(ScenePartBuild build)
    {
        foreach (var area in build.All<SafeArea>())
            if (area.GetComponent<SafeAreaBannerTracker>() == null) area.GameObject.AddComponent<SafeAreaBannerTracker>();
        new GameObject("Advertisement").AddComponent<AdvertisingInputBlocker>();
    }

    public override void InstallBindings(DiContainer container) { }
}
