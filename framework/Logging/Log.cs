using System.Globalization;
using DeZidazo.Core;
using Engine.Core;
using Engine.Mathematics;

namespace DeZidazo.Logging;

/// <summary>
/// The program's logger: tags a message with its module, drops it when the module is ignored or its
/// level is outside the configured mask, splits long messages into numbered parts and writes them to
/// the engine's log stream. It also keeps the newest messages of that stream for the debug panel.
/// </summary>
public static class Log
{
    public const string ColorTag = "<color=#{0}>[{1}]</color>";

    /// <summary>How many captured messages are kept; older ones are dropped first.</summary>
    public const int MaxCapturedLogs = 2000;

    // The captured messages belong to the runtime whose start hook began the capture; the stream is heard once per process.
    static readonly RuntimeBound<Captured> Captures = new(static () => new Captured());
    static readonly object Gate = new();
    static bool _listening;

    /// <summary>The captured messages of the running game, oldest first (a copy).</summary>
    public static IReadOnlyList<LogEntry> Logs
    {
        get
        {
            if (Captures.Existing is not { } captured) return [];
            lock (captured) return captured.Logs.ToArray();
        }
    }

    static readonly LogConfiguration Fallback = new() { LogLevel = LogLevel.Info | LogLevel.Warning | LogLevel.Error };

    // A missing asset (or none loaded yet) falls back to printing every level, so no error is lost.
    static LogConfiguration Configuration => RuntimeResourceContainer.LogConfiguration ?? Fallback;

    public static void Info(string? message, bool onlyInDevelopmentBuilds = false) => Write(LogLevel.Info, message, onlyInDevelopmentBuilds, Configuration);
    public static void Info(object? obj, bool onlyInDevelopmentBuilds = false) => Write(LogLevel.Info, TextOf(obj), onlyInDevelopmentBuilds, Configuration);
    public static void Info(string? module, string? message, bool onlyInDevelopmentBuilds = false) => Write(LogLevel.Info, module, message, onlyInDevelopmentBuilds);
    public static void Info(string? module, object? obj, bool onlyInDevelopmentBuilds = false) => Write(LogLevel.Info, module, TextOf(obj), onlyInDevelopmentBuilds);

    public static void Warning(string? message, bool onlyInDevelopmentBuilds = false) => Write(LogLevel.Warning, message, onlyInDevelopmentBuilds, Configuration);
    public static void Warning(object? obj, bool onlyInDevelopmentBuilds = false) => Write(LogLevel.Warning, TextOf(obj), onlyInDevelopmentBuilds, Configuration);
    public static void Warning(string? module, string? message, bool onlyInDevelopmentBuilds = false) => Write(LogLevel.Warning, module, message, onlyInDevelopmentBuilds);
    public static void Warning(string? module, object? obj, bool onlyInDevelopmentBuilds = false) => Write(LogLevel.Warning, module, TextOf(obj), onlyInDevelopmentBuilds);

    public static void Error(string? message, bool onlyInDevelopmentBuilds = false) => Write(LogLevel.Error, message, onlyInDevelopmentBuilds, Configuration);
    public static void Error(object? obj, bool onlyInDevelopmentBuilds = false) => Write(LogLevel.Error, TextOf(obj), onlyInDevelopmentBuilds, Configuration);
    public static void Error(string? module, string? message, bool onlyInDevelopmentBuilds = false) => Write(LogLevel.Error, module, message, onlyInDevelopmentBuilds);
    public static void Error(string? module, object? obj, bool onlyInDevelopmentBuilds = false) => Write(LogLevel.Error, module, TextOf(obj), onlyInDevelopmentBuilds);

    /// <summary>Starts keeping every message of the engine's log stream for the running game; runs before the first scene.</summary>
    [StartHook(-100)]
    public static void CaptureEngineLog()
    {
        Captures.Value.On = true;
        lock (Gate)
        {
            if (_listening) return;
            _listening = true;
        }
        EngineLog.MessageLogged += OnMessageLogged;
    }

    /// <summary>Forgets the captured messages (tools and tests).</summary>
    internal static void ClearCapturedLogs()
    {
        if (Captures.Existing is not { } captured) return;
        lock (captured) captured.Logs.Clear();
    }

    static void OnMessageLogged(Engine.Core.LogEntry message)
    {
        // Messages may come from any thread; one logged while no game runs, or one that did not capture, is not kept.
        if (Captures.Existing is not { On: true } captured) return;
        lock (captured)
        {
            if (captured.Logs.Count >= MaxCapturedLogs) captured.Logs.Dequeue();
            captured.Logs.Enqueue(new LogEntry(message.Type, message.Message, message.StackTrace));
        }
    }

    sealed class Captured
    {
        public bool On;
        public readonly Queue<LogEntry> Logs = new();
    }

    static string TextOf(object? obj) => obj?.ToString() is { Length: > 0 } text ? text : "null";

    static void Write(LogLevel level, string? module, string? message, bool onlyInDevelopmentBuilds)
    {
        var config = Configuration;
        if (module != null && config.IgnoreModules is { } ignored && ignored.Contains(module)) return;
        string text = config.ColorizeMessages
            ? string.Format(CultureInfo.InvariantCulture, ColorTag, Hex(config.ModulesColor), module) + " " + (message ?? "null")
            : "[" + module + "] " + (message ?? "null");
        Write(level, text, onlyInDevelopmentBuilds, config);
    }

    static void Write(LogLevel level, string? text, bool onlyInDevelopmentBuilds, LogConfiguration config)
    {
        if (onlyInDevelopmentBuilds && !(Runtime.HasCurrent && Runtime.Current.Options.DevelopmentBuild)) return;
        if ((level & ~config.LogLevel) != 0) return;
        text ??= "null";
        if (text.Length == 0) return;

        int max = config.MessageMaxLength;
        if (max <= 0 || text.Length <= max)
        {
            Print(level, text);
            return;
        }

        var parts = Split(text, max);
        for (int i = 0; i < parts.Count; i++)
        {
            string number = string.Format(CultureInfo.InvariantCulture, "Part {0}/{1}", i + 1, parts.Count);
            string tag = config.ColorizeMessages
                ? string.Format(CultureInfo.InvariantCulture, ColorTag, Hex(config.PartsColor), number)
                : "[" + number + "]";
            Print(level, tag + " " + parts[i]);
        }
    }

    /// <summary>Consecutive parts of at most <paramref name="max"/> code units, never cutting a surrogate pair.</summary>
    internal static List<string> Split(string text, int max)
    {
        var parts = new List<string>(text.Length / max + 1);
        int start = 0;
        while (start < text.Length)
        {
            int length = Math.Min(max, text.Length - start);
            int end = start + length;
            if (end < text.Length && char.IsHighSurrogate(text[end - 1]) && char.IsLowSurrogate(text[end]))
                length = length > 1 ? length - 1 : 2; // a part of one code unit takes the whole pair
            parts.Add(text.Substring(start, length));
            start += length;
        }
        return parts;
    }

    static void Print(LogLevel level, string text)
    {
        switch (level)
        {
            case LogLevel.Info: EngineLog.Info(text); break;
            case LogLevel.Warning: EngineLog.Warning(text); break;
            case LogLevel.Error: EngineLog.Error(text); break;
        }
    }

    static string Hex(Color color)
    {
        var (r, g, b, _) = color.ToBytes();
        return r.ToString("X2", CultureInfo.InvariantCulture) + g.ToString("X2", CultureInfo.InvariantCulture) + b.ToString("X2", CultureInfo.InvariantCulture);
    }
}
