using Engine.UI;

namespace CardsCollections;

/// <summary>Turns a canvas off and is done.</summary>
public sealed class DisableCanvasAnimation : CommonAnimation
{
    public Canvas? Canvas { get; set; }

    public override void Play(Action onComplete)
    {
        base.Play(onComplete);
        if (Canvas != null) Canvas.Enabled = false;
        OnComplete();
    }
}
