using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree. A root canvas covers the screen: its rectangle is the screen divided by its
/// scale (see <see cref="CanvasScaler"/>), so that world space under it is screen pixels from the
/// lower-left corner. Canvases draw in ascending <see cref="SortOrder"/>, ties in hierarchy order. A
/// canvas inside another draws with its parent unless it overrides sorting; a disabled canvas hides
/// everything under it.
/// </summary>
public sealed class Canvas : Behaviour
{
    float _scaleFactor = 1f;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Draw order among canvases; higher draws later (on top).</summary>
    public int SortOrder { get; set; }

    /// <summary>A nested canvas with this set draws on its own by <see cref="SortOrder"/>.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Distance from <see cref="WorldCamera"/> in camera mode (kept; the window draws camera canvases as overlays).</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>The camera of a camera-mode canvas.</summary>
    public Camera? WorldCamera { get; set; }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException("Canvas " + Name + " needs a RectTransform; create its object with typeof(RectTransform) first.");

    /// <summary>Canvas units to screen pixels of the root canvas.</summary>
    public float ScaleFactor => RootCanvas._scaleFactor;

    /// <summary>True when no enabled canvas is above this one.</summary>
    public bool IsRootCanvas => ParentCanvas == null;

    /// <summary>The nearest enabled canvas above this one, if any.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null && c.IsActiveAndEnabled) return c;
            }
            return null;
        }
    }

    /// <summary>The outermost enabled canvas this one is under (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var p = ParentCanvas; p != null; p = p.ParentCanvas) root = p;
            return root;
        }
    }

    /// <summary>True when this canvas draws on its own: a root, or a nested one that overrides sorting.</summary>
    public bool DrawsOnItsOwn => OverrideSorting || IsRootCanvas;

    /// <summary>Updates canvas rectangles and runs the pending layout rebuilds at once.</summary>
    public static void ForceUpdateCanvases() => UiSystem.Current.ForceUpdate();

    protected override void Awake()
    {
        if (this.Transform is not UI.RectTransform)
            EngineLog.Error("Canvas " + Name + " needs a RectTransform; create its object with typeof(RectTransform) first.");
    }

    protected override void OnEnable()
    {
        var ui = UiSystem.Of(Runtime.Current);
        ui.Register(this);
        UpdateRootRect(Runtime.Current.Screen);
    }

    protected override void OnDisable() => UiSystem.Of(Runtime.Current).Unregister(this);

    /// <summary>Fits a root canvas to the screen; nested canvases are left to their anchors.</summary>
    internal void UpdateRootRect(Services.ScreenInfo screen)
    {
        if (Transform is not RectTransform rt || !IsRootCanvas) return;
        float w = screen.Width, h = screen.Height;
        float s = GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler ? scaler.ComputeScale(w, h) : 1f;
        if (!(s > 0f) || float.IsInfinity(s)) s = 1f;
        _scaleFactor = s;
        var size = new Vector2(w / s, h / s);
        if (rt.AnchorMin != Vector2.Zero || rt.AnchorMax != Vector2.Zero || rt.Pivot != new Vector2(0.5f) || rt.SizeDelta != size
            || rt.AnchoredPosition != new Vector2(w * 0.5f, h * 0.5f))
            rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(w * 0.5f, h * 0.5f), size, new Vector2(0.5f));
        var scale = new Vector3(s, s, 1f);
        if (rt.LocalScale != scale) rt.LocalScale = scale;
        if (rt.LocalRotation != Quaternion.Identity) rt.LocalRotation = Quaternion.Identity;
    }
}
