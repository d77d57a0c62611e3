using Engine.Core;

namespace DeZidazo.Core;

/// <summary>
/// When created, moves its object into the set kept across scene loads (first to the scene root when
/// <see cref="DetachFromParent"/> is set), removes itself, then raises <see cref="OnMovedToPersistentScene"/>.
/// Set both before the object wakes (in the scene or template builder).
/// </summary>
public sealed class KeepAcrossScenes : Behaviour
{
    public bool DetachFromParent { get; set; }

    public event Action? OnMovedToPersistentScene;

    protected override void Awake()
    {
        if (DetachFromParent) Transform.SetParent(null);
        Runtime.Current.Scenes.KeepAcrossLoads(GameObject);
        Destroy(this);
        OnMovedToPersistentScene?.Invoke();
    }
}
