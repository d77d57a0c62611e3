using Engine.Animation;

namespace Core;

/// <summary>Attached to the stamp holder's states: passes every state exit to the holder's <see cref="StampAnimationEventListener"/>.</summary>
public sealed class AnimationStateBehaviour : StateMachineBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (animator.GetComponent<StampAnimationEventListener>() is { } listener)
            listener.OnStateExit(stateInfo, layerIndex);
    }

    /// <summary>Attaches one behaviour to every state of the controller that has none yet.</summary>
    public static void AttachTo(AnimatorController controller)
    {
        foreach (var state in controller.States)
        {
            bool has = false;
            foreach (var b in state.Behaviours) has |= b is AnimationStateBehaviour;
            if (!has) state.Behaviours.Add(new AnimationStateBehaviour());
        }
    }
}
