using DeZidazo.Advertisement.Gadsme;
using DeZidazo.Logging;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI.Events;
using Gameplay.Skins.Scenery;
using Sdk.Gadsme;

namespace Gameplay.Advertisement.Gadsme;

/// <summary>
/// The game scene's in-scene ads: the ad objects of the backgrounds (assets/gadsme/placements.json), put into
/// each background as it is put in place; the tap handler that clicks placements; the hand-over of the
/// environment camera to the SDK; and the trigger points of the interstitial audio ads. Listed after the
/// cameras and the skins.
/// </summary>
public sealed class GadsmePart : ScenePart
{
    const string Module = nameof(GadsmePart);

    /// <summary>How far (squared, in world units) a tap may drift on a placement and still click it.</summary>
    public const float MaxSqrCancelDistance = 0.09f;

    public override void Build(ScenePartBuild build)
    {
        var root = new GameObject("In-Scene Ads");
        root.AddComponent<GadsmeRaycaster>().MaxSqrCancelDistance = MaxSqrCancelDistance;
        var environmentCamera = build.All<Camera>().FirstOrDefault(c => c.GameObject.Tag == GameCameras.EnvironmentCameraTag);
        root.AddComponent<GadsmeEnvironmentSetter>().Set(environmentCamera, EventSystem.Current);
        root.AddComponent<GadsmeAudioTriggers>();
        root.AddComponent<GadsmeScenePlacements>().Use(Blueprints(build));
    }

    static List<AdObjectBlueprint> Blueprints(ScenePartBuild build)
    {
        var made = new List<AdObjectBlueprint>();
        var list = build.Assets.LoadSettings<ScenePlacementsList>(ScenePlacementsList.DefaultPath);
        var content = build.Assets.LoadSettings<SkinsContent>(SkinsContent.DefaultPath);
        if (list == null || content == null)
        {
            Log.Error(Module, "The in-scene ad objects or the backgrounds cannot be read; the backgrounds carry no ads.");
            return made;
        }
        var rooms = new Dictionary<Skins.BackgroundSkinName, SkinScene?>();
        var textures = new Dictionary<string, Texture2D?>(StringComparer.Ordinal);
        var pictures = new LevelAssetSource();
        Texture2D? Texture(string path)
        {
            if (!textures.TryGetValue(path, out var texture)) textures[path] = texture = pictures.LoadSprite(path)?.Texture;
            return texture;
        }
        var identifiers = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in list.Placements)
        {
            if (entry == null) continue;
            var format = entry.Kind == ScenePlacementKind.Visual ? GadsmeAdFormat.Named(entry.Format) : GadsmeAdFormat.Audio;
            if (string.IsNullOrWhiteSpace(entry.Identifier) || format == null || format.IsAudio != (entry.Kind != ScenePlacementKind.Visual))
            {
                Log.Error(Module, "An in-scene ad object of " + entry.Skin + " has no identifier or no format that fits its kind (\"" + entry.Format + "\"); it is left out.");
                continue;
            }
            if (!identifiers.Add(entry.Identifier))
            {
                Log.Error(Module, "The in-scene ad identifier " + entry.Identifier + " is listed twice; the second is left out.");
                continue;
            }
            if (!rooms.TryGetValue(entry.Skin, out var room))
            {
                var scene = content.Skins.FirstOrDefault(s => s.Name == entry.Skin)?.Scene;
                rooms[entry.Skin] = room = scene == null ? null : build.Assets.LoadSettings<SkinScene>(scene);
            }
            if (room == null)
            {
                Log.Error(Module, "The background " + entry.Skin + " of the ad object " + entry.Identifier + " is not there; the object is left out.");
                continue;
            }
            made.Add(new AdObjectBlueprint(entry, format, room, CamerasPart.EnvironmentLayer, Texture));
        }
        return made;
    }
}
