namespace Engine.Core;

/// <summary>One message on the engine's log stream.</summary>
public readonly record struct LogEntry(LogType Type, string Message, string StackTrace);
