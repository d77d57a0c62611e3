using DeZidazo.Logging;
using Engine.Core;
using Engine.Injection;
using Engine.Scenes;
using Engine.UI;
using Gameplay.Skins;

namespace UI.Meta;

/// <summary>
/// The skin screens: the stage panels at the top of the level, the cover and announcement of a tried skin, the
/// offer to keep it, the shop, and the shop button in its place among the level's buttons. Listed after the
/// skins (whose list the shop shows) and the level's interface (whose place the button takes).
/// </summary>
public sealed class SkinPanelsPart : ScenePart
{
    SkinPanelsLayout.Screens? _screens;

    public override void Build(ScenePartBuild build)
    {
        var skins = build.Single<BackgroundSkinsManager>().BackgroundSkins;
        _screens = SkinPanelsLayout.Build(skins);
        var place = ShopPlace(build);
        var button = SkinPanelsLayout.ShopButton(place);
        if (build.All<IngameContent>().FirstOrDefault() is { } content) content.SkinShopIcon = (Image?)button.sbjButton?.TargetGraphic;
    }

    public override void InstallBindings(DiContainer container)
    {
        var screens = _screens!;
        container.BindInstance(screens.Panels).AsSingle();
        container.BindInstance(screens.Cover).AsSingle();
        container.BindInstance(screens.Offer).AsSingle();
    }

    // The level's place for the shop button; without one the button stands where it would be, on the stage panels' canvas.
    static RectTransform ShopPlace(ScenePartBuild build)
    {
        foreach (var buttons in build.All<IngameContent>())
            if (buttons.Transform.Find(InLevelLayout.ShopPlace) is RectTransform place) return place;
        Log.Warning(nameof(SkinPanelsPart), "The level's interface has no place for the shop button; it stands on its own.");
        var stage = build.All<Canvas>().First(c => c.Name == "Skin Stage");
        return DeZidazo.UI.UiKit.Rect(stage.Transform, InLevelLayout.ShopPlace, new System.Numerics.Vector2(0f, 1f), new System.Numerics.Vector2(110f, -200f), new System.Numerics.Vector2(150f));
    }
}
