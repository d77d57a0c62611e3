using System.Numerics;
using Core.Helper.Utility;
using DeZidazo.Advertisement.Gadsme;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Gameplay.Skins;
using Gameplay.Skins.Scenery;
using Sdk.Gadsme;

namespace Gameplay.Advertisement.Gadsme;

/// <summary>
/// One ad object ready to be put into its background each time the background is: the prop, made by the
/// backgrounds' own builder with the background's light baked in, the placement on the "Gadsme" layer (taps
/// hit it) with its surface on the background's layer (the environment camera draws it), and the ad component
/// of its kind, which then follows its record.
/// </summary>
public sealed class AdObjectBlueprint
{
    readonly ScenePlacement _entry;
    readonly GadsmeAdFormat _format;
    readonly int _layer;
    readonly Prefab _prop;
    readonly Mesh _surfaceMesh;
    readonly Material _surfaceMaterial;

    /// <param name="room">The background the object stands in: its light is baked into the prop.</param>
    /// <param name="layer">The background's layer.</param>
    /// <param name="loadTexture">Loads a picture by its path under assets/; null when missing.</param>
    public AdObjectBlueprint(ScenePlacement entry, GadsmeAdFormat format, SkinScene room, int layer, Func<string, Texture2D?> loadTexture)
    {
        _entry = entry;
        _format = format;
        _layer = layer;
        var lit = new SkinScene
        {
            Name = room.Name,
            Ambient = room.Ambient,
            Lights = room.Lights,
            Vignette = room.Vignette,
            ShadowDirection = room.ShadowDirection,
            ShadowStrength = room.ShadowStrength,
            Table = new SceneryPart { Name = "Table", Shape = "none" },
            Props = [new SceneryPart { Name = "Prop", Shape = "none", Position = entry.Position, Rotation = entry.Rotation, Children = entry.Prop }],
        };
        _prop = new SceneryBuilder(lit, layer, loadTexture).Template(entry.Skin);
        var size = entry.Surface.Size is { Length: >= 2 } s ? new Vector2(s[0], s[1]) : Vector2.One;
        _surfaceMesh = MeshBuilder.Plane(size);
        _surfaceMaterial = new Material(entry.Surface.Unlit ? Shaders.Unlit : Shaders.Lit, "Ad Surface");
    }

    public BackgroundSkinName Skin => _entry.Skin;
    public string Identifier => _entry.Identifier;
    public ScenePlacementKind Kind => _entry.Kind;

    /// <summary>Builds the ad object under the background and sets it up from its record at once (so a closed gate never shows it for a frame).</summary>
    public GameObject Assemble(Transform background)
    {
        var root = new GameObject("Ad " + _entry.Identifier) { Layer = _layer };
        root.SetActive(false);
        root.Transform.SetParent(background, false);
        root.Transform.LocalPosition = Vec3(_entry.Position, Vector3.Zero);
        root.Transform.LocalRotation = Rotation.Euler(Vec3(_entry.Rotation, Vector3.Zero));
        AddProp(root, background);
        AddPlacement(root);
        IAdObject ad = _entry.Kind switch
        {
            ScenePlacementKind.InterstitialAudio => new Ad<InterstitialAudioAdConfig>(root.AddComponent<GadsmeInterstitialAudioAd>()),
            ScenePlacementKind.RewardedAudio => new Ad<RewardedAudioAdConfig>(root.AddComponent<GadsmeRewardedAudioAd>()),
            _ => new Ad<VisualAdConfig>(root.AddComponent<GadsmeVisualAd>()),
        };
        ad.Author(_entry.Identifier, _entry.Size);
        root.SetActive(true);
        ad.Initialize();
        return root;
    }

    // The builder's parts keep their places on the table: they move under the object's prop as they stand.
    void AddProp(GameObject root, Transform background)
    {
        var prop = new GameObject("Prop") { Layer = _layer };
        prop.Transform.SetParent(root.Transform, false);
        prop.AddComponent<AdvertisementProp>();
        var holder = new GameObject("Prop Parts") { Layer = _layer };
        holder.SetActive(false);
        holder.Transform.SetParent(background, false);
        var made = GameObject.Instantiate(_prop, holder.Transform);
        var parts = new List<Transform>();
        for (int i = 0; i < made.Transform.ChildCount; i++) parts.Add(made.Transform.GetChild(i));
        foreach (var part in parts) part.SetParent(prop.Transform, worldPositionStays: true);
        EngineObject.DestroyImmediate(holder);
    }

    void AddPlacement(GameObject root)
    {
        var surface = _entry.Surface;
        var size = surface.Size is { Length: >= 2 } s ? new Vector2(s[0], s[1]) : Vector2.One;
        var placementObject = new GameObject("Placement") { Layer = ProjectLayers.Gadsme };
        placementObject.Transform.SetParent(root.Transform, false);
        placementObject.Transform.LocalPosition = Vec3(surface.Position, Vector3.Zero);
        placementObject.Transform.LocalRotation = Rotation.Euler(Vec3(surface.Rotation, Vector3.Zero));
        placementObject.AddComponent<BoxCollider>().Size = new Vector3(size.X, 0.02f, size.Y);

        var face = new GameObject("Surface") { Layer = _layer };
        face.Transform.SetParent(placementObject.Transform, false);
        face.AddComponent<MeshFilter>().Mesh = _surfaceMesh;
        var renderer = face.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(_surfaceMaterial);
        renderer.Enabled = false;

        var placement = placementObject.AddComponent<GadsmePlacement>();
        placement.PlacementId = "scene-" + _entry.Identifier;
        placement.Format = _format;
        placement.Surface = renderer;
    }

    static Vector3 Vec3(float[]? v, Vector3 fallback) => v is { Length: >= 3 } ? new Vector3(v[0], v[1], v[2]) : fallback;

    interface IAdObject
    {
        void Author(string identifier, float size);
        void Initialize();
    }

    // The object initializes when it is built, not a frame later when it starts.
    sealed class Ad<T>(GadsmeAdObjectBase<T> component) : IAdObject where T : AdObjectConfigBase
    {
        public void Author(string identifier, float size)
        {
            component.SetComponents();
            component.Configure(identifier, size, selfInitialize: false, selfDeinitialize: true);
        }

        public void Initialize() => component.Initialize();
    }
}
