namespace Game.Tests.Support;

/// <summary>What a <see cref="FlowScene"/> launch starts from.</summary>
public sealed class FlowSceneOptions
{
    /// <summary>The level index the save holds when the scene loads; null keeps what the save holds.</summary>
    public int? SavedLevelIndex { get; init; } = 0;

    /// <summary>The JSON of "game_levels_order"; null keeps the shipped order.</summary>
    public string? LevelsOrder { get; init; }

    /// <summary>Configuration values by key (text as the service holds it) in place of their declared defaults.</summary>
    public IReadOnlyDictionary<string, string>? Configs { get; init; }

    /// <summary>A data folder to launch in again (a relaunch); it is left in place. A new temporary one by default.</summary>
    public string? DataDirectory { get; init; }
}
