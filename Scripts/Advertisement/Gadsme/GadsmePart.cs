using System.Reflection;
using System.Runtime.CompilerServices;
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
        WarmUpCode();
    }

    static int _warmedUp;

    // The first level start puts the first ad objects in place and would compile their code on its frame: a
    // worker compiles the in-scene ads' code (the game's, the framework's, the network's) while the scene
    // finishes loading. Once per process; compiling runs none of it.
    static void WarmUpCode()
    {
        if (Interlocked.Exchange(ref _warmedUp, 1) != 0) return;
        Task.Run(() =>
        {
            const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
            try
            {
                var seen = new HashSet<Type>();
                foreach (var anchor in new[] { typeof(GadsmePart), typeof(GadsmeVisualAd), typeof(IGadsmeSdk) })
                    foreach (var type in anchor.Assembly.GetTypes())
                    {
                        if (type.Namespace?.StartsWith(anchor.Namespace!, StringComparison.Ordinal) != true || type.ContainsGenericParameters) continue;
                        // Closed generic bases (an ad object's base for its config) have their own code.
                        for (var t = type; t != null && t.Namespace?.StartsWith("System", StringComparison.Ordinal) != true && seen.Add(t); t = t.BaseType)
                            foreach (var method in t.GetMethods(Declared))
                            {
                                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
                                try { RuntimeHelpers.PrepareMethod(method.MethodHandle, t.IsGenericType ? t.GetGenericArguments().Select(a => a.TypeHandle).ToArray() : null); }
                                catch (Exception ex) when (ex is not OutOfMemoryException) { }
                            }
                    }
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                Log.Warning(Module, "Compiling the in-scene ads' code ahead failed (" + ex.GetType().Name + "); the first level start compiles it.");
            }
        });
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
