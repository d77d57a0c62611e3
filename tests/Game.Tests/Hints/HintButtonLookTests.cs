using UI;

namespace Game.Tests.Hints;

public sealed class HintButtonLookTests
{
    [Theory]
    // canStack, locked, count, ready, free hint -> counter, lock, video, active background, alpha, not-ready mark
    [InlineData(true, true, 0, false, false, false, true, false, false, 0.6f, false)]
    [InlineData(true, true, 0, true, false, false, true, false, false, 1f, false)] // the lock does not dim a stacking button
    [InlineData(true, true, 3, false, false, false, true, false, false, 1f, false)]
    [InlineData(true, false, 0, false, false, false, false, true, false, 0.6f, true)]
    [InlineData(true, false, 0, true, false, false, false, true, true, 1f, false)]
    [InlineData(true, false, 2, false, false, true, false, false, true, 1f, false)] // opaque whatever the ad state
    [InlineData(true, false, 2, true, false, true, false, false, true, 1f, false)]
    [InlineData(true, false, 0, false, true, false, false, false, false, 0.6f, false)] // a pending free hint is no video offer
    [InlineData(false, false, 0, false, false, false, false, true, false, 0.6f, true)]
    [InlineData(false, false, 0, true, false, false, false, true, true, 1f, false)]
    [InlineData(false, false, 2, false, false, true, false, false, false, 0.6f, false)] // not stacking: only a ready video counts
    [InlineData(false, true, 0, true, false, false, true, false, false, 1f, false)]
    public void EachStateHasItsLook(bool canStack, bool locked, int count, bool ready, bool freeHint,
        bool counter, bool lockShown, bool video, bool active, float alpha, bool notReady) =>
        Assert.Equal(new HintButtonLook(counter, lockShown, video, active, alpha, notReady), HintButtonLook.Of(canStack, locked, count, ready, freeHint));
}
