/*
 * Moves a vector along a polyline whose first node is read only at startup. Startup measures the
 * running distance to each node; Apply then turns eased progress into a distance, and PointAt
 * finds the segment holding it, so long segments take proportionally more of the progress than
 * short ones.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>A move along straight segments from the start value through each point, at constant speed over the path.</summary>
internal sealed class PathTweener : Tweener
{
    readonly Func<Vector3> _getter;
    readonly Action<Vector3> _setter;
    readonly Vector3[] _nodes;     // [0] is the start, read when the tween starts
    readonly float[] _distances;   // distance along the path to each node
    float _length;

    internal PathTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3[] points, float duration) : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _nodes = new Vector3[points.Length + 1];
        Array.Copy(points, 0, _nodes, 1, points.Length);
        _distances = new float[_nodes.Length];
    }

    internal override void Startup()
    {
        _nodes[0] = _getter();
        _length = 0f;
        for (int i = 1; i < _nodes.Length; i++)
        {
            _length += Vector3.Distance(_nodes[i - 1], _nodes[i]);
            _distances[i] = _length;
        }
    }

    internal override void Apply(float eased, int increments)
    {
        // The clamp keeps eases that overshoot from leaving the path.
        var value = PointAt(Math.Clamp(eased, 0f, 1f) * _length);
        // Each increment shifts the path by its start-to-end vector.
        if (increments > 0) value += (_nodes[^1] - _nodes[0]) * increments;
        if (Snapping) value = Vector3Math.Snap(value);
        _setter(value);
    }

    Vector3 PointAt(float distance)
    {
        int last = _nodes.Length - 1;
        if (last == 0 || _length <= 0f) return _nodes[last];
        if (distance >= _length) return _nodes[last];
        int i = 1;
        while (i < last && _distances[i] < distance) i++;
        float segment = _distances[i] - _distances[i - 1];
        // With node distances 0, 3 and 7, distance 5 falls in the second segment at (5 - 3) / 4 =
        // 0.5. A repeated point makes a segment of length 0, which must not be divided by.
        float t = segment > 0f ? (distance - _distances[i - 1]) / segment : 1f;
        return Vector3.Lerp(_nodes[i - 1], _nodes[i], t);
    }
}
