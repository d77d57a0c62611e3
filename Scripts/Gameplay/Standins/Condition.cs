namespace Gameplay;

/// <summary>Stand-in until the level flow lands: an on/off flag that reports every change.</summary>
public class Condition
{
    bool _conditionMet;

    public Action<bool>? OnChanged;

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
