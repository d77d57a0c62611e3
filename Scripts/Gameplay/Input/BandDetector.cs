using System.Numerics;
using Core.Helper.Utility;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;

namespace Gameplay;

/// <summary>
/// Decides from two successive touch points whether a swipe has passed through a band: sample rays from
/// the camera along the segment must see the stroke off every band, then on a band, then off it again,
/// and the line from the entry point to the current touch point must keep close to the stroke's
/// direction at entry. A stroke that starts on a band, or enters one and turns back, cuts nothing.
/// </summary>
public sealed class BandDetector
{
    /// <summary>World distance between two sample rays.</summary>
    public const float RayStep = 0.1f;

    /// <summary>Least cosine between the direction at entry and the direction from the entry point to the current touch point.</summary>
    public const float MinDotDetection = 0.8f;

    const float Epsilon = 1e-5f;

    readonly Transform _camera;
    GameObject? _detectedBand;
    Vector3 _bandDectedPosition;
    Vector3 _bandDetectedDirection;
    bool _touchAreaDetected;

    public BandDetector(Transform camera) => _camera = camera;

    /// <summary>The gameplay camera's transform; the detector's rays start at it.</summary>
    public Transform Camera => _camera;

    /// <summary>The band the stroke is over, entered from outside, or none.</summary>
    public GameObject? DetectedBand => _detectedBand;

    /// <summary>How many sample rays a segment of this length takes: ceil(length / step) + 2.</summary>
    public static int SampleCount(float length) => (int)MathF.Ceiling(length / RayStep) + 2;

    /// <summary>Samples the segment from <paramref name="p0"/> to <paramref name="p1"/>; true with the band when the stroke has just left a band it entered from outside.</summary>
    public bool TryGetBand(Vector3 p0, Vector3 p1, out Band? band)
    {
        band = null;
        var segment = p1 - p0;
        float length = segment.Length();
        int n = SampleCount(length);
        var origin = _camera.Position;
        for (int i = 0; i < n; i++)
        {
            float t = Mathf.Clamp01((float)i / n);
            var sample = p0 + segment * t;
            var towards = sample - origin;
            float distance = towards.Length();
            var direction = distance > Epsilon ? towards / distance : Vector3.Zero;
            if (Physics.Raycast(origin, direction, out var hit, float.PositiveInfinity, Layers.Band))
            {
                if (_touchAreaDetected && _detectedBand == null)
                {
                    _detectedBand = BandObjectOf(hit);
                    _bandDectedPosition = sample with { Y = p1.Y };
                    _bandDetectedDirection = length > Epsilon ? segment / length : Vector3.Zero;
                }
                continue;
            }
            if (_detectedBand != null)
            {
                var fromEntry = p1 - _bandDectedPosition;
                float fromEntryLength = fromEntry.Length();
                var exit = fromEntryLength > Epsilon ? fromEntry / fromEntryLength : Vector3.Zero;
                if (Vector3.Dot(_bandDetectedDirection, exit) >= MinDotDetection) band = _detectedBand.GetComponent<Band>();
                _detectedBand = null;
                return band != null;
            }
            _touchAreaDetected = true;
        }
        return false;
    }

    // The band whose collider was hit: the collider's own object or a parent of it carries the band.
    static GameObject? BandObjectOf(RaycastHit hit)
    {
        var go = hit.GameObject;
        if (go == null) return null;
        return go.GetComponentInParent<Band>(includeInactive: true)?.GameObject ?? go.Transform.Parent?.GameObject ?? go;
    }

    /// <summary>The stroke ended: the next one must be seen off the bands first, and a band it did not cross stays uncut.</summary>
    public void Reset()
    {
        _touchAreaDetected = false;
        _detectedBand = null;
    }
}
