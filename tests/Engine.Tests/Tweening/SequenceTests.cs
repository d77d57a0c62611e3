/*
 * Drives sequences through a headless host with hand-made time steps and compares probe values,
 * callback logs and warning counts with a timeline worked out beforehand. A test builds its
 * sequence first and then steps the host, because additions are refused once a sequence has
 * started. Steps of 0.25 s are exact in binary, so they land on the boundaries between tweens,
 * while Step() without an argument advances 0.1 s. Each host is disposed at the end of its test.
 */
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class SequenceTests
{
    /// <summary>
    /// Linear easing keeps the expected values plain fractions: halfway through a tween from 0 to
    /// 10 the probe reads 5.
    /// </summary>
    static Tweener Linear(ValueProbe probe, float end, float duration) => probe.To(end, duration).SetEase(Ease.Linear);

    [Fact]
    public void AppendJoinInsertAndIntervalsPlaceTweensOnTheTimeline()
    {
        using var t = new HeadlessGameHost();
        ValueProbe a = new(), b = new(), c = new(), d = new();
        // The times noted beside the calls are those before the last PrependInterval, which shifts
        // all of them by 1 s. The steps below therefore meet d at 1.25 to 1.75, a at 1.5 to 2.5, b
        // at 1.5 to 2.0 and c at 3.0 to 4.0.
        var seq = Tween.Sequence()
            .PrependInterval(0.5f)          // nothing yet to move
            .Append(Linear(a, 10f, 1f))     // 0.5 .. 1.5
            .Join(Linear(b, 10f, 0.5f))     // 0.5 .. 1.0
            .AppendInterval(0.5f)           // 1.5 .. 2.0 empty
            .Append(Linear(c, 10f, 1f))     // 2.0 .. 3.0
            .Insert(0.25f, Linear(d, 10f, 0.5f)) // 0.25 .. 0.75
            .PrependInterval(1f);           // everything one second later
        Assert.Equal(4f, seq.Duration());

        t.Steps(5, 0.25); // 1.25
        Assert.Equal(0f, d.Value);
        // A tween the playhead has not reached must not write at all, or it would overwrite its
        // target's value early; a begins at 1.5.
        Assert.Equal(0, a.Writes);
        t.Steps(1, 0.25); // 1.5
        Assert.Equal(0f, a.Value, 1e-4f);
        Assert.Equal(0f, b.Value, 1e-4f);
        Assert.Equal(5f, d.Value, 1e-4f);
        t.Steps(2, 0.25); // 2.0
        Assert.Equal(5f, a.Value, 1e-4f);
        Assert.Equal(10f, b.Value, 1e-4f);
        Assert.Equal(10f, d.Value, 1e-4f);
        t.Steps(4, 0.25); // 3.0
        Assert.Equal(10f, a.Value, 1e-4f);
        Assert.Equal(0f, c.Value); // reached: it has just read and applied its start
        t.Steps(2, 0.25); // 3.5
        Assert.Equal(5f, c.Value, 1e-4f);
        t.Steps(2, 0.25);
        Assert.Equal(10f, c.Value, 1e-4f);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void ATweenReadsItsStartWhenTheSequenceReachesIt()
    {
        using var t = new HeadlessGameHost();
        var probe = new ValueProbe();
        // Both tweens drive the same probe. At 1.5 s the second is half done and has started from
        // the 5 left by the first, giving (5 + 8) / 2 = 6.5; a start read at creation would be 0
        // and give 4.
        Tween.Sequence().Append(Linear(probe, 5f, 1f)).Append(Linear(probe, 8f, 1f));
        t.Steps(6, 0.25);
        Assert.Equal(6.5f, probe.Value, 1e-4f);
        t.Steps(2, 0.25);
        Assert.Equal(8f, probe.Value, 1e-4f);
    }

    [Fact]
    public void CallbacksFireInTimeOrderEvenWithinOneLongFrame()
    {
        using var t = new HeadlessGameHost();
        // The limit on one frame's time is raised above the 5 s step, so that the whole 1 s
        // timeline is crossed in a single frame.
        t.Runtime.Time.MaximumDeltaTime = 10f;
        var log = new List<string>();
        ValueProbe a = new(), b = new();
        // The calls are out of time order on purpose: the log must follow the positions 0, 0.2,
        // 0.3, 0.5 and 1. At 1 s, a's completion and "end" coincide, and the tween that ends there
        // comes first.
        Tween.Sequence()
            .Append(Linear(a, 1f, 1f).OnComplete(() => log.Add("a done")))
            .InsertCallback(0.5f, () => log.Add("0.5"))
            .AppendCallback(() => log.Add("end"))
            .Insert(0.2f, Linear(b, 1f, 0.1f).OnStart(() => log.Add("b start")).OnComplete(() => log.Add("b done")))
            .PrependCallback(() => log.Add("zero"))
            .OnStart(() => log.Add("seq start"))
            .OnComplete(() => log.Add("seq done"));
        t.Step(5);
        Assert.Equal(["seq start", "zero", "b start", "b done", "0.5", "a done", "end", "seq done"], log);
        Assert.Equal(1f, a.Value);
        Assert.Equal(1f, b.Value);
    }

    [Fact]
    public void NestedSequencesPlayAsOneTweenInsideTheirParent()
    {
        using var t = new HeadlessGameHost();
        var log = new List<string>();
        ValueProbe a = new(), b = new();
        var inner = Tween.Sequence()
            .AppendCallback(() => log.Add("inner start"))
            .Append(Linear(b, 10f, 1f))
            .AppendCallback(() => log.Add("inner end"));
        // The inner sequence takes the stretch from 1 to 2, so its own zero is at 1 s of the outer
        // one. After 1.5 s b is half done, and at 2 s the inner end callback precedes the outer
        // one.
        var outer = Tween.Sequence().Append(Linear(a, 10f, 1f)).Append(inner).AppendCallback(() => log.Add("outer end"));
        Assert.Equal(2f, outer.Duration());
        Assert.True(inner.IsNested);
        t.Steps(6, 0.25);
        Assert.Equal(["inner start"], log);
        Assert.Equal(5f, b.Value, 1e-4f);
        t.Steps(2, 0.25);
        Assert.Equal(["inner start", "inner end", "outer end"], log);
    }

    [Fact]
    public void AYoyoSequenceReversesTheWholeTimeline()
    {
        using var t = new HeadlessGameHost();
        var log = new List<string>();
        ValueProbe a = new(), b = new();
        // One pass lasts 2 s, so the time t of the second pass stands at 4 - t on the timeline:
        // 2.5 s maps to 1.5 and 3.5 s to 0.5. The callback at 1 is crossed at 1 s and again at 3
        // s, hence two entries.
        Tween.Sequence()
            .Append(Linear(a, 10f, 1f))
            .AppendCallback(() => log.Add("middle"))
            .Append(Linear(b, 10f, 1f))
            .SetLoops(2, LoopType.Yoyo);
        t.Steps(10, 0.25); // 2.5 s: 0.5 s back from the end
        Assert.Equal(10f, a.Value, 1e-4f);
        Assert.Equal(5f, b.Value, 1e-4f);
        t.Steps(4, 0.25); // 3.5 s: back inside the first tween
        Assert.Equal(5f, a.Value, 1e-4f);
        Assert.Equal(0f, b.Value, 1e-4f);
        Assert.Equal(["middle", "middle"], log);
        t.Steps(2, 0.25);
        Assert.Equal(0f, a.Value, 1e-4f);
    }

    [Fact]
    public void RestartLoopsResetTheTimelineAndFireStartCallbacksEachLoop()
    {
        using var t = new HeadlessGameHost();
        var log = new List<string>();
        var probe = new ValueProbe();
        // At a loop boundary the finished loop reports first and the callback at zero of the next
        // one follows. After the third loop no further "begin" may appear.
        Tween.Sequence()
            .AppendCallback(() => log.Add("begin"))
            .Append(Linear(probe, 10f, 1f))
            .SetLoops(3)
            .OnStepComplete(() => log.Add("loop"));
        t.Steps(5, 0.25);
        Assert.Equal(2.5f, probe.Value, 1e-4f);
        t.Steps(7, 0.25);
        Assert.Equal(10f, probe.Value, 1e-4f);
        Assert.Equal(["begin", "loop", "begin", "loop", "begin", "loop"], log);
    }

    [Fact]
    public void CompletingASequenceFiresWhatItPassesInOrder()
    {
        using var t = new HeadlessGameHost();
        var log = new List<string>();
        ValueProbe a = new(), b = new();
        // After 0.1 s the first tween is running and the second, due at 0.4 s, has not begun.
        // Complete must still start and finish it, so that both callbacks fire before the
        // sequence's own.
        var seq = Tween.Sequence()
            .Append(Linear(a, 4f, 0.4f).OnComplete(() => log.Add("a")))
            .Append(Linear(b, 6f, 1.4f).OnComplete(() => log.Add("b")))
            .OnComplete(() => log.Add("seq"));
        t.Step();
        seq.Complete();
        Assert.Equal(["a", "b", "seq"], log);
        Assert.Equal(4f, a.Value);
        Assert.Equal(6f, b.Value);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void BadAdditionsAreRefusedWithAWarning()
    {
        using var t = new HeadlessGameHost();
        using var logs = new LogCapture();
        var started = new ValueProbe().To(1f, 1f);
        t.Step();
        // First warning: the step above has already started this tween, so it is left out, stays
        // independent and adds no length.
        var seq = Tween.Sequence().Append(started);
        Assert.Equal(0f, seq.Duration());
        Assert.False(started.IsNested);

        var nested = new ValueProbe().To(1f, 1f);
        Tween.Sequence().Append(nested);
        // Second warning, as a tween can belong to one sequence at a time; adding a sequence to
        // itself on the next line gives the third.
        Tween.Sequence().Append(nested);
        seq.Append(seq);

        var endless = new ValueProbe().To(1f, 1f).SetLoops(-1);
        // Fourth warning: an endless tween would give the sequence no finite length, so it is
        // accepted with a single loop and counts 1 s.
        var holder = Tween.Sequence().Append(endless);
        Assert.Equal(1f, holder.Duration());
        t.Step();
        // Fifth warning: the step has started the holder, so its timeline is closed and its length
        // stays 1 s.
        holder.Append(new ValueProbe().To(1f, 1f));
        Assert.Equal(1f, holder.Duration());
        Assert.Equal(5, logs.Count(LogType.Warning));

        nested.Kill(); // a nested tween is controlled through its sequence
        Assert.True(nested.IsActive);
        Assert.Equal(6, logs.Count(LogType.Warning));
    }
}
