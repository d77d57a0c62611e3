using DeZidazo.Core;
using Engine.Core;

namespace Framework.Tests.Support;

/// <summary>Builds an <see cref="Initializer"/> with the given step groups and records every progress record it raises.</summary>
public sealed class StartupHarness
{
    public StartupHarness(params InitializableStepAsset[][] groups)
    {
        var go = new GameObject("Initializer");
        go.SetActive(false);
        Initializer = go.AddComponent<Initializer>();
        for (int i = 0; i < groups.Length; i++)
        {
            var group = new InitializationStepsGroup { Name = "group " + (i + 1) };
            group.InitializationSteps.AddRange(groups[i]);
            Initializer.InitializationStepsGroups.Add(group);
        }
        Initializer.InitializationStepCompleted.AddListener(info =>
            Records.Add((info.StepObject?.ToString() ?? "end", info.CurrentStep, info.TotalSteps, info.Progress, info.IsCompletionStep, Initializer.IsInitialized)));
    }

    public Initializer Initializer { get; }

    /// <summary>(step, current step, total steps, progress, completion, initialized at the time) in the order raised.</summary>
    public List<(string Step, int Current, int Total, float Progress, bool IsCompletion, bool InitializedThen)> Records { get; } = new();

    /// <summary>Wakes the initializer, which starts its pipeline; as in a scene the engine loads, awaited work continues on the main thread.</summary>
    public StartupHarness Start()
    {
        var prior = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Runtime.Current.MainThread);
        try { Initializer.GameObject.SetActive(true); }
        finally { SynchronizationContext.SetSynchronizationContext(prior); }
        return this;
    }

    /// <summary>Runs frames until start-up ends (at most <paramref name="maxFrames"/>).</summary>
    public void RunToEnd(HeadlessGameHost t, int maxFrames = 50)
    {
        for (int i = 0; i < maxFrames && !Initializer.IsInitialized; i++) t.Step();
        Assert.True(Initializer.IsInitialized, "start-up did not end within " + maxFrames + " frames");
    }
}
