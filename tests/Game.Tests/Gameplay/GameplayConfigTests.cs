/*
 * Loads the stretch and cut settings from their default resource paths through the host's asset
 * store and checks a few values that play depends on.
 */
using Gameplay;

namespace Game.Tests.Gameplay;

public sealed class GameplayConfigTests
{
    [Fact]
    public void TheShippedTuningOfBothModesLoads()
    {
        using var t = new HeadlessGameHost();
        var stretch = t.Runtime.Assets.LoadSettings<GameplayConfig>(GameplayConfig.DefaultResourcePath)!;
        var cut = t.Runtime.Assets.LoadSettings<CutGameplayConfig>(CutGameplayConfig.DefaultResourcePath)!;
        Assert.True(stretch.StretchDuration > 0f && stretch.CutDuration > 0f);
        Assert.Equal(1f, stretch.BandAttachAnimationEase.Evaluate(1f), 4);
        Assert.Equal(0f, stretch.BandCutAnimationEase.Evaluate(0f), 4);
        Assert.True(cut.FastStretchDuration > 0f && cut.DisabledBandOpacity is > 0f and < 1f);
        // The curve is read at its own last key, whose time need not be 1, and must end at 40.
        Assert.Equal(40f, cut.TutorialCutAnimationEase.Evaluate(cut.TutorialCutAnimationEase.LastKeyTime), 3);
    }
}
