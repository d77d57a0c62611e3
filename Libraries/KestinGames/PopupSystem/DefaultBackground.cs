/*
 * Dims the screen behind a popup by animating the alpha of one image. Open and Close both go
 * through Fade, which keeps a single tween, so starting one fade drops the other together with its
 * end callback. With no image set, both skip the animation and call back at once.
 */
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Events;
using KestinGames.Extensions;

namespace KestinGames.PopupSystem;

/// <summary>An image that fades in to a dim behind the popup and fades out when it closes.</summary>
public sealed class DefaultBackground : BackgroundItem
{
    Tween? _fade;

    public Image? BackgroundImage { get; set; }

    public float DestinationAlphaValue { get; set; } = 0.75f;

    public float OpenAnimDuration { get; set; } = 0.25f;

    public float CloseAnimDuration { get; set; } = 0.25f;

    public override void Setup() => SetAlpha(0f);

    public override void Clear()
    {
        base.Clear();
        SetAlpha(0f);
    }

    public override void Open(Action closeCallback, Action onOpened)
    {
        CloseCallback = closeCallback;
        // Resets alpha to 0 first, so a background shown again fades in from clear whatever its
        // last alpha was.
        Setup();
        if (BackgroundImage == null)
        {
            onOpened.SafeInvoke();
            return;
        }
        Fade(DestinationAlphaValue, OpenAnimDuration, onOpened);
    }

    public override void Close(Action onClosed)
    {
        if (BackgroundImage == null)
        {
            Clear();
            onClosed.SafeInvoke();
            return;
        }
        Fade(0f, CloseAnimDuration, () =>
        {
            // Clears before calling back, because the callback can lead to the owning popup
            // destroying this background.
            Clear();
            onClosed.SafeInvoke();
        });
    }

    public override void OnPointerClick(PointerEventData eventData) => CloseCallback.SafeInvoke();

    // A close during the fade-in replaces it: the popup never finishes opening behind a leaving background.
    void Fade(float alpha, float duration, Action onEnded)
    {
        _fade?.Kill();
        _fade = BackgroundImage!.DoFade(alpha, duration).SetId(this).SetLink(GameObject).OnComplete(onEnded);
    }

    void SetAlpha(float alpha)
    {
        if (BackgroundImage != null) BackgroundImage.Alpha = alpha;
    }
}
