/*
 * Drives a question popup cloned from its template through showing, answering, waiting and
 * word-wrapping. Each test makes a headless host first and then the popup under a new canvas;
 * tests that show the popup also install the analytics recorder beforehand. Open and closed states
 * are checked through the active flag, the exceptions, the "pop_up" events and the routines that
 * wait on the popup.
 */
using System.Collections;
using DeZidazo.Core;
using DeZidazo.IO;
using DeZidazo.UI;
using Engine.Core;
using Framework.Tests.Support;
using Sdk.Analytics;

namespace Framework.Tests.UI;

public sealed class PopupTests
{
    // "pop_up" events as id/show reason/result.
    static List<string> PopupEvents(RecordingProductAnalytics analytics) =>
        analytics.Events.Where(e => e.Name == "pop_up")
            .Select(e => string.Join("/", e.Parameters.Take(3).Select(p => p.StringValue))).ToList();

    // Events carry the session's play time, which the application record holds.
    static RecordingProductAnalytics Recording()
    {
        Persistence.DataBlocks.Add(DataBlockNames.CoreApplication, new ApplicationDataBlock());
        return RecordedAnalytics.Install();
    }

    static QuestionPopup MakePopup() => QuestionPopupTemplate.Create().Instantiate<QuestionPopup>(UiCanvas.Create());

    [Theory]
    [InlineData("accept")]
    [InlineData("decline")]
    [InlineData("close")]
    public void ShowAndCloseAreReportedAndTheCallbackGetsTheReason(string reason)
    {
        using var t = new HeadlessGameHost();
        var analytics = Recording();
        var popup = MakePopup();
        string? answer = null;
        popup.Show("ask_sound", "Turn the sound on?", "settings", r => answer = r);
        Assert.True(popup.GameObject.ActiveSelf);
        // The discard arm serves "close". Each of the three calls returns the popup itself, which
        // the next assert relies on.
        var closed = reason switch { "accept" => popup.Accept(), "decline" => popup.Decline(), _ => popup.Close() };
        Assert.Same(popup, closed);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(reason, answer);
        Assert.Equal(reason, popup.CloseReason);
        // Both events carry the id and show reason given to Show, and the third part tells them
        // apart: "show" on opening, then the close reason, for example
        // "ask_sound/settings/accept".
        Assert.Equal(["ask_sound/settings/show", "ask_sound/settings/" + reason], PopupEvents(analytics));
    }

    [Fact]
    public void ShowingAnOpenPopupOrClosingAClosedOneIsAnError()
    {
        using var t = new HeadlessGameHost();
        var analytics = Recording();
        var popup = MakePopup();
        popup.Show("q", "Sure?", "test");
        // This overload is given no id, yet the message names "q", the id kept from the first
        // Show.
        Assert.Equal("Popup q already showed.", Assert.Throws<InvalidOperationException>(() => popup.Show("test")).Message);
        popup.Close();
        Assert.Equal("Popup q already closed.", Assert.Throws<InvalidOperationException>(() => popup.Close()).Message);
        // One event for the show and one for the close: the two refused calls throw without
        // reporting anything.
        Assert.Equal(2, PopupEvents(analytics).Count);
    }

    [Fact]
    public void ACloseReleasesEveryWaitingRoutineAndAWaitOnAClosedPopupEndsAtOnce()
    {
        using var t = new HeadlessGameHost();
        Recording();
        var host = new GameObject("Host").AddComponent<CoroutineHost>();
        var popup = MakePopup();
        // A popup that was never shown counts as closed, so a routine that yields on it has
        // nothing to wait for.
        Assert.False(popup.WaitForClosed().KeepWaiting);

        popup.Show("q", "Sure?", "test");
        var done = new List<string>();
        host.StartRoutine(WaitFor(popup, "one", done));
        host.StartRoutine(WaitFor(popup, "two", done));
        // Several frames pass with the popup open to prove that the routines are really held, not
        // just slow to start.
        t.Steps(5);
        Assert.Empty(done);
        popup.Accept();
        t.Step();
        Assert.Equal(["one", "two"], done);
    }

    // Word-wrapping: each word goes on the line while the line fits the panel, else starts the next line.
    [Theory]
    [InlineData(10000f, "Do you want to play again?", "Do you want to play again?")]
    [InlineData(0f, "Unbelievably", "Unbelievably")]
    [InlineData(0f, "  Play   again ", "Play\nagain")]
    public void TheQuestionIsBrokenIntoLinesThatFitThePanel(float width, string question, string expected)
    {
        using var t = new HeadlessGameHost();
        var popup = MakePopup();
        // At width 0 no word fits, yet a lone word stays whole with no empty line before it, and
        // runs of spaces leave neither blank lines nor padding.
        popup.Panel!.SizeDelta = new System.Numerics.Vector2(width, 300f);
        popup.SetIdAndQuestion("q", question);
        Assert.Equal("q", popup.Id);
        Assert.Equal(expected, popup.QuestionText!.Value);
    }

    [Fact]
    public void LinesBreakWhereTheNextWordWouldPassThePanelsWidth()
    {
        using var t = new HeadlessGameHost();
        var popup = MakePopup();
        var text = popup.QuestionText!;
        // The panel is one unit wider than " Play this", so "level" has to start a new line. The
        // width is measured with a leading space, and the loop below measures its lines the same
        // way; its 0.01 absorbs float rounding.
        float width = text.GetPreferredWidth(" Play this") + 1f;
        popup.Panel!.SizeDelta = new System.Numerics.Vector2(width, 300f);
        popup.SetIdAndQuestion("q", "Play this level once more");
        foreach (var line in text.Value.Split('\n')) Assert.True(text.GetPreferredWidth(" " + line) <= width + 0.01f, line);
        Assert.StartsWith("Play this\n", text.Value);
    }

    /// <summary>
    /// The name is added after the yield, so the list shows which waits have ended and in what
    /// order.
    /// </summary>
    static IEnumerator WaitFor(QuestionPopup popup, string name, List<string> done)
    {
        yield return popup.WaitForClosed();
        done.Add(name);
    }

    /// <summary>
    /// Empty on purpose: the test needs a live component to start its routines on.
    /// </summary>
    sealed class CoroutineHost : Behaviour
    {
    }
}
