using System.Numerics;
using Core.Helper.Utility;
using Engine.Core;
using Engine.Deformation;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Gameplay;

/// <summary>
/// One elastic band. While the finger drags it stretches from the press point to the finger; when laid,
/// ray scans of the sponge (layer "Sponge") find where its line enters and leaves the sponge and how high
/// the sponge rises along it, and the band is placed and scaled to wrap that cross-section. Its blend
/// shapes shape the wrap and the cut; it owns a copy of the band material for its fade and draw order.
/// </summary>
public sealed class Band : Behaviour
{
    /// <summary>The band's opacity (float), used for fades.</summary>
    public const string DitherOpacityProperty = "_DitherOpacity";

    /// <summary>The band's draw-order offset (int); lower draws in front.</summary>
    public const string ZOffsetFactorProperty = "_ZOffsetFactor";

    static readonly int DitherOpacityId = ShaderProperty.ToId(DitherOpacityProperty);
    static readonly int ZOffsetFactorId = ShaderProperty.ToId(ZOffsetFactorProperty);

    // Height steps of the entry and exit scan, and rays of the top scan.
    const int XScanHeights = 100;
    const int YScanRays = 50;

    Transform? midPointTransform;
    SkinnedMeshRenderer? _renderer;
    Collider[] _colliders = [];
    Transform? _meshPivot;
    Transform? _stretchPivot;
    Transform? _attachPivot;
    Transform? _attachTopPivot;
    int _attachBendBlendShapeIndex = -1, _attachBlendShapeIndex = -1, _cutBlendShapeIndex = -1;

    Vector3 _initialPosition;
    Vector3 _endPosition;
    readonly Quaternion _cutRotation = Quaternion.Identity;
    readonly Quaternion _stretchRotation = Rotation.Euler(0f, 0f, 180f);
    Material? _material;

    /// <summary>Raised when a cut of this band begins.</summary>
    public event Action? CutStarted;

    /// <summary>Raised when the band's object is destroyed; its animations stop with it.</summary>
    public event Action<Band>? Destroyed;

    /// <summary>The band was laid within the snap threshold.</summary>
    public bool IsPerfect { get; private set; }

    /// <summary>Where the band's line enters the squeezed sponge (set when its wrap is measured).</summary>
    public Vector3 AttachedPoint1 { get; set; }

    /// <summary>Where the band's line leaves the squeezed sponge.</summary>
    public Vector3 AttachedPoint2 { get; set; }

    /// <summary>Kind of the pair the band lies on.</summary>
    public NodeType NodeType { get; private set; }

    /// <summary>The wrap animation has ended.</summary>
    public bool Attached { get; set; }

    /// <summary>The band's wrap animation.</summary>
    public SpongeBandAnimation? SBAnimation { get; private set; }

    /// <summary>The draw-order offset last set.</summary>
    public int ZOffset { get; private set; }

    /// <summary>The band's squeeze modifier on the sponge.</summary>
    public BulgeModifier? Bulge { get; private set; }

    /// <summary>World position of the band's midpoint marker (where the undo knife strikes).</summary>
    public Vector3 midPoint => midPointTransform != null ? midPointTransform.Position : Transform.Position;

    /// <summary>First end: the press point, or the snapped node.</summary>
    public Vector3 InitialPosition => _initialPosition;

    /// <summary>Second end: the finger while stretching, then the release point or snapped node.</summary>
    public Vector3 EndPosition => _endPosition;

    /// <summary>The band's renderer.</summary>
    public SkinnedMeshRenderer? Renderer => _renderer;

    /// <summary>The band's own material copy.</summary>
    public Material? Material => _material;

    /// <summary>Weight 0–100 of the shape that closes the loop onto the sponge's top.</summary>
    public float AttachBlendShapeProgress
    {
        get => Weight(_attachBlendShapeIndex);
        set => SetWeight(_attachBlendShapeIndex, value);
    }

    /// <summary>Weight 0–100 of the shape that presses the sponge down.</summary>
    public float AttachBendBlendShapeProgress
    {
        get => Weight(_attachBendBlendShapeIndex);
        set => SetWeight(_attachBendBlendShapeIndex, value);
    }

