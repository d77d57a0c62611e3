using Engine.Core;

namespace Core;

/// <summary>The level starter: every attempt at a level and every next level begins here.</summary>
public abstract class GameStarterBase : Behaviour
{
    /// <summary>Begins the current level: the next one after a win, the same one after a loss or restart.</summary>
    public abstract void StartLevel();
}
