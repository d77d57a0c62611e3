namespace Engine.UI;

/// <summary>What text does at the right edge of its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks lines at spaces (a word longer than the line breaks inside it).</summary>
    Wrap = 0,

    /// <summary>Runs on past the edge; only explicit line breaks start new lines.</summary>
    Overflow = 1,
}
