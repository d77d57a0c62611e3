using DeZidazo.IO;

namespace IO;

/// <summary>The saved record "level_skip_data": losses of the current level and the skips granted of each kind.</summary>
public sealed class LevelSkipData : DataBlock
{
    /// <summary>Losses of the current level since the last completed level.</summary>
    public int loseCount;

    public int autoSkipCount;
    public int buttonSkipCount;
    public int windowSkipCount;

    /// <summary>Always 0; kept so that older save files keep their shape.</summary>
    public int skipsAmount;
}
