using DeZidazo.Core;
using Engine.Core;

namespace DeZidazo.Advertisement;

/// <summary>
/// The advertising facade. So far it only keeps the highest level number reached in the run, which the
/// level manager reports whenever it creates a level.
/// </summary>
public static class Advertising
{
    static readonly RuntimeBound<State> States = new(static () => new State());

    /// <summary>The highest 1-based level number reported in this run.</summary>
    public static int CurrentLevelIndex => States.Value.CurrentLevelIndex;

    /// <summary>Records the level reached; a lower number than the one kept changes nothing.</summary>
    public static void SetCurrentLevelIndex(int levelIndex)
    {
        var state = States.Value;
        if (levelIndex > state.CurrentLevelIndex) state.CurrentLevelIndex = levelIndex;
    }

    sealed class State
    {
        public int CurrentLevelIndex;
    }
}
