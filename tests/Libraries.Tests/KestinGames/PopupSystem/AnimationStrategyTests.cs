/*
 * Runs the popup animation strategies on a bare popup, without a manager, and checks where alpha,
 * scale and position end and when the completion callback comes. Time advances only through the
 * host's steps, so a tween's length can be counted in frames. The host has to be created before
 * the popup and the animation, and MakePopup supplies the rect and canvas group that the
 * strategies change.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using KestinGames.PopupSystem;

namespace Libraries.Tests.KestinGames.PopupSystem;

public sealed class AnimationStrategyTests
{
    /// <summary>
    /// A tween ends on the first frame that reaches its length: 0.25 s is not over after two frames
    /// (0.2 s) but is after three (0.3 s), and the subtle close of 0.1 s takes one. The closed
    /// columns show which property a strategy leaves alone: default shrinks and keeps alpha 1, fade
    /// keeps scale 1.
    /// </summary>
    public static TheoryData<string, float, float, float, float, int, int> Strategies => new()
    {
        // name, alpha and scale once open, alpha and scale once closed, frames to open, frames to close (0.1 s each)
        { "default", 1f, 1f, 1f, 0f, 3, 3 },
        { "fade", 1f, 1f, 0.2f, 1f, 3, 3 },
        { "subtle", 1f, 1f, 0f, 0.8f, 3, 1 },
        { "instant", 1f, 1f, 1f, 1f, 0, 0 },
    };

    static IAnimationStrategy Make(string name) => name switch
    {
        "default" => new DefaultAnimationStrategy(0.25f, 0.25f),
        "fade" => new FadeAnimationStrategy(0.25f, 0.25f, 0.2f),
        "subtle" => new SubtleAnimationStrategy(0.25f, 0.1f, 0.8f),
        _ => new InstantPopupAnimation(),
    };

    [Theory]
    [MemberData(nameof(Strategies))]
    public void EachStrategyEndsInItsStateAndReportsOnceWhenItsLastTweenEnds(string name, float openAlpha, float openScale,
        float closedAlpha, float closedScale, int openFrames, int closeFrames)
    {
        using var t = new HeadlessGameHost();
        var popup = MakePopup(new Vector2(0, 40));
        var strategy = Make(name);

        int opened = 0;
        strategy.PerformOpenAnimation(popup, () => opened++);
        // With zero frames the callback must already have come inside the call, so no step is
        // taken before the count is checked.
        if (openFrames > 0)
        {
            t.Steps(openFrames - 1);
            Assert.Equal(0, opened);
            t.Step();
        }
        Assert.Equal(1, opened);
        Assert.Equal(openAlpha, popup.CanvasGroup!.Alpha, 4);
        Assert.Equal(new Vector3(openScale), popup.Transform.LocalScale);
        Assert.Equal(new Vector2(0, 40), popup.Rect!.AnchoredPosition);

        int closed = 0;
        strategy.PerformCloseAnimation(popup, () => closed++);
        t.Steps(closeFrames);
        Assert.Equal(1, closed);
        Assert.Equal(closedAlpha, popup.CanvasGroup.Alpha, 4);
        Assert.Equal(closedScale, popup.Transform.LocalScale.X, 4);
        // Extra frames would expose a leftover tween that reports a second time.
        t.Steps(3);
        Assert.Equal(1, opened);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void TheSubtleOpenRisesFromBelowAndSettlesFromItsScale()
    {
        using var t = new HeadlessGameHost();
        var popup = MakePopup(new Vector2(10, 40));
        new SubtleAnimationStrategy(0.25f, 0.1f, 0.8f).PerformOpenAnimation(popup, () => { });

        // The start values are set within the call, before a frame passes: y begins 150 below the
        // resting place, 40 - 150 = -110.
        Assert.Equal(new Vector2(10, -110), popup.Rect!.AnchoredPosition);
        Assert.Equal(0f, popup.CanvasGroup!.Alpha);
        Assert.Equal(new Vector3(0.8f), popup.Transform.LocalScale);
        t.Step();
        Assert.True(popup.Rect.AnchoredPosition.Y > -110f); // out-back may overshoot past 40 on the way
        Assert.InRange(popup.Transform.LocalScale.X, 0.8f, 1f);
    }

    [Fact]
    public void ANewAnimationReplacesTheRunningOne()
    {
        using var t = new HeadlessGameHost();
        var popup = MakePopup(Vector2.Zero);
        var strategy = new DefaultAnimationStrategy(0.25f, 0.25f);
        bool opened = false, closed = false;

        strategy.PerformOpenAnimation(popup, () => opened = true);
        t.Step();
        strategy.PerformCloseAnimation(popup, () => closed = true);
        // The open has 0.15 s left after its first frame. Five more frames outlast that, so a
        // false opened means the replaced tween was dropped without reporting.
        t.Steps(5);

        Assert.False(opened);
        Assert.True(closed);
        Assert.Equal(Vector3.Zero, popup.Transform.LocalScale);
    }

    [Fact]
    public void ThePopupFindsItsCanvasGroupBelowItAgainOnceTheCachedOneIsGone()
    {
        using var t = new HeadlessGameHost();
        var popup = MakePopup(Vector2.Zero);
        var first = popup.CanvasGroup;
        // The read above has made the popup cache this group, so the next read must notice that it
        // is destroyed and search again.
        EngineObject.DestroyImmediate(first);
        var child = new GameObject("Body", typeof(RectTransform));
        // Inactive on purpose: the search has to include inactive children to find the group.
        child.SetActive(false);
        child.Transform.SetParent(popup.Transform, false);
        var inner = child.AddComponent<CanvasGroup>();

        Assert.Same(inner, popup.CanvasGroup);
        Assert.Same(popup.Transform, popup.Rect);
    }

    static Alpha MakePopup(Vector2 anchored)
    {
        var go = new GameObject("Popup", typeof(RectTransform));
        ((RectTransform)go.Transform).AnchoredPosition = anchored;
        go.AddComponent<CanvasGroup>();
        return go.AddComponent<Alpha>();
    }
}
