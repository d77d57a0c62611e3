/*
 * Wraps a Runtime for tests that need frames but no window. The constructor builds it on a fresh
 * data folder and, unless told otherwise, boots an empty scene; the test then advances it with
 * Step or Steps and disposes it at the end.
 */
using Engine.Core;
using Engine.Timing;

namespace Engine.Tests.Support;

/// <summary>A headless runtime on a manual clock with a temporary data folder, removed on dispose.</summary>
public sealed class TestRuntime : IDisposable
{
    public const double Dt = 0.1;

    /// <summary>
    /// With boot false no scene is registered or started, which leaves both to the test. The seed
    /// is fixed so that runs can be repeated.
    /// </summary>
    public TestRuntime(string? assets = null, bool boot = true)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));
        Clock = new ManualClock();
        Runtime = new Runtime(new RuntimeOptions
        {
            Clock = Clock,
            DataDirectory = DataDir,
            AssetsDirectory = assets ?? Path.Combine(DataDir, "assets"),
            Seed = 1,
        });
        if (boot)
        {
            Runtime.Scenes.Register("Empty", _ => { });
            Runtime.Boot("Empty");
        }
    }

    public Runtime Runtime { get; }
    public ManualClock Clock { get; }
    public string DataDir { get; }

    public int Frame => Runtime.Time.FrameCount;

    /// <summary>Runs one frame of <see cref="Dt"/> seconds (or the given length).</summary>
    public void Step(double seconds = Dt) => Runtime.Step(seconds);

    public void Steps(int frames, double seconds = Dt)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(seconds);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        // A folder that was never created throws DirectoryNotFoundException, which is an
        // IOException, so a failed clean-up does not fail the test.
        try { Directory.Delete(DataDir, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
