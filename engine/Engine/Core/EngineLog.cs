using System.Diagnostics;

namespace Engine.Core;

/// <summary>
/// The engine's log stream. Every message goes to every subscriber of <see cref="MessageLogged"/>;
/// a subscriber that throws is dropped from that message only.
/// </summary>
public static class EngineLog
{
    static readonly object Gate = new();
    static Action<LogEntry>[] _subscribers = [];

    // Messages of work done ahead on this thread, kept for the moment its result is used.
    [ThreadStatic] static List<LogEntry>? _held;

    /// <summary>Also write every message to the console (standard error).</summary>
    public static bool EchoToConsole { get; set; }

    /// <summary>Raised for every message, on the thread that logged it.</summary>
    public static event Action<LogEntry> MessageLogged
    {
        add { lock (Gate) _subscribers = [.. _subscribers, value]; }
        remove { lock (Gate) _subscribers = _subscribers.Where(s => s != value).ToArray(); }
    }

    public static void Info(string? message) => Write(LogType.Info, message, null);
    public static void Warning(string? message) => Write(LogType.Warning, message, null);
    public static void Error(string? message) => Write(LogType.Error, message, CaptureStack());

    /// <summary>Logs an exception with its own stack trace.</summary>
    public static void Exception(Exception exception) =>
        Write(LogType.Exception, exception.GetType().Name + ": " + exception.Message, exception.StackTrace ?? CaptureStack());

    public static void Write(LogType type, string? message, string? stackTrace)
    {
        var entry = new LogEntry(type, message ?? "Null", stackTrace ?? "");
        if (_held != null)
        {
            _held.Add(entry);
            return;
        }
        Publish(entry);
    }

    /// <summary>
    /// From now on this thread's messages are kept instead of written, until <see cref="EndHold"/>. Work done
    /// ahead on a worker holds its messages so that they are written where its result is used, on that thread
    /// and at that moment, as if the work had been done there (see <see cref="Replay"/>).
    /// </summary>
    public static void BeginHold() => _held = new List<LogEntry>();

    /// <summary>Ends this thread's hold and gives the messages kept since <see cref="BeginHold"/>, oldest first.</summary>
    public static IReadOnlyList<LogEntry> EndHold()
    {
        var held = _held ?? [];
        _held = null;
        return held;
    }

    /// <summary>Writes held messages in their order on this thread, as if logged here now.</summary>
    public static void Replay(IEnumerable<LogEntry> entries)
    {
        foreach (var entry in entries)
        {
            if (_held != null) _held.Add(entry);
            else Publish(entry);
        }
    }

    static void Publish(LogEntry entry)
    {
        if (EchoToConsole)
            Console.Error.WriteLine(entry.Type == LogType.Info ? entry.Message : entry.Type + ": " + entry.Message);
        foreach (var s in _subscribers)
        {
            try { s(entry); }
            catch (System.Exception ex)
            {
                Console.Error.WriteLine("Log subscriber failed: " + ex.Message);
            }
        }
    }

    static string CaptureStack() => new StackTrace(2, false).ToString();
}
