using Engine.Animation;
using Engine.Core;

namespace Core;

/// <summary>
/// Turns the stamp holder's animator into the stamp's steps: the end of the state "Stamping" is the
/// press, the end of "StampUp" the end of the stamp, and the clip's "StampSound" event the sound.
/// </summary>
public sealed class StampAnimationEventListener : Component
{
    public const string StampingState = "Stamping";
    public const string StampUpState = "StampUp";

    public event Action? OnStamp;
    public event Action? OnStampSound;
    public event Action? OnComplete;

    /// <summary>A state of the stamp holder ended.</summary>
    public void OnStateExit(AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (stateInfo.IsName(StampingState)) OnStamp?.Invoke();
        else if (stateInfo.IsName(StampUpState)) OnComplete?.Invoke();
    }

    /// <summary>Called by the animation event of the stamp clip.</summary>
    public void StampSound() => OnStampSound?.Invoke();
}
