using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Sdk.Gadsme;

/// <summary>
/// The SDK's placement: a surface in the 3-D scene on which the SDK draws its ads. The game sets what the
/// placement is (identifier, format, click interaction, ad channel, fallback picture, for audio the skippable
/// switch) and which renderer is its surface; while the placement is live the SDK of the current runtime
/// fills it. <see cref="Interact"/> opens the ad shown, as a tap on it does.
/// </summary>
public sealed class GadsmePlacement : Behaviour
{
    const string WatermarkName = "Ad Watermark";

    Renderer? _surface;
    Texture2D? _shown;
    GameObject? _watermark;

    /// <summary>The placement's identifier at the SDK.</summary>
    public string PlacementId { get; set; } = "";

    public GadsmeAdFormat Format { get; set; } = GadsmeAdFormat.Poster;

    /// <summary>A tap on the placement may open its ad.</summary>
    public bool ClickInteraction { get; set; } = true;

    /// <summary>The channel the ads are drawn from; 0 takes any.</summary>
    public int AdChannel { get; set; }

    /// <summary>The SDK's own picture shows while an ad loads; otherwise the surface stays hidden until the ad is there.</summary>
    public bool FallbackTextureVisibleWhenLoading { get; set; } = true;

    /// <summary>Audio only: the player may skip the ad after a few seconds.</summary>
    public bool Skippable { get; set; }

    /// <summary>The renderer the ad is drawn on (a plane facing its local up); the first renderer below the placement when not set.</summary>
    public Renderer? Surface
    {
        get => _surface ??= GetComponentInChildren<Renderer>(includeInactive: true);
        set => _surface = value;
    }

    /// <summary>What the surface shows now.</summary>
    public GadsmePlacementContent Content { get; private set; }

    /// <summary>The advertiser of the ad shown (or playing); null without one.</summary>
    public string? Advertiser { get; private set; }

    /// <summary>The picture on the surface now; null when it shows nothing.</summary>
    public Texture2D? ShownTexture => Content == GadsmePlacementContent.None ? null : _shown;

    /// <summary>Opens the ad shown, as a tap on the placement does (the SDK decides what that means for the ad).</summary>
    public void Interact() => GadsmeSdk.Current.Interact(this);

    protected override void OnEnable() => GadsmeSdk.Current.Register(this);

    protected override void OnDisable()
    {
        if (Runtime.HasCurrent) GadsmeSdk.Current.Unregister(this);
    }

    /// <summary>Puts a picture on the surface, or hides the surface (null).</summary>
    internal void Show(GadsmePlacementContent content, Texture2D? texture, string? advertiser)
    {
        Content = texture == null ? GadsmePlacementContent.None : content;
        Advertiser = Content == GadsmePlacementContent.Ad ? advertiser : null;
        _shown = texture;
        if (Surface is not { } surface || surface.IsDestroyed) return;
        surface.Enabled = texture != null;
        if (texture == null) return;
        var material = surface.Material!;
        if (material.MainTexture != texture) material.MainTexture = texture;
        material.Color = Color.White;
    }

    /// <summary>A small badge in the surface's far right corner, lifted off it by <paramref name="offset"/> so the two never fight for depth; null removes it.</summary>
    internal void ShowWatermark(Texture2D? badge, float offset)
    {
        if (badge == null || Surface is not MeshRenderer surface || surface.Mesh is not { } mesh)
        {
            if (_watermark != null && !_watermark.IsDestroyed) _watermark.SetActive(false);
            return;
        }
        if (_watermark == null || _watermark.IsDestroyed) _watermark = MakeWatermark(surface, badge);
        var bounds = mesh.Bounds;
        float side = MathF.Min(bounds.Size.X, bounds.Size.Z) * 0.16f;
        var scale = surface.Transform.LossyScale;
        float lift = offset / MathF.Max(1e-4f, MathF.Abs(scale.Y));
        var t = _watermark.Transform;
        t.LocalScale = new Vector3(side, 1f, side);
        t.LocalPosition = new Vector3(bounds.Max.X - side * 0.7f, bounds.Max.Y + lift, bounds.Max.Z - side * 0.7f);
        _watermark.SetActive(true);
    }

    static GameObject MakeWatermark(MeshRenderer surface, Texture2D badge)
    {
        var go = new GameObject(WatermarkName) { Layer = surface.GameObject.Layer };
        go.Transform.SetParent(surface.Transform, false);
        go.AddComponent<MeshFilter>().Mesh = MeshBuilder.Plane(Vector2.One);
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shaders.Unlit, WatermarkName) { MainTexture = badge };
        return go;
    }
}
