namespace Engine.UI;

/// <summary>What text does below the bottom of its rectangle.</summary>
public enum VerticalWrapMode
{
    /// <summary>Drops the lines that do not fit (the first line always shows).</summary>
    Truncate = 0,

    /// <summary>Shows every line.</summary>
    Overflow = 1,
}
