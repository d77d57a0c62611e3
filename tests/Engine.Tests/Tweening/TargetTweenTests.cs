/*
 * Checks tweens that are started from a target, such as a colour, an alpha, a material value or a
 * transform, and the calls that later find them through that target. The probes hold plain values
 * for the tweens to read and write, and a step without an argument advances 0.1 s. DoKill and
 * DoComplete return how many tweens they reached, while DoRewind needs a tween that was kept alive
 * with SetAutoKill(false).
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TargetTweenTests
{
    [Fact]
    public void FadeColourFloatAndAnchorShortcutsDriveTheirTargets()
    {
        using var t = new HeadlessGameHost();
        var group = new AlphaProbe();
        var sprite = new GameObject("sprite").AddComponent<ColorProbe>();
        sprite.Color = new Color(1, 0, 0, 1);
        var material = new MaterialProbe();
        var rect = new AnchoredProbe { AnchoredPosition = new Vector2(-100, 20) };

        group.DoFade(0f, 1f).SetEase(Ease.Linear);
        sprite.DoFade(0.5f, 1f).SetEase(Ease.Linear);
        material.DoFloat("_AnimationTime", 1f, 1f).SetEase(Ease.Linear);
        rect.DoAnchorPosX(0f, 1f).SetEase(Ease.Linear);
        t.Steps(5);
        Assert.Equal(0.5f, group.Alpha, 1e-4f);
        Assert.Equal(new Color(1, 0, 0, 0.75f), sprite.Color); // a fade touches only the alpha
        Assert.Equal(0.5f, material.Values["_AnimationTime"], 1e-4f);
        Assert.Equal(new Vector2(-50, 20), rect.AnchoredPosition);

        t.Steps(5);
        sprite.DoColor(new Color(0, 1, 0, 1), 1f).SetEase(Ease.Linear);
        // The default ease may stay here because the check comes after the full second, when the
        // end value is reached whatever the curve.
        rect.DoAnchorPos(new Vector2(10, 10), 1f);
        t.Steps(10);
        Assert.Equal(new Color(0, 1, 0, 1), sprite.Color);
        Assert.Equal(new Vector2(10, 10), rect.AnchoredPosition);
    }

    [Fact]
    public void TweensOfATargetAreKilledOrCompletedThroughIt()
    {
        using var t = new HeadlessGameHost();
        var sprite = new GameObject("line").AddComponent<ColorProbe>();
        sprite.Color = Color.White.WithAlpha(0f);
        // An endless tween never completes by itself, so killing it through the target is what
        // ends it here.
        var pulse = sprite.DoFade(1f, 1.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        var group = new AlphaProbe { Alpha = 0f };
        group.DoFade(1f, 0.8f);
        t.Steps(2);
        Assert.Equal(1, sprite.DoKill());
        Assert.False(pulse.IsActive);
        Assert.Equal(1, group.DoComplete());
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void ACompletionCallbackMayKillItsTargetsTweensAndStartANewOne()
    {
        using var t = new HeadlessGameHost();
        var sprite = new GameObject("silhouette").AddComponent<ColorProbe>();
        sprite.Color = Color.White.WithAlpha(0f);
        Tweener? pulse = null;
        // The delay and the fade take 0.5 s each, so completion falls in the tenth step. The
        // callback then kills by target while the fade itself is still being processed, and adds a
        // tween in the middle of that pass; neither may disturb the manager.
        var fade = sprite.DoFade(0.5f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear).OnComplete(() =>
        {
            sprite.DoKill();
            sprite.Color = sprite.Color.WithAlpha(0.5f);
            pulse = sprite.DoFade(1f, 1.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        });
        t.Steps(10);
        Assert.False(fade.IsActive);
        Assert.NotNull(pulse);
        Assert.Equal(0.5f, sprite.Color.A, 1e-5f); // the pulse starts in the next frame
        // Eleven steps are one 1.1 s loop, up from 0.5 to 1; the next eleven are the yoyo loop
        // back to 0.5.
        t.Steps(11);
        Assert.Equal(1f, sprite.Color.A, 1e-4f);
        t.Steps(11);
        Assert.Equal(0.5f, sprite.Color.A, 1e-4f);
        Assert.True(pulse!.IsPlaying);
    }

    [Fact]
    public void AKeptShakeCanRewindItsOwnTargetWhenItCompletes()
    {
        using var t = new HeadlessGameHost();
        var go = new GameObject("shaker");
        go.Transform.LocalPosition = new Vector3(2, 0, 0);
        // Without auto-kill the finished shake remains registered for its target, which lets
        // DoRewind find it from inside its own completion callback. Three steps make 0.3 s and so
        // pass the 0.25 s end.
        var shake = go.Transform.DoShakePosition(0.25f, 3f, 10, 90f, false, fadeOut: false)
            .SetEase(Ease.InOutSine).SetAutoKill(false);
        shake.OnComplete(() => go.Transform.DoRewind());
        t.Steps(3);
        Assert.True(shake.IsActive);
        Assert.False(shake.IsPlaying);
        Assert.Equal(new Vector3(2, 0, 0), go.Transform.LocalPosition);
        // Restart must set the rewound shake playing again; one step later it is 0.1 s in and off
        // its start.
        shake.Restart();
        t.Step();
        Assert.NotEqual(new Vector3(2, 0, 0), go.Transform.LocalPosition);
    }
}
