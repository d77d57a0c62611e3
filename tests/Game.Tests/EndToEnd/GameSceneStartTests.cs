/*
 * Drives the hand-over from a start-up scene to the game scene on a headless host with
 * hand-stepped time. WithScenes registers both scenes, loads Boot and returns after one short
 * step; the tests then step on and compare the active scene name with what the loader's delay, the
 * time scale and the Initializer should allow. The last two tests look at GameSceneState through
 * its log messages and the objects it switches. The caller owns the returned host and disposes it
 * before another is made.
 */
using Core;
using DeZidazo.Core;
using Engine.Core;

namespace Game.Tests.EndToEnd;

/// <summary>The seam between the start-up scene and the game scene: the loader's wait and the scene gate.</summary>
public sealed class GameSceneStartTests
{
    static HeadlessGameHost WithScenes(float loadDelay, bool readyFirst)
    {
        var t = new HeadlessGameHost();
        t.Runtime.Scenes.Register(SceneLoader.GameSceneName, scene => new GameObject("Gate").AddComponent<GameSceneState>());
        t.Runtime.Scenes.Register("Boot", scene =>
        {
            var initializer = new GameObject("Initializer").AddComponent<Initializer>();
            initializer.InitializeOnAwake = readyFirst;
            new GameObject("SceneLoader").AddComponent<SceneLoader>().SceneLoadDelay = loadDelay;
        });
        t.Runtime.Scenes.Load("Boot");
        t.Step(0.01);
        return t;
    }

    [Fact]
    public void TheGameSceneLoadsTheDelayAfterStartUpEndsNotAtOnce()
    {
        using var t = WithScenes(1f, readyFirst: true);
        Assert.True(Initializer.Instance.IsInitialized);
        // The set-up step and nine more give 0.91 s, short of the 1 s delay; four further steps
        // reach 1.31 s.
        t.Steps(9, 0.1);
        Assert.Equal("Boot", t.Runtime.Scenes.ActiveSceneName);
        t.Steps(4, 0.1);
        Assert.Equal(SceneLoader.GameSceneName, t.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void WhileTimeStandsStillOrStartUpRunsTheLoaderWaits()
    {
        using (var t = WithScenes(1f, readyFirst: true))
        {
            // Fifty steps would be 5 s of running time, five times the delay, so the loader has to
            // count scaled time.
            t.Runtime.Time.TimeScale = 0f;
            t.Steps(50, 0.1);
            Assert.Equal("Boot", t.Runtime.Scenes.ActiveSceneName);
        }
        // With no delay at all, only the unfinished start-up can hold the loader back; Initialize
        // then releases it.
        using (var t = WithScenes(0f, readyFirst: false))
        {
            t.Steps(50, 0.1);
            Assert.False(Initializer.Instance.IsInitialized);
            Assert.Equal("Boot", t.Runtime.Scenes.ActiveSceneName);
            Initializer.Instance.Initialize();
            t.Steps(5, 0.1);
            Assert.Equal(SceneLoader.GameSceneName, t.Runtime.Scenes.ActiveSceneName);
        }
    }

    [Fact]
    public void TheGateInTheActiveGameSceneNeitherWarnsNorSwitchesObjects()
    {
        using var t = WithScenes(0f, readyFirst: true);
        using var log = new LogRecorder();
        t.Steps(5, 0.1);
        Assert.True(GameSceneState.IsReady);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("[GameSceneState]"));
    }

    [Fact]
    public void TheGateOutsideTheGameSceneHoldsItsObjectsOffUntilTheGameSceneIsInFront()
    {
        using var t = new HeadlessGameHost();
        t.Runtime.Scenes.Register(SceneLoader.GameSceneName, _ => { });
        using var log = new LogRecorder();
        var held = new GameObject("Held");
        var gate = new GameObject("Gate");
        // Both objects have to survive the load further down, or nothing would be left to switch
        // on.
        t.Runtime.Scenes.KeepAcrossLoads(held);
        t.Runtime.Scenes.KeepAcrossLoads(gate);
        gate.AddComponent<GameSceneState>().SwitchStateObjects = [held];
        t.Steps(3);
        Assert.False(held.ActiveSelf);
        Assert.Contains("[GameSceneState] Start", log.Entries.Select(e => e.Message));

        t.Runtime.Scenes.Load(SceneLoader.GameSceneName);
        t.Steps(3);
        Assert.True(held.ActiveSelf);
        // Comparing the whole filtered sequence also catches a message logged twice or in the
        // wrong order.
        Assert.Equal(["[GameSceneState] Start", "[GameSceneState] Start - IsReady"],
            log.Entries.Select(e => e.Message).Where(m => m.StartsWith("[GameSceneState]", StringComparison.Ordinal)));
    }
}
