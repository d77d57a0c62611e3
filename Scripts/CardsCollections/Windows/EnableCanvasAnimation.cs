using Engine.UI;

namespace CardsCollections;

/// <summary>Turns a canvas on and is done.</summary>
public sealed class EnableCanvasAnimation : CommonAnimation
{
    public Canvas? Canvas { get; set; }

    public override void Play(Action onComplete)
    {
        base.Play(onComplete);
        if (Canvas != null) Canvas.Enabled = true;
        OnComplete();
    }
}
