/*
 * Stands in a start-up pipeline as a step with a scripted length, failure and final action. Steps
 * given the same journal list show their order and the frames they ran in.
 */
using System.Collections;
using DeZidazo.Core;
using Engine.Core;

namespace Framework.Tests.Support;

/// <summary>A start-up step that waits some frames, may throw, and writes what it did to a shared journal.</summary>
public sealed class ScriptedStep : InitializableStepAsset
{
    public ScriptedStep(string name, List<string> journal, int frames = 0, bool throwsAtStart = false, bool throwsAfterWait = false, Action? atEnd = null)
    {
        StepName = name;
        Journal = journal;
        Frames = frames;
        ThrowsAtStart = throwsAtStart;
        ThrowsAfterWait = throwsAfterWait;
        AtEnd = atEnd;
    }

    public string StepName { get; }
    public List<string> Journal { get; }
    public int Frames { get; }
    public bool ThrowsAtStart { get; }
    public bool ThrowsAfterWait { get; }
    public Action? AtEnd { get; }

    public override IEnumerator InitializeEnumerator()
    {
        // Thrown by the call itself, because this method is not an iterator. The body of Run
        // starts only when the enumerator is first advanced.
        if (ThrowsAtStart) throw new InvalidOperationException(StepName + " broke at its start");
        return Run();
    }

    IEnumerator Run()
    {
        Journal.Add(StepName + " start @" + Runtime.Current.Time.FrameCount);
        for (int i = 0; i < Frames; i++) yield return null;
        // The journal then has the start entry but no end, and AtEnd is not called.
        if (ThrowsAfterWait) throw new InvalidOperationException(StepName + " broke after waiting");
        AtEnd?.Invoke();
        Journal.Add(StepName + " end @" + Runtime.Current.Time.FrameCount);
    }

    public override string ToString() => StepName;
}
