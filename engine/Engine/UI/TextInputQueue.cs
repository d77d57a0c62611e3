namespace Engine.UI;

/// <summary>
/// Typed text for the focused text field. The window (or a test) feeds characters and editing keys;
/// they become <see cref="Frame"/> at the start of the next frame and are gone the frame after.
/// </summary>
public sealed class TextInputQueue
{
    List<TextInputEvent> _pending = new();
    List<TextInputEvent> _frame = new();

    /// <summary>What was typed for the current frame, in order.</summary>
    public IReadOnlyList<TextInputEvent> Frame => _frame;

    /// <summary>Types text; '\n' is Enter, '\b' is Backspace, other control characters are dropped.</summary>
    public void Type(string text)
    {
        foreach (var ch in text) Type(ch);
    }

    public void Type(char ch)
    {
        if (ch == '\n' || ch == '\r') _pending.Add(new TextInputEvent('\0', EditKey.Enter));
        else if (ch == '\b') _pending.Add(new TextInputEvent('\0', EditKey.Backspace));
        else if (!char.IsControl(ch)) _pending.Add(new TextInputEvent(ch, EditKey.None));
    }

    /// <summary>Types a character given as a code point (the window reads those).</summary>
    public void TypeCodepoint(int codepoint)
    {
        if (codepoint <= 0 || codepoint > 0x10FFFF) return;
        if (codepoint < 0x10000) Type((char)codepoint);
        else
        {
            var s = char.ConvertFromUtf32(codepoint);
            _pending.Add(new TextInputEvent(s[0], EditKey.None));
            _pending.Add(new TextInputEvent(s[1], EditKey.None));
        }
    }

    public void Press(EditKey key)
    {
        if (key != EditKey.None) _pending.Add(new TextInputEvent('\0', key));
    }

    internal void BeginFrame()
    {
        (_frame, _pending) = (_pending, _frame);
        _pending.Clear();
    }
}
