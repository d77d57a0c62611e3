using Engine.Core;

namespace Testing;

/// <summary>How <see cref="HeadlessGameHost.Launch"/> sets up its runtime.</summary>
public sealed class LaunchOptions
{
    /// <summary>Another assets folder; the repository's by default.</summary>
    public string? Assets { get; init; }

    /// <summary>A data folder to reuse (a second launch); it is left in place on dispose. A new temporary one by default.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Keep preferences in a file in the data folder instead of in memory.</summary>
    public bool FilePreferences { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>The program's store identifier, as the program sets it; the engine's neutral one by default.</summary>
    public string? Identifier { get; init; }

    /// <summary>The system language the runtime sees (as --lang gives it); English by default, whatever the machine's locale.</summary>
    public string Locale { get; init; } = "en-US";

    /// <summary>The user's country the runtime sees (as --region gives it); by default the locale's.</summary>
    public string? Region { get; init; }

    /// <summary>The frame length the host steps in, in seconds.</summary>
    public double Frame { get; init; } = HeadlessGameHost.Frame60;

    /// <summary>Runs after the start hooks are added and before the first scene loads: bind stand-ins, add hooks.</summary>
    public Action<Runtime>? BeforeBoot { get; init; }
}
