using Engine.Core;
using Engine.Services;
using Engine.Timing;

namespace Game.Tests.Support;

/// <summary>A headless runtime on a manual clock with the repository's assets and a temporary data folder, removed on dispose.</summary>
public sealed class TestRuntime : IDisposable
{
    public const double Dt = 0.1;

    public TestRuntime()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "game-tests-" + Guid.NewGuid().ToString("N"));
        Clock = new ManualClock();
        Runtime = new Runtime(new RuntimeOptions
        {
            Clock = Clock,
            DataDirectory = DataDir,
            AssetsDirectory = AssetStore.FindDefaultRoot(), // the repository's assets/, found above the test's folder
            InMemoryPreferences = true,
            Seed = 1,
        });
        // The app's start hooks register the settings types that shipped data names; tests have no start hooks.
        global::Gameplay.LevelsOrder.RegisterType();
        Runtime.Scenes.Register("Empty", _ => { });
        Runtime.Scenes.Register("Other", _ => { });
        Runtime.Boot("Empty");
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
        try { Directory.Delete(DataDir, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
