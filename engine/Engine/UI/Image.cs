/*
 * Builds the triangles of a sprite, or of a plain coloured rectangle when none is set, and reports
 * the sprite's size to the layout. Setters mark the graphic dirty only when the value differs; the
 * mesh is built later, when the base class's GetMesh finds a change and calls PopulateMesh. That
 * method works out the sprite's texture window, then hands it to one builder chosen by type.
 * Pie-shaped fills and position-based texture coordinates come from ImageGeometry. Vertices stay
 * in local space here; GetMesh moves them to world space afterwards.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>
/// Draws a sprite (or plain colour without one) over its rectangle: simple, nine-sliced, tiled or filled.
/// Sprite pixels are canvas units at 100 pixels per unit; <see cref="PixelsPerUnitMultiplier"/> scales
/// borders and tiles.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    Sprite? _sprite;
    ImageType _type;
    FillMethod _fillMethod = FillMethod.Radial360;
    /// <summary>
    /// Read according to the fill method: for horizontal and vertical fills 1 means the right or
    /// top edge and other values the left or bottom; radial fills use the low two bits.
    /// </summary>
    int _fillOrigin;
    bool _fillClockwise = true, _preserveAspect, _fillCenter = true;
    float _fillAmount = 1f, _ppuMultiplier = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        // Preferred size comes from the sprite, so a new one must dirty the layout as well as the
        // triangles.
        set { if (_sprite != value) { _sprite = value; SetVerticesDirty(); SetLayoutDirty(); } }
    }

    public ImageType Type
    {
        get => _type;
        set { if (_type != value) { _type = value; SetVerticesDirty(); } }
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set { if (_fillMethod != value) { _fillMethod = value; SetVerticesDirty(); } }
    }

    /// <summary>Where the fill starts (see <see cref="UI.FillMethod"/>).</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set { if (_fillOrigin != value) { _fillOrigin = value; SetVerticesDirty(); } }
    }

    /// <summary>Radial fills turn clockwise (true) or counter-clockwise.</summary>
    public bool FillClockwise
    {
        get => _fillClockwise;
        set { if (_fillClockwise != value) { _fillClockwise = value; SetVerticesDirty(); } }
    }

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            // NaN passes through Math.Clamp and never equals itself, so without this test it would
            // reach the geometry and dirty the mesh on each set.
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_fillAmount != v) { _fillAmount = v; SetVerticesDirty(); }
        }
    }

    /// <summary>Simple and filled images keep the sprite's aspect inside the rectangle.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set { if (_preserveAspect != value) { _preserveAspect = value; SetVerticesDirty(); } }
    }

    /// <summary>Sliced images draw their centre slice.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set { if (_fillCenter != value) { _fillCenter = value; SetVerticesDirty(); } }
    }

    public float PixelsPerUnitMultiplier
    {
        get => _ppuMultiplier;
        // The floor keeps the division in UnitsPerPixel finite for zero or negative input.
        set { float v = MathF.Max(0.01f, value); if (_ppuMultiplier != v) { _ppuMultiplier = v; SetVerticesDirty(); } }
    }

    public override Texture2D? MainTexture => _sprite?.Texture;

    /// <summary>Canvas units per sprite pixel.</summary>
    float UnitsPerPixel => _sprite == null ? 1f : 100f / (_sprite.PixelsPerUnit * _ppuMultiplier);

    /// <summary>Sets the rectangle to the sprite's size.</summary>
    public void SetNativeSize()
    {
        // Anchors are collapsed to one point so that SizeDelta is the whole size. The multiplier
        // is left out: 64 pixels at 50 pixels per unit give 128 units whatever its value.
        if (_sprite == null || Transform is not RectTransform rt) return;
        float k = 100f / _sprite.PixelsPerUnit;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(_sprite.Rect.Width * k, _sprite.Rect.Height * k);
    }

    protected override void PopulateMesh(UiMesh mesh, Rect rect)
    {
        GetUv(out var uvMin, out var uvMax);
        var color = VertexColor;
        switch (_type)
        {
            // A sliced image without a border, or a tiled one without a sprite, drops to the
            // default quad, where PreserveAspect applies again.
            case ImageType.Sliced when _sprite != null && _sprite.Border != Vector4.Zero:
                AddSliced(mesh, rect, uvMin, uvMax, color);
                break;
            case ImageType.Tiled when _sprite != null:
                AddTiled(mesh, rect, uvMin, uvMax, color);
                break;
            case ImageType.Filled:
                AddFilled(mesh, AspectRect(rect), uvMin, uvMax, color);
                break;
            default:
                var r = AspectRect(rect);
                mesh.AddQuad(r.Min, r.Max, uvMin, uvMax, color);
                break;
        }
    }

    /// <summary>
    /// Texture window of the sprite in 0..1: pixels 32 to 64 of a texture 128 wide give 0.25 to
    /// 0.5.
    /// </summary>
    void GetUv(out Vector2 uvMin, out Vector2 uvMax)
    {
        if (_sprite == null)
        {
            uvMin = Vector2.Zero;
            uvMax = Vector2.One;
            return;
        }
        var t = _sprite.Texture;
        var sr = _sprite.Rect;
        uvMin = new Vector2(sr.XMin / t.Width, sr.YMin / t.Height);
        uvMax = new Vector2(sr.XMax / t.Width, sr.YMax / t.Height);
    }

    /// <summary>
    /// Largest rectangle of the sprite's aspect that fits inside, with the spare room shared out by
    /// the pivot. A 200×100 sprite in a 100×100 rectangle with pivot 0.5 becomes 50 high, 25 above
    /// the bottom. Zero heights return early because both are divisors.
    /// </summary>
    Rect AspectRect(Rect rect)
    {
        if (!_preserveAspect || _sprite == null || _sprite.Rect.Height <= 0 || rect.Height <= 0) return rect;
        float spriteAspect = _sprite.Rect.Width / _sprite.Rect.Height;
        float rectAspect = rect.Width / rect.Height;
        var pivot = Transform is RectTransform rt ? rt.Pivot : new Vector2(0.5f);
        if (spriteAspect > rectAspect)
        {
            float h = rect.Width / spriteAspect;
            return new Rect(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
        }
        float w = rect.Height * spriteAspect;
        return new Rect(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
    }

    void AddSliced(UiMesh mesh, Rect rect, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        var s = _sprite!;
        var b = s.Border; // left, bottom, right, top in pixels
        float k = UnitsPerPixel;
        // Border sizes in canvas units: 10 pixels at 100 pixels per unit and a multiplier of 2
        // come out 5 units wide.
        float l = b.X * k, bo = b.Y * k, ri = b.Z * k, to = b.W * k;
        // Shrink the borders evenly when the rectangle is smaller than they are.
        if (l + ri > rect.Width && l + ri > 0) { float f = rect.Width / (l + ri); l *= f; ri *= f; }
        // Each axis shrinks by its own factor. Bottom 30 and top 10 in a height of 20 become 15
        // and 5, which leaves the middle row no height.
        if (bo + to > rect.Height && bo + to > 0) { float f = rect.Height / (bo + to); bo *= f; to *= f; }
        Span<float> xs = [rect.XMin, rect.XMin + l, rect.XMax - ri, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + bo, rect.YMax - to, rect.YMax];
        var t = s.Texture;
        // Texture cuts use the unscaled border pixels, so shrinking or scaling a border resizes
        // its slice on screen without cropping its picture.
        Span<float> us = [uvMin.X, uvMin.X + b.X / t.Width, uvMax.X - b.Z / t.Width, uvMax.X];
        Span<float> vs = [uvMin.Y, uvMin.Y + b.Y / t.Height, uvMax.Y - b.W / t.Height, uvMax.Y];
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !_fillCenter) continue;
                // Drops empty slices: a sprite with only left and right borders has no top or
                // bottom row and yields three quads.
                if (xs[x + 1] - xs[x] <= 0 || ys[y + 1] - ys[y] <= 0) continue;
                mesh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]),
                    new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), color);
            }
    }

    void AddTiled(UiMesh mesh, Rect rect, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        var s = _sprite!;
        float k = UnitsPerPixel;
        float tw = s.Rect.Width * k, th = s.Rect.Height * k;
        // An empty tile draws nothing; its size is a divisor below.
        if (tw <= 0 || th <= 0) return;
        const int MaxTiles = 4096;
        int nx = (int)MathF.Ceiling(rect.Width / tw), ny = (int)MathF.Ceiling(rect.Height / th);
        // Multiplied as long, since two large counts could overflow an int and slip under the
        // limit.
        if ((long)nx * ny > MaxTiles)
        {
            // Too many tiles to draw one by one: stretch a single quad instead.
            mesh.AddQuad(rect.Min, rect.Max, uvMin, uvMax, color);
            return;
        }
        for (int y = 0; y < ny; y++)
            for (int x = 0; x < nx; x++)
            {
                // Tiles run from the bottom left, each placed from its index so that rounding does
                // not build up along the row.
                float x0 = rect.XMin + x * tw, y0 = rect.YMin + y * th;
                float x1 = MathF.Min(x0 + tw, rect.XMax), y1 = MathF.Min(y0 + th, rect.YMax);
                // Share of the tile that fits; the last column and row are cropped, not squeezed.
                // Width 250 with tiles of 100 makes three columns, the last with fu 0.5.
                float fu = (x1 - x0) / tw, fv = (y1 - y0) / th;
                var uv1 = new Vector2(uvMin.X + (uvMax.X - uvMin.X) * fu, uvMin.Y + (uvMax.Y - uvMin.Y) * fv);
                mesh.AddQuad(new Vector2(x0, y0), new Vector2(x1, y1), uvMin, uv1, color);
            }
    }

    void AddFilled(UiMesh mesh, Rect r, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        float f = _fillAmount;
        if (f <= 0f) return;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
            {
                // The sprite is uncovered, not squeezed, because texture coordinates follow the
                // corner positions. Width 200 at amount 0.25 from origin 1 draws the rightmost 50
                // units with the last quarter of the texture.
                float w = r.Width * f;
                var min = _fillOrigin == 1 ? new Vector2(r.XMax - w, r.YMin) : r.Min;
                var max = _fillOrigin == 1 ? r.Max : new Vector2(r.XMin + w, r.YMax);
                mesh.AddQuad(min, max, ImageGeometry.Uv(min, r, uvMin, uvMax), ImageGeometry.Uv(max, r, uvMin, uvMax), color);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = r.Height * f;
                var min = _fillOrigin == 1 ? new Vector2(r.XMin, r.YMax - h) : r.Min;
                var max = _fillOrigin == 1 ? r.Max : new Vector2(r.XMax, r.YMin + h);
                mesh.AddQuad(min, max, ImageGeometry.Uv(min, r, uvMin, uvMax), ImageGeometry.Uv(max, r, uvMin, uvMax), color);
                break;
            }
            default:
            {
                // A complete pie is the whole rectangle, whatever the origin or direction, so one
                // quad does.
                if (f >= 1f)
                {
                    mesh.AddQuad(r.Min, r.Max, uvMin, uvMax, color);
                    break;
                }
                var (centre, ccwStart, span) = ImageGeometry.RadialFrame(_fillMethod, _fillOrigin, r);
                // Clockwise fills start at the far end of the span and sweep backwards: Radial90
                // at origin 0 and amount 0.5 starts at 90 and sweeps -45. A full circle ends where
                // it starts, so nothing is added.
                float start = _fillClockwise ? ccwStart + (span >= 360f ? 0f : span) : ccwStart;
                float sweep = (_fillClockwise ? -span : span) * f;
                ImageGeometry.AddRadial(mesh, r, centre, start, sweep, uvMin, uvMax, color);
                break;
            }
        }
    }

    // --- Layout: the sprite's size is the preferred size. -----------------------------------------

    public void CalculateLayoutInputHorizontal() { }
    /// <summary>
    /// Both passes are empty because the sizes below are computed from the sprite on each read.
    /// </summary>
    public void CalculateLayoutInputVertical() { }
    public float MinWidth => 0f;
    public float MinHeight => 0f;
    /// <summary>
    /// Same size as SetNativeSize gives, so PixelsPerUnitMultiplier does not affect layout.
    /// </summary>
    public float PreferredWidth => _sprite == null ? 0f : _sprite.Rect.Width * 100f / _sprite.PixelsPerUnit;
    public float PreferredHeight => _sprite == null ? 0f : _sprite.Rect.Height * 100f / _sprite.PixelsPerUnit;
    public float FlexibleWidth => -1f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;
}
