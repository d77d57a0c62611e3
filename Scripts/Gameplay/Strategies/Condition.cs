namespace Gameplay;

/// <summary>
/// An on/off flag with a change callback. Registered as an input blocker with the level flow, it keeps
/// touches away from the running game mode while it is met.
/// </summary>
public class Condition
{
    bool _conditionMet;

    /// <summary>Called with the new state on every <see cref="Fulfill"/> and <see cref="Unmet"/>, also when the state does not change.</summary>
    public event Action<bool>? OnChanged;

    public virtual bool IsMet() => _conditionMet;

    public virtual void Fulfill()
    {
        _conditionMet = true;
        OnChanged?.Invoke(true);
    }

    public virtual void Unmet()
    {
        _conditionMet = false;
        OnChanged?.Invoke(false);
    }
}
