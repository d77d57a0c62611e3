using Engine.Core;

namespace CommonUI;

/// <summary>Removes its object when it is switched off: for one-shot labels and effects.</summary>
public sealed class DestroyOnDisableBehaviour : Behaviour
{
    protected override void OnDisable() => Destroy(GameObject);
}
