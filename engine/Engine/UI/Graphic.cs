using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>
/// Base of everything a canvas draws. Its triangles are built in the rectangle's local space, then
/// put into world space (screen pixels under a root canvas); they are rebuilt only when the graphic,
/// its rectangle or its transform changed. The drawn colour is <see cref="Color"/> × <see cref="TintColor"/>
/// × the alpha of the canvas groups above.
/// </summary>
public abstract class Graphic : Behaviour, Tweening.IColorTarget
{
    Color _color = Color.White;
    Color _tint = Color.White;
    Material? _material;
    readonly UiMesh _mesh = new();
    int _version, _meshVersion = -1, _meshTransformVersion = -1;
    Rect _meshRect;

    /// <summary>The graphic's own colour (alpha included).</summary>
    public Color Color
    {
        get => _color;
        set { if (_color != value) { _color = value; SetVerticesDirty(); } }
    }

    /// <summary>The alpha of <see cref="Color"/>, for fades.</summary>
    public float Alpha
    {
        get => _color.A;
        set => Color = _color.WithAlpha(value);
    }

    /// <summary>A colour multiplied in by controls (a button's pressed tint); white leaves the graphic as it is.</summary>
    public Color TintColor
    {
        get => _tint;
        set { if (_tint != value) { _tint = value; SetVerticesDirty(); } }
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>An optional material: the window draws the graphic with the shader it names and its float properties.</summary>
    public Material? Material
    {
        get => _material;
        set { _material = value; SetVerticesDirty(); }
    }

    /// <summary>The texture the window draws with; null draws plain colour.</summary>
    public virtual Texture2D? MainTexture => null;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException(GetType().Name + " on " + Name + " needs a RectTransform.");

    /// <summary>The nearest enabled canvas above (or on) this graphic.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null && c.IsActiveAndEnabled) return c;
            }
            return null;
        }
    }

    /// <summary>Grows whenever the look of the graphic changed.</summary>
    public int Version => _version;

    /// <summary>Marks the triangles for a rebuild.</summary>
    public void SetVerticesDirty() => _version++;

    /// <summary>Marks the layout around this graphic for a rebuild (its preferred size changed).</summary>
    public void SetLayoutDirty()
    {
        if (Transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    /// <summary>The triangles in world space (screen pixels under a root canvas), rebuilt when something changed.</summary>
    public UiMesh GetMesh()
    {
        if (Transform is not RectTransform rt) { _mesh.Clear(); return _mesh; }
        var rect = rt.Rect;
        if (_meshVersion == _version && _meshTransformVersion == rt.Version && _meshRect == rect) return _mesh;
        _meshVersion = _version;
        _meshTransformVersion = rt.Version;
        _meshRect = rect;
        _mesh.Clear();
        try
        {
            PopulateMesh(_mesh, rect);
            var comps = GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IMeshModifier mod && comps[i] is Behaviour { IsActiveAndEnabled: true })
                    mod.ModifyMesh(_mesh, rect);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex);
            _mesh.Clear();
        }
        var m = rt.LocalToWorldMatrix;
        _mesh.Transform(m);
        return _mesh;
    }

    /// <summary>The colour vertices take: <see cref="Color"/> × <see cref="TintColor"/>.</summary>
    protected Color VertexColor => _color * _tint;

    /// <summary>Fills the triangles in local space for the given rectangle.</summary>
    protected abstract void PopulateMesh(UiMesh mesh, Rect rect);

    /// <summary>True when a screen point hits this graphic (its rectangle, by default).</summary>
    public virtual bool Raycast(Vector2 screenPoint) => Transform is RectTransform rt && rt.ContainsWorldPoint(screenPoint);

    protected override void OnEnable()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }

    protected override void OnDisable() => SetLayoutDirty();
}
