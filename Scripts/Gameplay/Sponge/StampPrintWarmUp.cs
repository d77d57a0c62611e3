using Engine.Core;
using Engine.Decals;

namespace Gameplay;

/// <summary>
/// A win's print is the first use of the print's code, which is compiled then: about 6 ms inside the frame the
/// stamp comes down. A worker runs one throwaway print as the game starts instead.
/// </summary>
public static class StampPrintWarmUp
{
    static int _started;

    [StartHook(1000)]
    static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        Task.Run(() =>
        {
            try
            {
                DecalPainter.WarmUp();
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                EngineLog.Warning("Warming up the stamp print failed: " + ex.Message);
            }
        });
    }
}
