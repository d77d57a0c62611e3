namespace Sdk.Gadsme;

/// <summary>
/// What a placement shows: a still picture (a banner), moving frames (a video) or a sound with a small
/// companion picture (audio). The name is what the SDK reports in its events, as "BANNER_2_3".
/// </summary>
public sealed class GadsmeAdFormat
{
    GadsmeAdFormat(string name, bool isBanner, bool isVideo, bool isAudio, float aspect)
    {
        Name = name;
        IsBanner = isBanner;
        IsVideo = isVideo;
        IsAudio = isAudio;
        Aspect = aspect;
    }

    /// <summary>A portrait poster, two wide by three high.</summary>
    public static readonly GadsmeAdFormat Poster = new("BANNER_2_3", true, false, false, 2f / 3f);

    /// <summary>A square display panel.</summary>
    public static readonly GadsmeAdFormat Square = new("BANNER_1_1", true, false, false, 1f);

    /// <summary>A wide screen that plays a short silent loop.</summary>
    public static readonly GadsmeAdFormat Screen = new("VIDEO_16_9", false, true, false, 16f / 9f);

    /// <summary>A spoken or sung ad with a companion picture on its speaker.</summary>
    public static readonly GadsmeAdFormat Audio = new("AUDIO", false, false, true, 1f);

    /// <summary>Every format the SDK serves.</summary>
    public static IReadOnlyList<GadsmeAdFormat> All { get; } = [Poster, Square, Screen, Audio];

    public string Name { get; }
    public bool IsBanner { get; }
    public bool IsVideo { get; }
    public bool IsAudio { get; }

    /// <summary>Width over height of the creatives of this format.</summary>
    public float Aspect { get; }

    /// <summary>The format of a name (ordinal); null for a name the SDK does not serve.</summary>
    public static GadsmeAdFormat? Named(string? name) => All.FirstOrDefault(f => string.Equals(f.Name, name, StringComparison.Ordinal));

    public override string ToString() => Name;
}
