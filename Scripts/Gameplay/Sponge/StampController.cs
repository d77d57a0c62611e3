using DeZidazo.Core;
using Engine.Core;
using Engine.Routines;

namespace Gameplay;

/// <summary>
/// The stamp after a win. Until the stamp model and its animator exist, the press and the lift are timed
/// by two durations: the stamp presses <see cref="StampingDuration"/> seconds after it starts and is done
/// <see cref="StampUpDuration"/> seconds later.
/// </summary>
public sealed class StampController : Behaviour
{
    Action? _onStamp;
    Action? _onComplete;
    Routine? _sequence;

    public float StampingDuration { get; set; } = 1f;
    public float StampUpDuration { get; set; } = 0.5f;

    /// <summary>Ends a stamp left from the last win; called at every level start.</summary>
    public void Initialize()
    {
        _sequence?.Stop();
        _sequence = null;
    }

    /// <summary>Starts the stamp; onStamp runs when it presses the sponge, onComplete when it is done.</summary>
    public void Activate(Level.Parameters parameters, Action onStamp, Action onComplete)
    {
        _onStamp = onStamp;
        _onComplete = onComplete;
        _sequence?.Stop();
        _sequence = CoroutinesOwner.Instance.StartRoutine(Sequence());
    }

    System.Collections.IEnumerator Sequence()
    {
        yield return new WaitForSeconds(StampingDuration);
        _onStamp?.Invoke();
        yield return new WaitForSeconds(StampUpDuration);
        _sequence = null;
        _onComplete?.Invoke();
    }
}
