namespace Gameplay;

/// <summary>The JSON form of one level; absent members are null so that the loader can tell them from defaults.</summary>
internal sealed class LevelFileData
{
    public GameMode? GameMode { get; set; }
    public SpongeTypes? SpongeType { get; set; }
    public int? BandsCount { get; set; }
    public float? SqueezeFactor { get; set; }
    public string? SpongeMaterial { get; set; }
    public string? BandMaterial { get; set; }
    public float[]? ShadowColor { get; set; }
    public float[]? HintLineColor { get; set; }
    public string? Stamp { get; set; }
    public string? Target { get; set; }
    public int? ShadowStampOpacity { get; set; }
    public PairData?[]? NodesPairs { get; set; }

    public sealed class PairData
    {
        public float[]? First { get; set; }
        public float[]? Second { get; set; }
        public NodeType? NodeType { get; set; }
    }
}
