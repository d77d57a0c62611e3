using Engine.Core;
using Engine.Rendering;

namespace Gameplay;

/// <summary>
/// Runs, once per process on a worker thread as the game starts, the few library paths the first level start
/// meets for the first time that precompiled code does not hold (library generics over the engine's value types):
/// the first level start's frame would otherwise compile them, a few tenths of a millisecond each. The first win's
/// print is warmed the same way. Nothing made here is kept.
/// </summary>
public static class LevelStartWarmUp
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
                Run();
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                EngineLog.Warning("Warming up the level start failed: " + ex.Message);
            }
        });
    }

    /// <summary>The paths themselves (safe on any thread).</summary>
    internal static void Run()
    {
        // A renderer's own materials are copies: every property table is walked, empty or not.
        var source = new Material(Shaders.Lit, "Warm-up") { Color = new Engine.Mathematics.Color(1f, 1f, 1f) };
        source.SetFloat("_WarmUp", 1f);
        source.MainTextureScale = System.Numerics.Vector2.One;
        var copy = new Material(source);
        _ = copy.GetFloat("_WarmUp") + copy.MainTextureScale.X;
        // A property name met for the first time (its id table grows).
        _ = ShaderProperty.NameOf(ShaderProperty.ToId("_WarmUp" + Environment.CurrentManagedThreadId));
        // The squeezer's and nodes' per-level lists are cleared at a level start.
        new List<bool> { true }.Clear();
        new List<float> { 1f }.Clear();
        // The print's rows are compiled at first use (about 6 ms inside the frame the stamp comes down).
        Engine.Decals.DecalPainter.WarmUp();
    }
}
