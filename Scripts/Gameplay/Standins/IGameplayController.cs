namespace Gameplay;

/// <summary>Stand-in until the level flow lands.</summary>
public interface IGameplayController
{
    void AddInputBlocker(Condition condition);
    void OnInitializationCompleted();
}
