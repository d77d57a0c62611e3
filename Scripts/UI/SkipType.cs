namespace UI;

/// <summary>The kind of a level skip; analytics names them "auto", "button" and "window".</summary>
public enum SkipType
{
    Auto = 0,
    Button = 1,
    Window = 2,
}
