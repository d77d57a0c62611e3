using Engine.Core;
using Engine.UI;

namespace CardsCollections;

/// <summary>
/// Base of every collection window: a canvas shown while the window is open, with an optional open and
/// close animation. <see cref="IsOpened"/> turns false as soon as <see cref="Close"/> is called, before the
/// close animation ends, because the routines waiting on a window go on at once.
/// </summary>
public abstract class CommonWindow : Behaviour
{
    protected CollectionsResources? _resources;
    bool _isOpened;

    /// <summary>The window's own canvas; on while it is open or closing.</summary>
    public Canvas? Canvas { get; set; }

    public CommonAnimation? OpenAnimation { get; set; }
    public CommonAnimation? CloseAnimation { get; set; }

    public bool IsOpened => _isOpened;

    public CollectionsResources? Resources => _resources;

    public virtual void Initialize(CollectionsResources resources) => _resources = resources;

    public virtual void Open(bool withAnimation)
    {
        _isOpened = true;
        // A window opened again while it was still closing must not be switched off by the old close's end.
        CloseAnimation?.Stop();
        InternalOpen();
        Run(OpenAnimation, withAnimation, () => SetInteractive(true));
    }

    public virtual void Close(bool withAnimation)
    {
        SetInteractive(false);
        OpenAnimation?.Stop();
        Run(CloseAnimation, withAnimation, InternalClose);
        _isOpened = false;
    }

    /// <summary>Turns the canvas on and lays the canvases out at once, so the window opens in place.</summary>
    protected virtual void InternalOpen()
    {
        if (Canvas != null) Canvas.Enabled = true;
        Canvas.ForceUpdateCanvases();
    }

    protected virtual void InternalClose()
    {
        if (Canvas != null) Canvas.Enabled = false;
    }

    /// <summary>Nothing in this base or in the collection windows.</summary>
    public virtual void SetInteractive(bool interactive) { }

    static void Run(CommonAnimation? animation, bool withAnimation, Action complete)
    {
        if (animation == null)
        {
            complete();
            return;
        }
        animation.Play(complete);
        if (!withAnimation) animation.Complete();
    }
}
