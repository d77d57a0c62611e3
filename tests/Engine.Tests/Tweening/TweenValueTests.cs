/*
 * Checks the values a tween writes and the frames in which it writes them: easing, default ease,
 * start and end forms, delays, value types and callback order. Tests create tweens on probes or
 * local variables and advance a headless host, 0.1 s for each plain step. A tween reads its start
 * late, when its delay has run out, while the From forms write their start at once. Several
 * expectations rest on that difference.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenValueTests
{
    /// <summary>
    /// Each row samples a 0 to 10 tween of 1 s after that many 0.1 s frames, so five frames means
    /// halfway. InCubic gives 0.5 cubed = 0.125, so 1.25. OutBack is already past its end at that
    /// point, 10.877, which shows that eased values are not clamped to the range.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 3, 3f)]
    [InlineData(Ease.Linear, 10, 10f)]
    [InlineData(Ease.OutQuad, 5, 7.5f)]
    [InlineData(Ease.InCubic, 5, 1.25f)]
    [InlineData(Ease.OutBack, 5, 10.876975f)]
    [InlineData(Ease.InOutSine, 5, 5f)]
    public void FloatTweenFollowsItsEaseFrameByFrame(Ease ease, int frames, float expected)
    {
        using var t = new HeadlessGameHost();
        var probe = new ValueProbe();
        probe.To(10f, 1f).SetEase(ease);
        t.Steps(frames);
        Assert.Equal(expected, probe.Value, 1e-4f);
    }

    [Fact]
    public void TheDefaultEaseIsOutQuadForTweenersAndLinearForSequences()
    {
        using var t = new HeadlessGameHost();
        Assert.Equal(Ease.OutQuad, TweenManager.Current.DefaultEase);
        var probe = new ValueProbe();
        var tween = probe.To(10f, 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        Assert.Equal(Ease.Linear, Tween.Sequence().Ease);
        t.Steps(5);
        Assert.Equal(7.5f, probe.Value, 1e-4f);

        // The default is read when a tween is made, so the new tween reports Linear. The setting
        // belongs to this host's manager and needs no restoring.
        TweenManager.Current.DefaultEase = Ease.Linear;
        Assert.Equal(Ease.Linear, new ValueProbe().To(1f, 1f).Ease);
    }

    /// <summary>
    /// Makes a single tween from inside the update pass; the Made flag keeps later frames from
    /// starting another on the same probe.
    /// </summary>
    sealed class TweenInUpdate : Behaviour
    {
        public ValueProbe Probe = new();
        public bool Made;
        protected override void Update()
        {
            if (Made) return;
            Made = true;
            Probe.To(10f, 1f).SetEase(Ease.Linear);
        }
    }

    [Fact]
    public void ATweenMadeDuringAFrameFirstMovesInTheNextFrame()
    {
        using var t = new HeadlessGameHost();
        var maker = new GameObject("maker").AddComponent<TweenInUpdate>();
        t.Step(); // Start, then Update makes the tween; the tween pass of this frame leaves it alone
        Assert.True(maker.Made);
        Assert.Equal(0, maker.Probe.Writes);
        // Only this frame's 0.1 s counts, giving 1. Had the creating frame counted too, the value
        // would be 2.
        t.Step();
        Assert.Equal(1f, maker.Probe.Value, 1e-5f);

        // Made between frames: the next frame moves it by that frame's whole delta.
        var between = new ValueProbe();
        between.To(10f, 1f).SetEase(Ease.Linear);
        Assert.Equal(0, between.Writes);
        t.Step(0.25);
        Assert.Equal(2.5f, between.Value, 1e-5f);
    }

    [Fact]
    public void AZeroLengthTweenCompletesOnItsFirstUpdate()
    {
        using var t = new HeadlessGameHost();
        // With a time scale of 0 the frame delta is 0, so completion cannot depend on time
        // passing. Creating the tween still writes nothing: the value stays 0 until the step.
        t.Runtime.Time.TimeScale = 0f;
        var probe = new ValueProbe();
        int completed = 0;
        var tween = probe.To(4f, 0f).OnComplete(() => completed++);
        Assert.Equal(0f, probe.Value);
        t.Step();
        Assert.Equal(4f, probe.Value);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void ValuesOfEveryKindReachTheirEnds()
    {
        using var t = new HeadlessGameHost();
        int i = 0;
        var v2 = Vector2.Zero;
        var v3 = Vector3.Zero;
        var color = Color.Black;
        var rotation = Quaternion.Identity;
        var turned = Rotation.Euler(0, 90, 0);
        var seen = new List<int>();
        Tween.To(() => i, x => i = x, 10, 1f).SetEase(Ease.Linear);
        Tween.To(() => v2, x => v2 = x, new Vector2(2, 4), 1f).SetEase(Ease.Linear);
        Tween.To(() => v3, x => v3 = x, new Vector3(1, 2, 3), 1f).SetEase(Ease.Linear);
        Tween.To(() => color, x => color = x, Color.White.WithAlpha(0.5f), 1f).SetEase(Ease.Linear);
        Tween.To(() => rotation, x => rotation = x, turned, 1f).SetEase(Ease.Linear);
        // FromTo has no getter, and its start is not written on creation: the list begins with 1,
        // the value after the first quarter, not with 0.
        Tween.FromTo(x => seen.Add(x), 0, 4, 1f).SetEase(Ease.Linear);

        // A quarter of the way, linear: the alpha goes from 1 towards 0.5, so 1 - 0.125 = 0.875,
        // and the rotation covers 90 / 4 = 22.5 degrees.
        t.Step(0.25);
        Assert.Equal(3, i); // 2.5 rounds half away from zero
        Assert.Equal(new Vector2(0.5f, 1f), v2);
        Assert.Equal(new Vector3(0.25f, 0.5f, 0.75f), v3);
        Assert.Equal(0.25f, color.R, 1e-5f);
        Assert.Equal(0.875f, color.A, 1e-5f); // from opaque black towards half-transparent white
        Assert.Equal(22.5f, Rotation.Angle(Quaternion.Identity, rotation), 1e-2f);

        t.Steps(3, 0.25);
        Assert.Equal(10, i);
        Assert.Equal(new Vector2(2, 4), v2);
        Assert.Equal(new Vector3(1, 2, 3), v3);
        Assert.Equal(0.5f, color.A, 1e-5f);
        Assert.True(Rotation.Angle(turned, rotation) < 0.01f);
        Assert.Equal([1, 2, 3, 4], seen);
    }

    [Fact]
    public void RelativeEndsAreAddedToTheStartReadWhenTheDelayRunsOut()
    {
        using var t = new HeadlessGameHost();
        var probe = new ValueProbe { Value = 5f };
        // The 5 set above must not matter. A start read on creation would end the tween at 5 + 2 =
        // 7 instead of 102.
        probe.To(2f, 1f).SetRelative().SetDelay(0.5f).SetEase(Ease.Linear);
        t.Steps(3);
        probe.Value = 100f; // changed during the delay: the tween starts from here
        // The delay ends exactly at 0.5 s, so this frame applies the start value, 100, without
        // moving it. The ten steps after it play the full second.
        t.Steps(2);
        Assert.Equal(100f, probe.Value, 1e-4f);
        t.Steps(10);
        Assert.Equal(102f, probe.Value, 1e-4f);
    }

    [Fact]
    public void FromFormsApplyTheStartAtOnceAndEndAtTheCurrentValue()
    {
        using var t = new HeadlessGameHost();
        var probe = new ValueProbe { Value = 1f };
        // From swaps the roles: 9 becomes the start and the value held now, 1, becomes the end.
        // Halfway, after five frames, that is 9 - 4 = 5.
        Tween.From(() => probe.Value, v => probe.Value = v, 9f, 1f).SetEase(Ease.Linear);
        Assert.Equal(9f, probe.Value);
        t.Steps(5);
        Assert.Equal(5f, probe.Value, 1e-4f);
        t.Steps(5);
        Assert.Equal(1f, probe.Value, 1e-4f);

        var relative = new ValueProbe { Value = 1f };
        // A relative From adds the given value to the current one for the start: 1 + 3 = 4.
        relative.To(3f, 1f).From(isRelative: true);
        Assert.Equal(4f, relative.Value);

        var go = new GameObject("popup");
        go.Transform.DoScaleFrom(0.5f, 1f).SetEase(Ease.Linear);
        Assert.Equal(new Vector3(0.5f), go.Transform.LocalScale);
        t.Steps(10);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }

    [Fact]
    public void CallbacksFireOnceEachAtTheirMoments()
    {
        using var t = new HeadlessGameHost();
        var probe = new ValueProbe();
        var log = new List<string>();
        // The start callback logs the write count, so "start@0" proves that it runs before the
        // first write.
        probe.To(1f, 0.3f).SetDelay(0.2f)
            .OnStart(() => log.Add("start@" + probe.Writes))
            .OnUpdate(() => log.Add("update"))
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        t.Step();
        Assert.Empty(log);
        t.Step(); // the delay runs out: the start value is read and applied
        Assert.Equal(["start@0", "update"], log);
        // Three of these five frames play the 0.3 s and add three updates. The last of them also
        // logs step, complete and kill in that order, and the two spare frames add nothing. Kill
        // is thus reported after a normal completion too.
        t.Steps(5);
        Assert.Equal(["start@0", "update", "update", "update", "update", "step", "complete", "kill"], log);
    }
}
