namespace Gameplay;

/// <summary>The kind of a node pair and of the band laid on it.</summary>
public enum NodeType
{
    /// <summary>A band that shapes the sponge.</summary>
    Form = 0,

    /// <summary>A band that a cut level asks the player to cut.</summary>
    Cut = 1,
}
