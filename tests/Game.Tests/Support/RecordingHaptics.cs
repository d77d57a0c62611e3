using Sdk.Haptics;

namespace Game.Tests.Support;

/// <summary>Puts a recording haptics library in place for one test and restores the previous one.</summary>
public sealed class RecordingHaptics : IDisposable
{
    readonly IHapticsLibrary _previous = HapticsLibrary.Current;

    public RecordingHaptics() => HapticsLibrary.Current = Library;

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

    public void Dispose() => HapticsLibrary.Current = _previous;
}
