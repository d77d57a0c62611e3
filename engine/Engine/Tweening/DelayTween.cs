namespace Engine.Tweening;

/// <summary>A tween that changes nothing: a timer whose callbacks do the work.</summary>
internal sealed class DelayTween : Tween
{
    internal DelayTween(float seconds) : base(Tweener.CheckedDuration(seconds), Ease.Linear) { }

    internal override void Startup() { }

    internal override bool RenderLoop(int loop, double to, bool continuous, bool fire, int version) =>
        !fire || Invoke(UpdateCallback, version);
}
