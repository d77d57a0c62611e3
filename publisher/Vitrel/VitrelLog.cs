using Engine.Core;

namespace Vitrel;

/// <summary>The consent manager writes to the engine's log directly, every line with its own prefix.</summary>
internal static class VitrelLog
{
    public const string Prefix = "[Solvane User Consent Manager] ";

    public static void Info(string message) => EngineLog.Info(Prefix + message);
    public static void Warning(string message) => EngineLog.Warning(Prefix + message);
    public static void Error(string message) => EngineLog.Error(Prefix + message);
}
