using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;

namespace KestinGames.UI;

/// <summary>
/// Turns its object to <see cref="To"/> and back, without end, pausing <see cref="LoopDelay"/> after
/// each turn. The turn runs through the Euler angles themselves, so a target of 360 degrees makes a
/// full turn; only the turns go back and forth, each pause stays after its turn.
/// </summary>
public sealed class LoopRotationAnimation : Behaviour
{
    Vector3 _initialLocalRotation;
    Sequence? _sequence;

    /// <summary>Target Euler angles, in degrees.</summary>
    public Vector3 To { get; set; }

    public Ease Ease { get; set; } = Ease.InOutBack;

    public float Duration { get; set; } = 0.75f;

    /// <summary>Pause after each turn.</summary>
    public float LoopDelay { get; set; }

    /// <summary>Pause before the first turn.</summary>
    public float InitialDelay { get; set; }

    protected override void Awake() => _initialLocalRotation = Transform.LocalEulerAngles;

    protected override void OnEnable() => Play(true);

    protected override void OnDisable() => Stop();

    /// <summary>Starts the turns; without the delay the object turns once and stays.</summary>
    public void Play(bool shouldUseDelay)
    {
        _sequence?.Kill();
        var sequence = Tween.Sequence().Append(Turn(_initialLocalRotation, To)).AppendInterval(LoopDelay);
        if (shouldUseDelay)
        {
            sequence.Append(Turn(To, _initialLocalRotation)).AppendInterval(LoopDelay);
            sequence.SetDelay(InitialDelay).SetLoops(-1, LoopType.Restart);
        }
        _sequence = sequence.SetLink(GameObject);
    }

    public void Stop()
    {
        _sequence?.Kill();
        _sequence = null;
        Transform.LocalEulerAngles = _initialLocalRotation;
    }

    Tweener Turn(Vector3 from, Vector3 to) =>
        Tween.FromTo(e => Transform.LocalRotation = Rotation.Euler(e), from, to, Duration).SetEase(Ease).SetTarget(Transform);
}
