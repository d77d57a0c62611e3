using Engine.Core;

namespace Sdk.Ads;

/// <summary>Calls every handler of a callback even when one throws: a fault in the game's handler is logged, as a real SDK does, and never breaks the service.</summary>
internal static class SafeInvoke
{
    public static void Each<T>(T? handlers, Action<T> call) where T : Delegate
    {
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { call((T)handler); }
            catch (Exception ex) { EngineLog.Warning("[Ads] A callback handler threw: " + ex); }
        }
    }
}
