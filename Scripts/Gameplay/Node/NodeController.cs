using System.Numerics;
using DeZidazo.Logging;
using Engine.Core;

namespace Gameplay;

/// <summary>
/// Matches every laid band to the unclaimed node pair whose line lies nearest to the drag, keeps the
/// band's error and gives pairs back on undo and hint. One per game scene.
/// </summary>
public sealed class NodeController : Component
{
    /// <summary>The snap threshold used when no source is set (the level tester's value).</summary>
    public const float DefaultSnapThreshold = 2f;

    const string Module = nameof(NodeController);

    readonly List<Node> _unusedNodes = new();
    readonly List<Node> _nonperfectUsedNodes = new();
    // Every laid band in laying order with the pair it claimed (none when all were taken):
    // undo takes the last, a hint takes the non-perfect ones.
    readonly List<ClaimedBand> _previousBands = new();
    readonly List<Node> _allNodes = new();
    readonly List<float> _errors = new();
    Vector3 _firstPosition;
    Vector3 _secondPosition;
    bool _missingThresholdLogged;

    /// <summary>Raised when both ends of a band are settled, with the second end.</summary>
    public static event Action<Node>? OnTwoNodesSettled
    {
        add => Settled.Value.Handlers += value;
        remove
        {
            if (Settled.Existing is { } settled) settled.Handlers -= value;
        }
    }

    // The event's handlers belong to the runtime, so a relaunch or a test starts with none.
    static readonly RuntimeBound<SettledHandlers> Settled = new(static () => new SettledHandlers());

    /// <summary>The pair end matched to the press point of the band in progress or last laid.</summary>
    public Node? FirstNode { get; private set; }

    /// <summary>The pair end matched to the release point.</summary>
    public Node? SecondNode { get; private set; }

    /// <summary>Ends of the pairs no band has claimed yet, both ends of each.</summary>
    public IReadOnlyList<Node> UnusedNodes => _unusedNodes;

    /// <summary>Both ends of each pair claimed by a laid band whose error was not below the snap threshold.</summary>
    public IReadOnlyList<Node> NonperfectUsedNodes => _nonperfectUsedNodes;

    /// <summary>The last claimed band was within the snap threshold (a perfect band).</summary>
    public bool IsErrorZero { get; private set; }

    /// <summary>One error per claimed band in laying order (0 for a perfect band); errors of bands a hint removed stay.</summary>
    public IReadOnlyList<float> Errors => _errors;

    /// <summary>
    /// Gives the snap threshold; read anew at every release. The game reads the remote value
    /// "game_total_snap_threshold" here.
    /// </summary>
    public Func<float>? SnapThresholdSource { get; set; }

    /// <summary>Links every pair's ends as twins and lists them as unclaimed; clears the errors but not the node lists.</summary>
    public void Initialize(Level.Parameters levelParameters)
    {
        _errors.Clear();
        IsErrorZero = false;
        if (levelParameters.NodesPairs.Length == 0)
            Log.Warning(Module, "The level has no node pairs; no band can be matched.");
        foreach (var pair in levelParameters.NodesPairs)
        {
            if (pair?.First is null || pair.Second is null)
            {
                Log.Warning(Module, "A node pair without both ends was skipped.");
                continue;
            }
            pair.First.TwinNode = pair.Second;
            pair.Second.TwinNode = pair.First;
            _unusedNodes.Add(pair.First);
            _unusedNodes.Add(pair.Second);
            _allNodes.Add(pair.First);
            _allNodes.Add(pair.Second);
        }
    }

    /// <summary>Forgets the matched ends, every error and every node list; before every new attempt.</summary>
    public void Reset()
    {
        FirstNode = null;
        SecondNode = null;
        _errors.Clear();
        _unusedNodes.Clear();
        _nonperfectUsedNodes.Clear();
        _allNodes.Clear();
        _previousBands.Clear();
    }

    /// <summary>A band was pressed at the point; its first end is the nearest unclaimed end.</summary>
    public void OnStretchModeDown(Vector3 touchPos)
    {
        _firstPosition = touchPos;
        FirstNode = FindMostPossibleNode(touchPos);
    }

    /// <summary>The game lays the band of a pair itself, starting at this end (cut levels).</summary>
    public void OnStretchModeDown(Node node) => FirstNode = node;

    /// <summary>A band was released at the point: when both ends match a pair, the band claims it and its error is kept.</summary>
    public void OnStretchModeUp(Vector3 secondPosition)
    {
        _secondPosition = secondPosition;
        SecondNode = FindMostPossibleNode(secondPosition);
        if (FirstNode is null || SecondNode is null)
        {
            // Every pair is claimed: the band is still laid, so undo must find it, and it cannot be perfect.
            IsErrorZero = false;
            _previousBands.Add(new ClaimedBand(null, null, -1, false));
            return;
        }
        CalculateError();
        Settled.Value.Handlers?.Invoke(SecondNode);
    }

    /// <summary>The game's band of a pair ends at this end (cut levels); no error is recorded.</summary>
    public void OnStretchModeUp(Node node)
    {
        SecondNode = node;
        Settled.Value.Handlers?.Invoke(node);
    }

