using Engine.Core;

namespace DeZidazo.Logging;

/// <summary>One captured message of the engine's log stream.</summary>
public readonly record struct LogEntry(LogType Type, string Condition, string StackTrace);
