using Engine.Core;

namespace CardsCollections;

/// <summary>
/// An animation a collection window opens or closes with. This base only keeps the step to run at its end,
/// which comes from outside (an animation event calling <see cref="Complete"/>).
/// </summary>
public class CommonAnimation : Behaviour
{
    Action? _onComplete;

    /// <summary>Starts the animation; <paramref name="onComplete"/> runs once, at its end.</summary>
    public virtual void Play(Action onComplete) => _onComplete = onComplete;

    /// <summary>Ends the animation now and runs its end step.</summary>
    public void Complete() => OnComplete();

    /// <summary>Drops a running animation without its end step (the window changed its mind).</summary>
    public virtual void Stop() => _onComplete = null;

    protected virtual void OnComplete()
    {
        // Once only: a tween that ends after a forced completion must not run the step again.
        var step = _onComplete;
        _onComplete = null;
        step?.Invoke();
    }
}
