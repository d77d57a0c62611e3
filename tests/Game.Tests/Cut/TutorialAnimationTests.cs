/*
 * Checks `TutorialAnimation` on a single band with a known dark colour. One curve drives both the
 * red part of that colour and the cut blend shape, there and back, until the returned handle is
 * disposed. The host must be stepped for either to change.
 */
using System.Numerics;
using Engine.Mathematics;
using Gameplay;

namespace Game.Tests.Cut;

public sealed class TutorialAnimationTests : IDisposable
{
    readonly HeadlessGameHost _t = new();
    readonly Band _band;

    public TutorialAnimationTests()
    {
        _band = BandTemplate.Create().Instantiate<Band>();
        _band.Initialize(Vector3.Zero, null, BandMaterials.Create("Band test", new Color(0f, 0f, 1f, 1f), new Color(0f, 1f, 0f, 1f)));
        _t.Step();
    }

    public void Dispose() => _t.Dispose();

    Color Dark => _band.Material!.GetColor(BandMaterials.DarkColor);

    [Fact]
    public void TheHighlightSwingsToRedAndBackAndDisposingRestoresTheBand()
    {
        // The curve climbs from 0 to 100 in 1 s, so 0.4 s should give a red of about 0.4 and a
        // blend shape of about 40.
        var animation = new TutorialAnimation(AnimationCurve.Linear(0f, 0f, 1f, 100f)).Animate(_band);
        _t.Steps(4, 0.1); // 0.4 s into the swing
        Assert.InRange(Dark.R, 0.35f, 0.45f);
        Assert.InRange(_band.CutBlendShapeProgress, 35f, 45f);
        _t.Steps(10, 0.1); // 1.4 s: on the way back, at 0.6
        Assert.InRange(Dark.R, 0.55f, 0.65f);
        Assert.InRange(_band.CutBlendShapeProgress, 55f, 65f);

        animation.Dispose();
        _t.Step();
        Assert.Equal(new Color(0f, 0f, 1f, 1f), Dark);
        Assert.Equal(0f, _band.CutBlendShapeProgress);
    }

    [Fact]
    public void ACurveWithoutLengthLeavesTheBandAsItIs()
    {
        // A curve without keys has no duration to swing over, so the colour must stay blue.
        var animation = new TutorialAnimation(new AnimationCurve()).Animate(_band);
        _t.Steps(3);
        Assert.Equal(new Color(0f, 0f, 1f, 1f), Dark);
        animation.Dispose();
    }
}