    /// <summary>Weight 0–100 of the cut shape; any weight above 0 turns the mesh to its cut orientation.</summary>
    public float CutBlendShapeProgress
    {
        get => Weight(_cutBlendShapeIndex);
        set
        {
            float clamped = Math.Clamp(value, 0f, 100f);
            SetWeight(_cutBlendShapeIndex, clamped);
            if (_meshPivot != null) _meshPivot.LocalRotation = clamped != 0f ? _cutRotation : _stretchRotation;
        }
    }

    /// <summary>The band's opacity, 0 to 1.</summary>
    public float FadeProgress
    {
        get => _material?.GetFloat(DitherOpacityId) ?? 1f;
        set => _material?.SetFloat(DitherOpacityId, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Sets the template's references; called by the template builder.</summary>
    internal void Configure(Transform midPoint, SkinnedMeshRenderer renderer, Collider[] colliders, Transform meshPivot,
        Transform stretchPivot, Transform attachPivot, Transform attachTopPivot, int attachBendIndex, int attachIndex, int cutIndex)
    {
        midPointTransform = midPoint;
        _renderer = renderer;
        _colliders = colliders;
        _meshPivot = meshPivot;
        _stretchPivot = stretchPivot;
        _attachPivot = attachPivot;
        _attachTopPivot = attachTopPivot;
        _attachBendBlendShapeIndex = attachBendIndex;
        _attachBlendShapeIndex = attachIndex;
        _cutBlendShapeIndex = cutIndex;
        meshPivot.LocalRotation = _stretchRotation;
    }

    /// <summary>Starts the band at the press point with its bulge and its own copy of the band material.</summary>
    public void Initialize(Vector3 hitInfoPoint, BulgeModifier? bulge, Material? bandMat)
    {
        _initialPosition = hitInfoPoint;
        _endPosition = hitInfoPoint;
        Bulge = bulge;
        _material = new Material(bandMat ?? BandTemplate.DefaultMaterial());
        if (!_material.TryGetFloat(DitherOpacityProperty, out _)) _material.SetFloat(DitherOpacityId, 1f);
        if (_renderer != null) _renderer.SharedMaterial = _material;
        AttachBlendShapeProgress = 0f;
        AttachBendBlendShapeProgress = 0f;
        CutBlendShapeProgress = 0f;
    }

    /// <summary>Follows the finger: the band runs from the press point to the point, a little taller as it lengthens.</summary>
    public void Stretch(Vector3 lastPos)
    {
        _endPosition = lastPos;
        var d = lastPos - _initialPosition;
        var right = SafeNormalize(d).But(y: 0f);
        if (right != Vector3.Zero) Transform.Right = right;
        float length = d.But(y: 0f).Length();
        float half = _stretchPivot != null ? MathF.Abs(_stretchPivot.LocalPosition.X) : 1f;
        float x = length > 0f && half > 0f ? length / (2f * half) : 0f;
        Transform.LocalScale = new Vector3(x, 0.2f * x + 1f, 1f);
        if (_stretchPivot != null) Transform.Position = _initialPosition + (Transform.Position - _stretchPivot.Position);
    }

    /// <summary>Fixes the band's ends and perfection; it stays where it is until its wrap moves it.</summary>
    public void Attach(Vector3 firstPos, Vector3 secondPos, bool isPerfect)
    {
        _initialPosition = firstPos;
        _endPosition = secondPos;
        IsPerfect = isPerfect;
    }

    /// <summary>The wrap's first pose: over the sponge along the band's line, 30 % wider and taller than the sponge.</summary>
    public void ToPerfectStretchPosition()
    {
        CalculateTargetTransform(_initialPosition, _endPosition, out var targetPos, out var targetScale);
        var right = SafeNormalize(_endPosition - _initialPosition).But(y: 0f);
        if (right != Vector3.Zero) Transform.Right = right;
        Transform.Position = targetPos;
        Transform.LocalScale = new Vector3(1.3f * targetScale.X, 1.3f * targetScale.Y, targetScale.Z);
    }

    /// <summary>Refits an attached band to the sponge's current shape (the rotation stays).</summary>
    public void UpdateAttachment() => ApplyAttachment(MeasureAttachment());

    /// <summary>
    /// The position and scale <see cref="UpdateAttachment"/> gives the band now, changing nothing: only ray casts
    /// at the sponge, so several bands can be measured at once (after <see cref="Physics.PrepareConcurrentRaycasts"/>).
    /// </summary>
    public (Vector3 Position, Vector3 Scale) MeasureAttachment()
    {
        CalculateTargetTransform(_initialPosition, _endPosition, out var targetPos, out var targetScale);
        return (targetPos, targetScale);
    }

    /// <summary>Places the band as <see cref="MeasureAttachment"/> measured it.</summary>
    public void ApplyAttachment((Vector3 Position, Vector3 Scale) fit)
    {
        Transform.Position = fit.Position;
        Transform.LocalScale = fit.Scale;
    }

    /// <summary>The wrap fit: centred between where the line enters and leaves the sponge, at height 1, scaled to that width and to twice the sponge's height above 1.</summary>
    public bool CalculateTargetTransform(Vector3 firstPos, Vector3 secPos, out Vector3 targetPos, out Vector3 targetScale)
    {
        GetXPoints(firstPos, secPos, out var x1, out var x2);
        GetYPoints(x1, x2, out var top);
        targetPos = ((x1 + x2) / 2f).But(y: 1f);
        float halfLength = HalfLength(_attachPivot);
        float halfHeight = HalfHeight(_attachTopPivot);
        targetScale = new Vector3(
            halfLength > 0f ? (x2 - x1).Length() / (2f * halfLength) : 0f,
            halfHeight > 0f ? (2f * top.Y - 2f) / (2f * halfHeight) : 0f,
            1f);
        return true;
    }

    /// <summary>Where the line through the two points, coming from either side, first touches the sponge at its widest height below the first point.</summary>
    public void GetXPoints(Vector3 firstPos, Vector3 secPos, out Vector3 firstPoint, out Vector3 secondPoint)
    {
        firstPoint = Vector3.Zero;
        secondPoint = Vector3.Zero;
        var d1 = SafeNormalize(secPos - firstPos);
        var d2 = SafeNormalize(firstPos - secPos);
        if (!(firstPos.Y > 0f)) return;
        var o1 = firstPos - 100f * d1;
        var o2 = secPos - 100f * d2;
        float best = float.MinValue;
        for (int i = 0; i < XScanHeights; i++)
        {
            float h = firstPos.Y * (1f - (float)i / XScanHeights);
            if (!(h > 0f)) break;
            if (!Physics.Raycast(o1.But(y: h), d1, out var hit1, float.PositiveInfinity, Layers.Sponge)) continue;
            if (!Physics.Raycast(o2.But(y: h), d2, out var hit2, float.PositiveInfinity, Layers.Sponge)) continue;
            float w = Vector3.Distance(hit1.Point, hit2.Point);
            if (w > best)
            {
                best = w;
                firstPoint = hit1.Point;
                secondPoint = hit2.Point;
            }
        }
    }

    /// <summary>The highest sponge point under the segment, from 51 rays straight down.</summary>
    public void GetYPoints(Vector3 firstPos, Vector3 secPos, out Vector3 pointTop)
    {
        pointTop = Vector3.Zero;
        float best = float.MinValue;
        for (int i = 0; i <= YScanRays; i++)
        {
            var origin = firstPos + (secPos - firstPos) * ((float)i / YScanRays) + new Vector3(0f, 1000f, 0f);
            if (Physics.Raycast(origin, -Vector3.UnitY, out var hit, float.PositiveInfinity, Layers.Sponge) && hit.Point.Y > best)
            {
                best = hit.Point.Y;
                pointTop = hit.Point;
            }
        }
    }

    /// <summary>The attached band's left end, its mirror through the band's origin, and its top.</summary>
    public void CalculateCurrentPoints(out Vector3 leftPoint, out Vector3 rightPoint, out Vector3 topPoint)
    {
        var position = Transform.Position;
        leftPoint = _attachPivot != null ? _attachPivot.Position : position;
        rightPoint = 2f * position - leftPoint;
        topPoint = _attachTopPivot != null ? _attachTopPivot.Position : position;
    }

    /// <summary>The scale for a wrap of the given width (x) and top height (y).</summary>
    public Vector3 CalculateTargetScale(Vector3 sizes)
    {
        float halfLength = HalfLength(_attachPivot);
        float halfHeight = HalfHeight(_attachTopPivot);
        return new Vector3(
            halfLength > 0f ? sizes.X / (2f * halfLength) : 0f,
            halfHeight > 0f ? (sizes.Y - 1f) * 2f / (2f * halfHeight) : 0f,
            1f);
    }

    public void SetZOffset(int offset)
    {
        ZOffset = offset;
        _material?.SetInt(ZOffsetFactorId, offset);
    }

    public void SetAnimation(SpongeBandAnimation anim) => SBAnimation = anim;

    public void SetConnectedNodeType(NodeType type) => NodeType = type;

    /// <summary>Stops the wrap and takes the band away at once (a hint removes non-perfect bands so): it is hidden now and destroyed at the end of the frame.</summary>
    public void Cut()
    {
        SBAnimation?.Kill();
        GameObject.SetActive(false);
        Destroy(GameObject);
    }

    /// <summary>Whether the two bands' attached segments cross on the horizontal plane; touching ends count.</summary>
    public bool IsIntersect(Band band) => SegmentsIntersect(AttachedPoint1, AttachedPoint2, band.AttachedPoint1, band.AttachedPoint2);

    /// <summary>Crossing of the segments p1–q1 and p2–q2 in x and z, by the orientation test.</summary>
    public static bool SegmentsIntersect(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        int o1 = Orientation(p1, q1, p2), o2 = Orientation(p1, q1, q2);
        int o3 = Orientation(p2, q2, p1), o4 = Orientation(p2, q2, q1);
        if (o1 != o2 && o3 != o4) return true;
        if (o1 == 0 && OnSegment(p1, p2, q1)) return true;
        if (o2 == 0 && OnSegment(p1, q2, q1)) return true;
        if (o3 == 0 && OnSegment(p2, p1, q2)) return true;
        if (o4 == 0 && OnSegment(p2, q1, q2)) return true;
        return false;
    }

    public void OnCutStarted()
    {
        ChangeCollidersActivity(false);
        CutStarted?.Invoke();
    }

    public void ChangeCollidersActivity(bool state)
    {
        foreach (var collider in _colliders)
            if (collider != null) collider.Enabled = state;
    }

    public void DisableMesh()
    {
        if (_renderer != null) _renderer.Enabled = false;
    }

    public void EnableMesh()
    {
        if (_renderer != null) _renderer.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (TweenManager.Current.IsTweening(Transform)) TweenManager.Current.Kill(Transform, complete: true);
    }

    protected override void OnDestroy() => Destroyed?.Invoke(this);

    static int Orientation(Vector3 p, Vector3 q, Vector3 r)
    {
        float v = (q.Z - p.Z) * (r.X - q.X) - (q.X - p.X) * (r.Z - q.Z);
        if (MathF.Abs(v) < float.Epsilon) return 0;
        return v > 0f ? 1 : 2;
    }

    // Whether q lies within the axis-aligned box of p–r (bounds included).
    static bool OnSegment(Vector3 p, Vector3 q, Vector3 r) =>
        q.X <= MathF.Max(p.X, r.X) && q.X >= MathF.Min(p.X, r.X) && q.Z <= MathF.Max(p.Z, r.Z) && q.Z >= MathF.Min(p.Z, r.Z);

    float Weight(int index) => _renderer != null && index >= 0 ? _renderer.GetBlendShapeWeight(index) : 0f;

    void SetWeight(int index, float value)
    {
        if (_renderer != null && index >= 0) _renderer.SetBlendShapeWeight(index, Math.Clamp(value, 0f, 100f));
    }

    static float HalfLength(Transform? pivot) => pivot != null ? MathF.Abs(pivot.LocalPosition.X) : 0f;

    static float HalfHeight(Transform? pivot) => pivot != null ? MathF.Abs(pivot.LocalPosition.Y) : 0f;

    static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length <= 1e-5f ? Vector3.Zero : v / length;
    }
}
