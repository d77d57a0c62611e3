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
        if (EchoToConsole)
            Console.Error.WriteLine(type == LogType.Info ? entry.Message : type + ": " + entry.Message);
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
