/*
 * Tests the window that shows the text of the save file and lets it be edited and saved. Each test
 * makes a HeadlessGameHost first, since Persistence and the UI run on it, then writes the save
 * file or leaves it out, opens the window and compares the window's text, its title or status, and
 * the text on disk. The first test sends pointer and key input through the running UI; the others
 * set ContentData.Value directly, which needs no frames.
 */
using DeZidazo.IO;
using DeZidazo.IO.Debugging.UI;
using Engine.UI;
using Engine.UI.Events;
using Framework.Tests.IO;

namespace Framework.Tests.Debugging;

public sealed class SaveFileContentWindowTests
{
    /// <summary>
    /// The level is on the last line but one, and the first test counts its key presses from the
    /// end of this text, so a change of layout here must be matched there.
    /// </summary>
    const string Stored = "{\n  \"sample\": { \"level\": 2 }\n}";

    [Fact]
    public void AnEditTypedIntoTheWindow_IsSavedAtomically_AndReadBackAtTheNextLaunch()
    {
        var data = Path.Combine(Path.GetTempPath(), "save-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var t = new HeadlessGameHost(dataDir: data))
            {
                File.WriteAllText(Persistence.Filepath, Stored);
                Persistence.Load();
                new Engine.Core.GameObject("EventSystem").AddComponent<EventSystem>();
                var window = SaveFileContentWindow.Create().Show();
                Assert.Equal(Persistence.Filename, window.Title);
                Assert.Equal(Stored, window.Content);

                // A press on the text starts the edit with the caret at the end; the keys move it and replace the digit.
                t.Step();
                var rect = window.ContentData!.TextComponent!.RectTransform.WorldRect;
                var at = new System.Numerics.Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
                // Two frames down and one up make a press on the middle of the text. Each state is
                // fed and then stepped, so the UI meets it in a frame of its own.
                foreach (var down in new[] { true, true, false })
                {
                    t.Runtime.Input.Feed(at, down);
                    t.Step();
                }
                Assert.True(window.ContentData.IsFocused);
                var input = UiSystem.Current.TextInput;
                // From the end, four moves left pass "}", the newline, "}" and the space, so the
                // caret stands just after the 2. Backspace removes that digit and the 7 takes its
                // place.
                input.Press(EditKey.Left);
                input.Press(EditKey.Left);
                input.Press(EditKey.Left);
                input.Press(EditKey.Left);
                input.Press(EditKey.Backspace);
                input.Type("7");
                t.Step();
                Assert.Contains("\"level\": 7 }", window.Content);

                Assert.True(window.Save());
                Assert.StartsWith("Saved.", window.Status);
                Assert.Equal(window.Content, File.ReadAllText(Persistence.Filepath));
                Assert.Empty(Directory.GetFiles(data, "*.tmp"));

                // The game's own saves later in the run (its save at quitting, say) do not write over the edit.
                var live = Persistence.DataBlocks.Get<SampleRecord>("sample");
                live.level = 3;
                // The refusal is what protects the edit: the live record holds 3, and writing it
                // would replace the typed 7.
                Assert.False(Persistence.Save(live));
                Assert.Equal(window.Content, File.ReadAllText(Persistence.Filepath));
            }
            // The second host opens the same folder after the first is disposed, so the 7 can come
            // only from the file.
            using (new HeadlessGameHost(dataDir: data))
            {
                Persistence.Load();
                Assert.Equal(7, Persistence.DataBlocks.Get<SampleRecord>("sample").level);
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// The cases are an object cut short, an array at the top, two objects in a row, and no text at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("{ \"sample\": { \"level\": 3 ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"sample\": {} } { \"again\": 1 }")]
    [InlineData("")]
    public void TextThatIsNotOneJsonObject_IsRefused_AndTheFileStaysAsItWas(string text)
    {
        using var t = new HeadlessGameHost();
        File.WriteAllText(Persistence.Filepath, Stored);
        Persistence.Load();
        var window = SaveFileContentWindow.Create().Show();
        window.ContentData!.Value = text;

        Assert.False(window.Save());
        Assert.StartsWith("Not saved: the text is not a JSON object", window.Status);
        Assert.Equal(Stored, File.ReadAllText(Persistence.Filepath));
    }

    [Fact]
    public void ResetPutsBackTheTextReadAtOpening_NotTheFileAsItIsNow()
    {
        using var t = new HeadlessGameHost();
        File.WriteAllText(Persistence.Filepath, Stored);
        Persistence.Load();
        var window = SaveFileContentWindow.Create().Show();
        // Saving "{}" makes the file differ from the text read at opening, so the outcome of the
        // reset shows which of the two it uses. The reset changes the window alone and leaves "{}"
        // on disk.
        window.ContentData!.Value = "{}";
        Assert.True(window.Save());
        window.ContentData.Value = "{ \"typed\": true }";

        window.ResetContent();

        Assert.Equal(Stored, window.Content);
        Assert.Equal("{}", File.ReadAllText(Persistence.Filepath));
        window.CopyContentToClipboard();
        Assert.Equal(Stored, Engine.Services.Application.Clipboard);
        window.OnBackButtonClicked();
        Assert.False(window.IsShown);
    }

    [Fact]
    public void WithoutASaveFile_TheWindowSaysSo_AndSavingMakesTheFile()
    {
        using var t = new HeadlessGameHost();
        // Load must not run before this: with no file it would write "{}", and the window would
        // then find one.
        Assert.False(File.Exists(Persistence.Filepath));
        var window = SaveFileContentWindow.Create().Show();
        Assert.Equal(Persistence.Filename + " (file not exist)", window.Title);
        Assert.Equal("", window.Content);
        Assert.Equal("", window.UnchangedContent);

        window.ContentData!.Value = "{ \"sample\": { \"level\": 5 } }";
        Assert.True(window.Save());
        Assert.Equal(Persistence.Filename, window.Title);
        Assert.Equal("{ \"sample\": { \"level\": 5 } }", File.ReadAllText(Persistence.Filepath));
    }
}
