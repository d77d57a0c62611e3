namespace Engine.UI;

/// <summary>Editing keys a text field understands.</summary>
public enum EditKey
{
    None = 0,
    Backspace,
    Delete,
    Enter,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Escape,
}
