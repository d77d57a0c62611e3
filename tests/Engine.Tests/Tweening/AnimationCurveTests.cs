/*
 * Checks AnimationCurve: evaluation between and beyond its keys, the order of keys, the JSON round
 * trip and its use as the ease of a tween. A Keyframe is written as time, value, arriving tangent
 * and leaving tangent, and the expected numbers follow from the cubic Hermite formula over each
 * pair of neighbouring keys.
 */
using Engine.Mathematics;
using Engine.Tweening;
using Newtonsoft.Json;

namespace Engine.Tests.Tweening;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1.5f, 3f)]
    [InlineData(2f, 4f)]
    [InlineData(9f, 4f)]
    public void LinearCurveInterpolatesAndHoldsItsEnds(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 2f, 4f).Evaluate(time), 1e-5f);

    [Fact]
    public void HermiteSegmentsFollowTheTangents()
    {
        // Flat tangents: the classic smooth step 3s² − 2s³.
        var smooth = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, smooth.Evaluate(0.5f), 1e-5f);
        // 3 · 0.0625 − 2 · 0.015625 = 0.15625.
        Assert.Equal(0.15625f, smooth.Evaluate(0.25f), 1e-5f);

        // Value 0 at both ends with slope 4 leaving and −4 arriving: h10·4 + h11·(−4) at s = 0.5 is 1.
        var hump = new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(1f, 0f, -4f, 0f));
        Assert.Equal(1f, hump.Evaluate(0.5f), 1e-5f);

        // Tangents scale with the segment's length in time.
        var wide = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(2f, 0f, -2f, 0f));
        // Slope 2 over a segment 2 long weighs as much as slope 4 over length 1, so the top is
        // again 1, now at time 1.
        Assert.Equal(1f, wide.Evaluate(1f), 1e-5f);
    }

    [Fact]
    public void KeysAreSortedAndInfiniteTangentsMakeSteps()
    {
        var curve = new AnimationCurve(new Keyframe(2f, 10f), new Keyframe(0f, 0f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
        // The infinite tangent leaving time 0 holds that key's value until the next key, so just
        // before time 1 the curve is still at 0.
        Assert.Equal(0f, curve.Evaluate(0.99f));
        Assert.Equal(2f, curve.LastKeyTime);
        Assert.Equal(3, curve.Length);

        // AddKey gives the index at which the key was sorted in: 0.5 falls between 0 and 1.
        Assert.Equal(1, curve.AddKey(0.5f, 7f));
        Assert.Equal(0.5f, curve[1].Time);

        // A curve without keys gives 0, and one with a single key gives that key's value at any
        // time.
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(1f, 4f)).Evaluate(-3f));
    }

    [Fact]
    public void CurveSurvivesAJsonRoundTrip()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(1f, 0f, -4f, 0f));
        var back = JsonConvert.DeserializeObject<AnimationCurve>(JsonConvert.SerializeObject(curve))!;
        Assert.Equal(curve.Keys, back.Keys);
        Assert.Equal(1f, back.Evaluate(0.5f), 1e-5f);
    }

    [Fact]
    public void CurveEaseReadsTheCurveOverItsLastKeyTime()
    {
        using var t = new HeadlessGameHost();
        var probe = new ValueProbe();
        // Over 0..2 the curve rises to 1 at time 1 and falls back to 0: the tween goes out and comes back.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 0f));
        probe.To(10f, 1f).SetEase(curve);
        // Five of the ten steps are half the tween, read at 0.5 · 2 = 1 on the curve, where it
        // peaks.
        t.Steps(5);
        Assert.Equal(10f, probe.Value, 1e-4f);
        t.Steps(5);
        Assert.Equal(0f, probe.Value, 1e-4f);
    }
}
