using Engine.Services;
using Engine.Timing;

namespace Engine.Core;

/// <summary>How a runtime is set up: its clock, folders and platform.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The one clock; tests pass a <see cref="ManualClock"/>.</summary>
    public IClock Clock { get; init; } = new SystemClock();

    /// <summary>Where saved data goes; the program names its own (a scratch folder when it does not).</summary>
    public string DataDirectory { get; init; } = Path.Combine(Path.GetTempPath(), "engine-runtime");

    /// <summary>The assets folder.</summary>
    public string AssetsDirectory { get; init; } = AssetStore.FindDefaultRoot();

    /// <summary>Seed of <see cref="Rng"/>; null leaves it random.</summary>
    public int? Seed { get; init; }

    public IPlatformServices Platform { get; init; } = new HeadlessPlatform();

    /// <summary>Keep preferences in memory only (no file).</summary>
    public bool InMemoryPreferences { get; init; }

    public bool DevelopmentBuild { get; init; }

    public string Version { get; init; } = "1.0.0";
    /// <summary>The program's store identifier; the program gives its own.</summary>
    public string Identifier { get; init; } = "local.engine.runtime";

    /// <summary>The system language to report instead of the environment's (as "he-IL"); null reads the environment.</summary>
    public string? Locale { get; init; }

    /// <summary>The country to report instead of the locale's (two letters, as "DE"); null takes the locale's.</summary>
    public string? Region { get; init; }

    /// <summary>Write log messages to the console.</summary>
    public bool EchoLog { get; init; }
}
