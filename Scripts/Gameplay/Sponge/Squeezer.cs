using System.Numerics;
using Core.Helper.Utility;
using DeZidazo.Core;
using DeZidazo.Logging;
using Engine.Core;
using Engine.Deformation;
using Engine.Physics;

namespace Gameplay;

/// <summary>
/// Squeezes the level's sponge: one bulge modifier per laid band, set up to pinch the sponge along the
/// band's line. The deformation runs at most once a frame, after the frame's work, when something changed,
/// and <see cref="MeshUpdated"/> then tells the bands to refit.
/// </summary>
public sealed class Squeezer : Behaviour
{
    const string Module = nameof(Squeezer);

    // Band along the x axis: the signed angle lies within this of ±90.
    const float AxisTolerance = 0.0001f;

    readonly List<BulgeModifier> _previousBulges = new();
    readonly List<bool> _isPerfectSqueezes = new();
    Sponge? sponge;
    MeshDeformer? _modifyObject;
    BulgeModifier? _emptyBulge;
    float _squeezeAmount;
    bool _isEmptyBulgeAvailable;
    bool _updateMeshPending;

    /// <summary>Raised after each evaluation of the sponge's modifier stack by the squeezer.</summary>
    public event Action? MeshUpdated;

    /// <summary>The level's sponge.</summary>
    public Sponge? Sponge => sponge;

    /// <summary>The sponge's modifier host.</summary>
    public MeshDeformer? ModifyObject => _modifyObject;

    /// <summary>One bulge per laid band, in laying order.</summary>
    public IReadOnlyList<BulgeModifier> PreviousBulges => _previousBulges;

    /// <summary>Parallel to <see cref="PreviousBulges"/>: whether each band was perfect.</summary>
    public IReadOnlyList<bool> PerfectSqueezes => _isPerfectSqueezes;

    /// <summary>A bulge made at a press is waiting for its band's release.</summary>
    public bool IsEmptyBulgeAvailable => _isEmptyBulgeAvailable;

    /// <summary>Takes the scene's sponge for a new level: empty lists, its modifier host, the level's squeeze factor.</summary>
    public void Initialize(Level.Parameters levelParameters)
    {
        sponge = FindSponge();
        _previousBulges.Clear();
        _isPerfectSqueezes.Clear();
        _modifyObject = sponge != null ? sponge.GetComponent<MeshDeformer>() : null;
        _squeezeAmount = levelParameters.SqueezeFactor;
        // A bulge left waiting by an abandoned press belongs to the sponge it was added to; never let it squeeze another.
        if (_emptyBulge != null && (sponge == null || _emptyBulge.IsDestroyed || _emptyBulge.GameObject != sponge.GameObject))
        {
            if (!_emptyBulge.IsDestroyed) Destroy(_emptyBulge);
            _emptyBulge = null;
            _isEmptyBulgeAvailable = false;
        }
        if (sponge == null) Log.Warning(Module, "The scene has no sponge to squeeze.");
        else if (_modifyObject == null) Log.Warning(Module, "The sponge has no mesh deformer; it cannot be squeezed.");
    }

    /// <summary>A new bulge on the sponge for the band being pressed; null when the bulge of an abandoned press is still waiting (the next squeeze uses that one).</summary>
    public BulgeModifier? AddNewBulge()
    {
        if (_isEmptyBulgeAvailable && _emptyBulge.Exists()) return null;
        if (!sponge.Exists())
        {
            Log.Warning(Module, "No sponge to add a bulge to.");
            _isEmptyBulgeAvailable = false;
            _emptyBulge = null;
            return null;
        }
        _emptyBulge = _modifyObject.Exists() ? _modifyObject!.AddModifier<BulgeModifier>() : sponge!.GameObject.AddComponent<BulgeModifier>();
        _isEmptyBulgeAvailable = true;
        return _emptyBulge;
    }

    /// <summary>Sets the waiting bulge up for a band from one point to the other and lists it; the returned animation drives its amount.</summary>
    public BulgeAnimation? Squeeze(Vector3 firstPos, Vector3 secondPos, bool isPerfect)
    {
        if (!_emptyBulge.Exists())
        {
            Log.Warning(Module, "A band was laid without a bulge; it does not squeeze the sponge.");
            _isEmptyBulgeAvailable = false;
            return null;
        }
        var bulge = _emptyBulge!;
        SetUpBulge(bulge, firstPos, secondPos);
        _isPerfectSqueezes.Add(isPerfect);
        _previousBulges.Add(bulge);
        _isEmptyBulgeAvailable = false;
        return new BulgeAnimation(bulge, SetMeshDirty);
    }

    /// <summary>Places the bulge's gizmo on the band's line: its side of the centre, its turn about the up axis, its fall-off and scale.</summary>
    public static void SetUpBulge(BulgeModifier bulge, Vector3 firstPos, Vector3 secondPos)
    {
        var (right, left) = Ends(firstPos, secondPos);
        float angle = SignedAngleAboutUp(left - right);
        var d = Vector3.Zero.GetClosestPointOnInfiniteLine(left, right);
        float s = SideSign(angle, d);
        bulge.GizmoPosition = new Vector3(d.Length() * 0.1f * s, 0f, 0f);
        bulge.GizmoRotation = new Vector3(0f, angle, 0f);
        bulge.FallOff = new Vector3(40f, 0f, 0f);
        bulge.GizmoScale = new Vector3(0.1f, 0.5f, 0.1f);
    }

