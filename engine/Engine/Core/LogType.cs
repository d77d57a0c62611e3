namespace Engine.Core;

/// <summary>Kind of a message on the engine's log stream.</summary>
public enum LogType
{
    Info,
    Warning,
    Error,
    Exception,
}
