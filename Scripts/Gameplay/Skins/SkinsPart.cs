using System.Numerics;
using DeZidazo.Logging;
using Engine.Core;
using Engine.Injection;
using Engine.Rendering;
using Engine.Scenes;
using Gameplay.Skins.Scenery;

namespace Gameplay.Skins;

/// <summary>
/// The background skins: the progression, the skins of the running scene, and the setter under which the
/// selected skin's setting stands (on the environment camera's layer, its table top level with the sponge's
/// underside). The skins, their settings, icons and colours come from assets/skins.
/// </summary>
public sealed class SkinsPart : ScenePart
{
    /// <summary>The height of the table top: the sponges lie on it.</summary>
    public const float TableHeight = 0.59f;

    BackgroundSkinsManager? _manager;

    public override void Build(ScenePartBuild build)
    {
        var skins = new GameObject("Skins");
        _manager = skins.AddComponent<BackgroundSkinsManager>();
        skins.AddComponent<InGameBackgroundSkins>();
        var background = new GameObject("Background") { Layer = CamerasPart.EnvironmentLayer };
        background.Transform.Position = new Vector3(0f, TableHeight, 0f);
        background.AddComponent<SelectedSkinSetter>();

        var content = build.Assets.LoadSettings<SkinsContent>(SkinsContent.DefaultPath);
        if (content == null) return;
        var textures = new Dictionary<string, Texture2D?>(StringComparer.Ordinal);
        var pictures = new LevelAssetSource();
        // Also called from the worker that makes a background ahead of its first level start.
        Texture2D? Texture(string path)
        {
            lock (textures)
            {
                if (!textures.TryGetValue(path, out var texture)) textures[path] = texture = pictures.LoadSprite(path)?.Texture;
                return texture;
            }
        }
        foreach (var entry in content.Skins)
        {
            if (_manager.BackgroundSkins.Any(s => s.Name == entry.Name))
            {
                Log.Error(nameof(SkinsPart), "The skin " + entry.Name + " is listed twice; the second is left out.");
                continue;
            }
            var scene = build.Assets.LoadSettings<SkinScene>(entry.Scene) ?? new SkinScene { Name = entry.Name.ToString() };
            var skin = new BackgroundSkin();
            var main = skin.MainParameters;
            main.name = entry.Name;
            main.nameLocalizationKey = entry.NameLocalizationKey;
            main.levelsToUnlock = entry.LevelsToUnlock;
            main.isFree = entry.IsFree;
            var builder = new SceneryBuilder(scene, CamerasPart.EnvironmentLayer, Texture);
            main.skinAsset = builder.Template(entry.Name);
            main.prepareSkinAsset = builder.Prepare;
            var ui = skin.UIParameters;
            ui.icon = Sprite(Texture(entry.Icon), entry.Icon);
            ui.bannerIcon = Sprite(Texture(entry.BannerIcon), entry.BannerIcon);
            ui.textColor = HexColor.Parse(entry.TextColor, entry.Name.ToString());
            ui.uiBackgroundColor = HexColor.Parse(entry.UiBackgroundColor, entry.Name.ToString());
            ui.uiDefaultButtonColor = HexColor.Parse(entry.UiDefaultButtonColor, entry.Name.ToString());
            _manager.BackgroundSkins.Add(skin);
        }
    }

    public override void InstallBindings(DiContainer container) => container.BindInstance(_manager!).AsSingle();

    static Sprite? Sprite(Texture2D? texture, string name) => texture == null ? null : new Sprite(texture, name: name);
}
