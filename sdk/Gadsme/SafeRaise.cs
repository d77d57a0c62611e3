using Engine.Core;

namespace Sdk.Gadsme;

// A handler that throws is logged and the others still hear the event, as an SDK's callbacks do.
internal static class SafeRaise
{
    public static void Each<T>(T? handlers, Action<T> call) where T : Delegate
    {
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { call((T)handler); }
            catch (Exception ex) { EngineLog.Warning("[Gadsme] An event handler threw: " + ex); }
        }
    }
}
