using Engine.Core;

namespace DeZidazo.Core;

/// <summary>
/// The one scene component of type T in the current runtime: found in the loaded scenes (inactive ones
/// included), or created on a new object named after the type when there is none. More than one is an error.
/// </summary>
public static class MonoSingleton<T> where T : Component
{
    static readonly RuntimeBound<Slot> Slots = new(static () => new Slot());

    public static T Instance
    {
        get
        {
            var slot = Slots.Value;
            if (EngineObject.IsAlive(slot.Instance)) return slot.Instance!;
            slot.Instance = null;
            var found = Runtime.Current.FindObjectsOfType<T>(includeInactive: true);
            if (found.Count > 1)
                throw new InvalidOperationException("There is more than one component of type " + typeof(T).FullName + " in scenes.");
            slot.Instance = found.Count == 1 ? found[0] : (T)new GameObject(typeof(T).Name).AddComponent(typeof(T));
            return slot.Instance;
        }
    }

    sealed class Slot
    {
        public T? Instance;
    }
}
