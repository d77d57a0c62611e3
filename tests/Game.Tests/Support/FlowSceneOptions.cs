namespace Game.Tests.Support;

/// <summary>What a <see cref="FlowScene"/> launch starts from.</summary>
public sealed class FlowSceneOptions
{
    /// <summary>The level index the save holds when the scene loads; null keeps what the save holds.</summary>
    public int? SavedLevelIndex { get; init; } = 0;

    /// <summary>The JSON of "game_levels_order"; null keeps the shipped order.</summary>
    public string? LevelsOrder { get; init; }

    /// <summary>Configuration values that replace the declared defaults (a key's value as the service gives it).</summary>
    public IReadOnlyDictionary<string, object>? Configs { get; init; }

    /// <summary>The test's stand-ins for outside services, put in place before the first scene.</summary>
    public Action<Engine.Core.Runtime>? StandIns { get; init; }

    /// <summary>Runs once the save is loaded and the defaults declared, before the scene: saved records a test starts from.</summary>
    public Action? Prepare { get; init; }

    /// <summary>A data folder to launch in again (a relaunch); it is left in place. A new temporary one by default.</summary>
    public string? DataDirectory { get; init; }
}