    /// <summary>The signed angle in degrees about up from forward (0, 0, 1) to the direction.</summary>
    public static float SignedAngleAboutUp(Vector3 direction)
    {
        var forward = Vector3.UnitZ;
        double lengths = Math.Sqrt((double)forward.LengthSquared() * direction.LengthSquared());
        if (lengths < 1e-15) return 0f;
        double cos = Math.Clamp(Vector3.Dot(forward, direction) / lengths, -1.0, 1.0);
        float angle = (float)(Math.Acos(cos) * 180.0 / Math.PI);
        return Vector3.Cross(forward, direction).Y < 0f ? -angle : angle;
    }

    /// <summary>Which side of the centre the gizmo sits on, so that its centre line falls on the band's line.</summary>
    public static float SideSign(float angle, Vector3 d)
    {
        bool alongX = (angle > -90f - AxisTolerance && angle < -90f + AxisTolerance) || (angle > 90f - AxisTolerance && angle < 90f + AxisTolerance);
        if (alongX) return (d.Z >= 0f && angle >= 0f) || (d.Z < 0f && angle < 0f) ? 1f : -1f;
        bool wide = angle > 90f || angle < -90f;
        return (d.X >= 0f && wide) || (d.X < 0f && !wide) ? 1f : -1f;
    }

    /// <summary>The full amount of a band's bulge: a fixed vertical pinch and a pinch along the band that grows with its span and the level's squeeze factor.</summary>
    public Vector3 GetSqueezeAmount(Vector3 firstPos, Vector3 secondPos)
    {
        var (right, left) = Ends(firstPos, secondPos);
        float length = CalculateLength(right, left);
        return new Vector3(0f, -9f, length * _squeezeAmount * -2.2f);
    }

    /// <summary>The width of the sponge's current shape along the line through the two points, at height 1.</summary>
    public float CalculateLength(Vector3 firstPos, Vector3 secPos)
    {
        var d = SafeNormalize(firstPos - secPos);
        var e = SafeNormalize(secPos - firstPos);
        var a = Physics.Raycast((firstPos + 1000f * d).But(y: 1f), e, out var hitA, float.PositiveInfinity, Layers.Sponge) ? hitA.Point : Vector3.Zero;
        var b = Physics.Raycast((secPos + 1000f * e).But(y: 1f), d, out var hitB, float.PositiveInfinity, Layers.Sponge) ? hitB.Point : Vector3.Zero;
        return Vector3.Distance(a, b);
    }

    /// <summary>Asks for one evaluation of the sponge's modifiers after this frame.</summary>
    public void SetMeshDirty() => _updateMeshPending = true;

    /// <summary>Takes the last band's bulge off the lists (it stays on the sponge until its cut animation ends); null when there is none.</summary>
    public BulgeModifier? RemoveLastSqueeze()
    {
        if (_previousBulges.Count == 0) return null;
        var bulge = _previousBulges[^1];
        _previousBulges.RemoveAt(_previousBulges.Count - 1);
        _isPerfectSqueezes.RemoveAt(_isPerfectSqueezes.Count - 1);
        return bulge;
    }

    /// <summary>Takes one bulge and its flag off the lists; the bulge itself stays.</summary>
    public void RemoveSqueeze(BulgeModifier? bulge)
    {
        if (bulge == null) return;
        int index = _previousBulges.IndexOf(bulge);
        if (index < 0) return;
        _previousBulges.RemoveAt(index);
        if (index < _isPerfectSqueezes.Count) _isPerfectSqueezes.RemoveAt(index);
    }

    /// <summary>Destroys every bulge (last first) and empties the lists; the sponge is evaluated again in the next frame.</summary>
    public void RemoveAllSqueezeInstantly()
    {
        for (int i = _previousBulges.Count - 1; i >= 0; i--) Destroy(_previousBulges[i]);
        _previousBulges.Clear();
        _isPerfectSqueezes.Clear();
        SqueezeNextFrame();
    }

    /// <summary>Destroys the bulges of the non-perfect bands and takes them off the lists; the sponge is evaluated again in the next frame.</summary>
    public void RemoveNonPerfectSqueezes()
    {
        for (int i = 0; i < _previousBulges.Count;)
        {
            if (i < _isPerfectSqueezes.Count && !_isPerfectSqueezes[i])
            {
                Destroy(_previousBulges[i]);
                _previousBulges.RemoveAt(i);
                _isPerfectSqueezes.RemoveAt(i);
            }
            else i++;
        }
        SqueezeNextFrame();
    }

    protected override void LateUpdate()
    {
        if (!_updateMeshPending) return;
        _updateMeshPending = false;
        if (_modifyObject.Exists()) _modifyObject!.SqueezeMesh();
        MeshUpdated?.Invoke();
    }

    void SqueezeNextFrame()
    {
        var host = _modifyObject;
        DelayedAction.ByFrame(() =>
        {
            if (host.Exists()) host!.SqueezeMesh();
        });
    }

    static (Vector3 Right, Vector3 Left) Ends(Vector3 firstPos, Vector3 secondPos)
    {
        bool firstIsRight = firstPos.X > secondPos.X;
        var right = (firstIsRight ? firstPos : secondPos).But(y: 0f);
        var left = (firstIsRight ? secondPos : firstPos).But(y: 0f);
        return (right, left);
    }

    static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length <= 1e-5f ? Vector3.Zero : v / length;
    }

    static Sponge? FindSponge()
    {
        foreach (var candidate in Runtime.Current.FindObjectsOfType<Sponge>())
            if (!candidate.IsDestroyed) return candidate;
        return null;
    }
}
