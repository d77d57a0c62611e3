/*
 * Checks that static state set during one run is gone in the next. The first run, a bare
 * HeadlessGameHost, hangs handlers on static events, queues a callback and changes several static
 * settings, then ends with its using block. The second run plays a real level, so that anything
 * carried over would get its chance to show.
 */
using DeZidazo.Core;
using DeZidazo.Vibration;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Services;
using Game.Tests.Support;
using Gameplay;
using Sdk.Haptics;

namespace Game.Tests.Lifetime;

/// <summary>What one run of the game leaves behind in static facades is gone in the next run (a relaunch, the next test).</summary>
public sealed class RunLifetimeTests
{
    [Fact]
    public void ARunsHandlersInstancesQueuesAndSettingsDoNotReachTheNextRun()
    {
        int heardStarts = 0, heardSettled = 0, ranCallbacks = 0;
        Vibrator firstVibrator;
        IHapticsLibrary firstHaptics;
        using (new HeadlessGameHost())
        {
            GameplayController.OnLevelStarted += () => heardStarts++;
            NodeController.OnTwoNodesSettled += _ => heardSettled++;
            MainThreadDispatcher.AppendCallback(() => ranCallbacks++); // no dispatcher in this run: it waits
            firstVibrator = Vibrator.Instance;
            firstHaptics = HapticsLibrary.Current;
            ApplicationFocusTracker.FocusReason = "rate_us";
            ThreadSafeTime.UnscaledTimeFromLastFocus = 42f;
            Light.Ambient = Color.Red;
            Rng.Seed(7);
        }
        // The first number a generator seeded with 7 draws, kept for comparison with a draw in the
        // second run.
        int seventh = new System.Random(7).Next(0, 1000);

        using var scene = new FlowScene();
        scene.StepUntilPlayable();
        // Without a dispatcher in this run a leftover callback would just go on waiting, and its
        // count of 0 would prove nothing.
        new GameObject("Dispatcher").AddComponent<MainThreadDispatcher>();
        scene.Step(2);
        var pair = scene.Controller.Level!.LevelParameters.NodesPairs[0];
        scene.Drag(pair.First.LocalPosition, pair.Second.LocalPosition);
        // Playing the pair and waiting for the second start makes this run settle nodes and start
        // levels, the events the old handlers listened to.
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelStarted") == 2, 10));

        Assert.Equal((0, 0, 0), (heardStarts, heardSettled, ranCallbacks));
        Assert.NotSame(firstVibrator, Vibrator.Instance);
        Assert.NotSame(firstHaptics, HapticsLibrary.Current);
        Assert.Equal(FocusReasonNames.Empty, ApplicationFocusTracker.FocusReason);
        // Compared as a range because the new run may already have set a time of its own.
        Assert.True(ThreadSafeTime.UnscaledTimeFromLastFocus < 42f);
        Assert.NotEqual(Color.Red, Light.Ambient);
        Assert.NotEqual(seventh, Rng.Range(0, 1000)); // this run is seeded with its own seed (1)
    }
}
