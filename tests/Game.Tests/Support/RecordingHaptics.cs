using Sdk.Haptics;

namespace Game.Tests.Support;

/// <summary>Puts a recording haptics library in place for the current runtime (it ends with that runtime).</summary>
public sealed class RecordingHaptics
{
    public RecordingHaptics() => HapticsLibrary.Use(Library);

    public LocalHapticsLibrary Library { get; } = new();

    public IReadOnlyList<HapticsPlayback> Played => Library.Played;

    /// <summary>The played entries as short words: a preset's name, "constant", "stop".</summary>
    public List<string> Words() => Library.Played.Select(p => p.Kind switch
    {
        HapticsPlaybackKind.Preset => p.Preset.ToString()!,
        HapticsPlaybackKind.Constant => "constant",
        HapticsPlaybackKind.Stop => "stop",
        _ => p.Kind.ToString(),
    }).ToList();
}
