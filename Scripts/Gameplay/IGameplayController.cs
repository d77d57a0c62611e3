namespace Gameplay;

/// <summary>The level service as components made before it see it.</summary>
public interface IGameplayController
{
    /// <summary>Registers a condition that, while met, keeps the player's input from the game mode.</summary>
    void AddInputBlocker(Condition condition);

    /// <summary>The sponge's fall-in is far enough for the level to be played.</summary>
    void OnInitializationCompleted();
}
