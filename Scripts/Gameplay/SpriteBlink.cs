using Engine.Rendering;
using Engine.Tweening;

namespace Gameplay;

/// <summary>The fade-in and endless pulse of a sprite's opacity that guide lines and silhouettes share.</summary>
public static class SpriteBlink
{
    public const float FadeDelay = 0.5f, FadeDuration = 0.5f, HalfAlpha = 0.5f, PulseDuration = 1.1f;

    /// <summary>A tween of the sprite's alpha, tied to the renderer and targeting it (killed with its tweens).</summary>
    public static Tweener FadeAlpha(SpriteRenderer sprite, float end, float duration) =>
        Tween.To(() => sprite.Color.A, a => sprite.Color = sprite.Color with { A = a }, end, duration)
            .SetTarget(sprite)
            .SetLink(sprite);

    /// <summary>Alpha 0, after 0.5 s a fade to 0.5 over 0.5 s, then the endless pulse; returns the first fade.</summary>
    public static Tweener Start(SpriteRenderer sprite)
    {
        sprite.Color = sprite.Color with { A = 0f };
        return FadeAlpha(sprite, HalfAlpha, FadeDuration)
            .SetDelay(FadeDelay)
            .OnComplete(() => Pulse(sprite));
    }

    /// <summary>Kills the sprite's tweens, sets alpha 0.5 and fades to 1 over 1.1 s back and forth without end.</summary>
    public static Tweener Pulse(SpriteRenderer sprite)
    {
        Kill(sprite);
        sprite.Color = sprite.Color with { A = HalfAlpha };
        return FadeAlpha(sprite, 1f, PulseDuration).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
    }

    public static void Kill(SpriteRenderer sprite) => TweenManager.Current.Kill(sprite);
}