    /// <summary>The end nearer to the point of the unclaimed pair whose line lies nearest; null when every pair is claimed.</summary>
    public Node? FindMostPossibleNode(Vector3 point)
    {
        if (_unusedNodes.Count == 0) return null;
        Node best = _unusedNodes[0];
        float bestDistance = float.MaxValue;
        foreach (var node in _unusedNodes)
        {
            float distance = DistanceFromPair(point, node);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = node;
            }
        }
        var twin = TwinOf(best);
        return Vector3.Distance(best.LocalPosition, point) < Vector3.Distance(twin.LocalPosition, point) ? best : twin;
    }

    /// <summary>
    /// Claims the unclaimed pair nearest to both ends of the released band, orients it so that the
    /// release end is <see cref="SecondNode"/>, and records the band's error.
    /// </summary>
    public void CalculateError()
    {
        if (_unusedNodes.Count == 0) return;
        Node candidate = _unusedNodes[0];
        float error = float.MaxValue;
        foreach (var node in _unusedNodes)
        {
            float nodeError = DistanceFromPair(_firstPosition, node) + DistanceFromPair(_secondPosition, node);
            if (nodeError < error)
            {
                error = nodeError;
                candidate = node;
            }
        }

        var twin = TwinOf(candidate);
        var second = Vector3.Distance(candidate.LocalPosition, _secondPosition) < Vector3.Distance(twin.LocalPosition, _secondPosition)
            ? candidate
            : twin;
        var first = TwinOf(second);
        SecondNode = second;
        FirstNode = first;

        float recorded;
        if (error < ReadSnapThreshold())
        {
            IsErrorZero = true;
            recorded = 0f;
        }
        else
        {
            IsErrorZero = false;
            recorded = error;
            _nonperfectUsedNodes.Add(first);
            _nonperfectUsedNodes.Add(second);
        }

        _unusedNodes.Remove(first);
        _unusedNodes.Remove(second);
        _previousBands.Add(new ClaimedBand(first, second, _errors.Count, IsErrorZero));
        _errors.Add(recorded);
    }

    /// <summary>The sum of the errors over the number of ends (twice the pairs); 0 for a level without pairs.</summary>
    public float GetAverageError()
    {
        if (_allNodes.Count == 0) return 0f;
        float sum = 0f;
        foreach (float e in _errors) sum += e;
        return sum / _allNodes.Count;
    }

    /// <summary>The accuracy percentage of the bands laid so far.</summary>
    public int GetAccuracy() => CalculateAccuracy(GetAverageError());

    /// <summary>100 / (avg² + 1) in single precision, truncated toward zero: 100 for no error, 50 for 1, 10 for 3.</summary>
    public static int CalculateAccuracy(float averageError)
    {
        float denominator = (float)(averageError * averageError + 1f);
        float ratio = (float)(1f / denominator);
        float percent = (float)(ratio * 100f);
        return (int)percent;
    }

    /// <summary>A stretch level is won only when its accuracy is strictly above the minimal accuracy.</summary>
    public static bool IsAccuracyEnough(int accuracy, int minimalAccuracy) => accuracy > minimalAccuracy;

    /// <summary>
    /// Undoes the last laid band: its error goes and its pair is unclaimed again (second end first).
    /// Errors of bands a hint removed stay.
    /// </summary>
    public void OnUndo()
    {
        if (_previousBands.Count == 0) return;
        var band = _previousBands[^1];
        _previousBands.RemoveAt(_previousBands.Count - 1);
        if (band.ErrorIndex >= 0) _errors.RemoveAt(band.ErrorIndex);
        if (band.First is null || band.Second is null) return;
        if (!band.IsPerfect)
        {
            _nonperfectUsedNodes.Remove(band.First);
            _nonperfectUsedNodes.Remove(band.Second);
        }
        _unusedNodes.Add(band.Second);
        _unusedNodes.Add(band.First);
    }

    /// <summary>
    /// The hint: the pairs of the non-perfect bands become unclaimed again (in list order, each end
    /// once). Their errors stay and still count in the average.
    /// </summary>
    public void AddNonPerfectNodesToNodes()
    {
        foreach (var node in _nonperfectUsedNodes)
            if (!_unusedNodes.Contains(node)) _unusedNodes.Add(node);
        // The hint removes those bands, so undo must no longer reach them.
        _previousBands.RemoveAll(static band => !band.IsPerfect);
        _nonperfectUsedNodes.Clear();
    }

    /// <summary>The band in progress was abandoned.</summary>
    public void OnGiveup()
    {
        FirstNode = null;
        SecondNode = null;
    }

    float ReadSnapThreshold()
    {
        if (SnapThresholdSource is { } source) return source();
        if (!_missingThresholdLogged)
        {
            _missingThresholdLogged = true;
            Log.Error(Module, "No snap threshold source is set; using " + DefaultSnapThreshold + ".");
        }
        return DefaultSnapThreshold;
    }

    static Node TwinOf(Node node) => node.TwinNode ?? node;

    // The pair's line is infinite: a drag along it but beyond its ends is at distance 0.
    static float DistanceFromPair(Vector3 point, Node node)
    {
        var closest = point.GetClosestPointOnInfiniteLine(node.LocalPosition, TwinOf(node).LocalPosition);
        return Vector3.Distance(point, closest);
    }

    readonly record struct ClaimedBand(Node? First, Node? Second, int ErrorIndex, bool IsPerfect);

    sealed class SettledHandlers
    {
        public Action<Node>? Handlers;
    }
}
