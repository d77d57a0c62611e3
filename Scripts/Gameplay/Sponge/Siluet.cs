/*
 * Shows a sprite with a SpriteBlink tween running on it, and routes hiding, deactivation and
 * destruction through one cleanup that ends the tween.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;

namespace Gameplay;

/// <summary>A sprite that fades in and then pulses while it is shown.</summary>
public sealed class Siluet : Behaviour
{
    SpriteRenderer? _spriteRenderer;
    Tween? fadeTween;

    public SpriteRenderer? SpriteRenderer
    {
        // A failed lookup isn't cached, so the next read tries again.
        get => _spriteRenderer ??= GetComponent<SpriteRenderer>();
        set => _spriteRenderer = value;
    }

    public void Enable()
    {
        GameObject.SetActive(true);
        if (SpriteRenderer is { } sprite) fadeTween = SpriteBlink.Start(sprite);
    }

    public void Disable()
    {
        KillTweens();
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Can run repeatedly, as Disable calls it before deactivating the object; clearing fadeTween
    /// keeps a later pass from killing it twice.
    /// </summary>
    void KillTweens()
    {
        if (fadeTween is { IsActive: true }) fadeTween.Kill();
        fadeTween = null;
        // Reads the field, not the property, so teardown does no component lookup.
        if (_spriteRenderer != null) SpriteBlink.Kill(_spriteRenderer);
    }

    protected override void OnDisable() => KillTweens();
    protected override void OnDestroy() => KillTweens();
}
