namespace DeZidazo.Logging;

/// <summary>Log levels, combined as a mask in <see cref="LogConfiguration.LogLevel"/>.</summary>
[Flags]
public enum LogLevel
{
    Info = 1,
    Warning = 2,
    Error = 4,
}
