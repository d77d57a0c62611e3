/*
 * Subscribes to the engine's static log event on construction and collects entries in a list, with
 * reads and writes under one lock, until Dispose unsubscribes.
 */
using Engine.Core;

namespace Testing;

/// <summary>Records the engine log messages written while it is alive.</summary>
public sealed class LogRecorder : IDisposable
{
    readonly List<LogEntry> _entries = new();

    public LogRecorder() => EngineLog.MessageLogged += OnMessage;

    public IReadOnlyList<LogEntry> Entries
    {
        // Copies the list under the lock, so a caller can enumerate the result while new messages
        // are still being logged.
        get { lock (_entries) return _entries.ToArray(); }
    }

    public IEnumerable<string> Messages(LogType type) => Entries.Where(e => e.Type == type).Select(e => e.Message);

    /// <summary>Warnings, errors and exceptions, in order.</summary>
    public IEnumerable<string> Problems => Entries.Where(e => e.Type != LogType.Info).Select(e => e.Type + ": " + e.Message);

    public void Clear()
    {
        lock (_entries) _entries.Clear();
    }

    public void Dispose() => EngineLog.MessageLogged -= OnMessage;

    void OnMessage(LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }
}
