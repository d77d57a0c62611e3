/*
 * Checks one editing session of an input field: focus by click, typing and caret movement, change
 * and end-of-edit events, and losing focus. Keys go through UiSystem.Current.TextInput, and
 * results are read after a frame has run.
 */
using System.Numerics;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class InputFieldTests
{
    [Fact]
    public void TypingEditsAtTheCaretAndEndingTheEditIsReported()
    {
        using var t = new HeadlessGameHost();
        UiKit.EventSystem();
        var canvas = UiKit.Canvas(t);
        var rt = UiKit.Centered(canvas.Transform, "field", 0, 0, 600, 300);
        rt.GameObject.AddComponent<Image>();
        var text = UiKit.Rect(rt, "text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Text>();
        // Otherwise the text could take the click in place of the field's own image.
        text.RaycastTarget = false;
        var field = rt.GameObject.AddComponent<InputField>();
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);
        // Sets the starting text without an event, so "hi" is missing from the list of changes.
        field.SetValueWithoutNotify("hi");

        UiKit.Click(t, new Vector2(540, 960));
        Assert.True(field.IsFocused);
        var input = UiSystem.Current.TextInput;
        // A newline is inserted as text and a backspace deletes "b" again. Each character raises
        // its own change event, so this string alone gives six. The caret then steps back before
        // "c", and "x" lands at index 5, leaving the caret at 6 of 7.
        input.Type("!\nab\bc");
        input.Press(EditKey.Left);
        input.Type("x");
        t.Step();
        Assert.Equal("hi!\naxc", field.Value);
        Assert.Equal("hi!\naxc", text.Value);
        Assert.Equal(6, field.CaretPosition);
        Assert.Equal(["hi!", "hi!\n", "hi!\na", "hi!\nab", "hi!\na", "hi!\nac", "hi!\naxc"], changes);

        UiKit.Click(t, new Vector2(50, 50)); // a press elsewhere ends the edit
        Assert.False(field.IsFocused);
        Assert.Equal(["hi!\naxc"], ends);
        // Without focus the typed characters must not reach the field.
        input.Type("zzz");
        t.Step();
        Assert.Equal("hi!\naxc", field.Value);
    }
}
