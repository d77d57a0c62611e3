namespace Sdk.Social;

/// <summary>A social network for tests: keeps every call; <see cref="Init"/> completes only when the test says so.</summary>
public sealed class RecordingSocialNetwork : ISocialNetwork
{
    readonly List<(string Name, float? ValueToSum, Dictionary<string, object?> Parameters)> _events = new();
    Action? _pendingInit;

    public bool IsInitialized { get; private set; }
    public int Activations { get; private set; }

    public IReadOnlyList<(string Name, float? ValueToSum, Dictionary<string, object?> Parameters)> Events => _events;

    /// <summary>Completes <see cref="Init"/> at once; when false it waits for <see cref="CompleteInit"/>.</summary>
    public bool CompletesInitAtOnce { get; set; } = true;

    public void Init(Action onInitComplete)
    {
        _pendingInit = onInitComplete;
        if (CompletesInitAtOnce) CompleteInit();
    }

    public void CompleteInit()
    {
        var callback = _pendingInit;
        _pendingInit = null;
        IsInitialized = true;
        callback?.Invoke();
    }

    public void ActivateApp() => Activations++;

    public void LogAppEvent(string logEvent, float? valueToSum, IReadOnlyDictionary<string, object?> parameters) =>
        _events.Add((logEvent, valueToSum, new Dictionary<string, object?>(parameters)));
}
