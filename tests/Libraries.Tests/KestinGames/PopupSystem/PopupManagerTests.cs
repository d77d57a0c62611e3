/*
 * Opens and closes popups through a PopupManager and checks the stack, the current popup and the
 * exact order of manager events and popup hooks. Each case builds its own PopupStage, adds
 * templates, then alternates manager calls with stepped frames, and clears the trace before the
 * part it asserts. Frames are 0.1 s and a default animation lasts 0.25 s, so one animation needs
 * three frames and a background followed by its popup needs six. The step counts mostly leave a
 * frame or more to spare.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using KestinGames.PopupSystem;
using KestinGames.PopupSystem.Samples;

namespace Libraries.Tests.KestinGames.PopupSystem;

public sealed class PopupManagerTests
{
    [Fact]
    public void OpenAndCloseRunTheLifecycleInOrderAndDestroyThePopup()
    {
        using var stage = new PopupStage();
        stage.Template<Alpha>(background: true);
        stage.Manager.Open<Alpha>();
        var alpha = stage.Manager.Get<Alpha>();
        var background = alpha.Background!;

        // The background fades in first (0.25 s), then the popup scales in from nothing (0.25 s).
        Assert.False(alpha.GameObject.ActiveSelf);
        // Three frames end the background's fade, and the popup becomes active as its own
        // animation begins. It must not take input until that has ended too.
        stage.Steps(3);
        Assert.True(alpha.GameObject.ActiveSelf);
        Assert.Equal(0.75f, background.GetComponent<Image>()!.Alpha, 3);
        Assert.False(alpha.CanvasGroup!.Interactable);
        stage.Steps(3);
        Assert.True(alpha.CanvasGroup.Interactable);
        Assert.Equal(Vector3.One, alpha.Transform.LocalScale);
        Assert.Equal(new[] { "opening Alpha", "Alpha.OnOpenBegan", "Alpha.OnOpened", "opened Alpha" }, stage.Trace);
        // Later siblings are drawn over earlier ones, so the popup has to come after its
        // background or it would be dimmed and covered by it.
        Assert.True(alpha.Transform.SiblingIndex > background.Transform.SiblingIndex);

        stage.Trace.Clear();
        bool heard = false;
        alpha.CloseListener(() => heard = true);
        alpha.Close(false);
        // Closing runs in reverse: the popup shrinks and is hidden, then the background fades. The
        // listener is still silent here because the close counts as done only after both.
        stage.Steps(3);
        Assert.False(alpha.GameObject.ActiveSelf);
        Assert.False(heard);
        stage.Steps(4);
        // The manager's closed event comes before the popup's own OnClosed. Code that reacts to
        // the event must not rely on that hook having run.
        Assert.Equal(new[] { "closing Alpha", "Alpha.OnCloseBegan", "closed Alpha", "Alpha.OnClosed" }, stage.Trace);
        Assert.True(heard);
        Assert.True(alpha.IsDestroyed);
        Assert.True(background.IsDestroyed);
        Assert.Null(stage.Manager.CurrentPopup);
        // PreviousPopup keeps the reference after the popup is destroyed, so its users have to
        // expect a destroyed object.
        Assert.Same(alpha, stage.Manager.PreviousPopup);
        Assert.Empty(stage.Manager.Stack);
    }

    [Fact]
    public void OpeningTheSameClassTwiceOnlyWritesItsTwoLogLines()
    {
        using var stage = new PopupStage();
        stage.Template<Alpha>();
        using var log = new LogRecorder();
        stage.Manager.Open<Alpha>();
        stage.Steps(5);
        // Drops what the first open wrote, so the two lines below belong to the refused second
        // call.
        log.Clear();
        stage.Trace.Clear();

        stage.Manager.Open<Alpha>();
        stage.Steps(5);

        Assert.Equal(new[] { "typeof(T) " + typeof(Alpha).FullName, "_activePopupStack.Any<T>() True" }, log.Messages(LogType.Info));
        Assert.Empty(stage.Trace);
        Assert.Single(stage.Copies<Alpha>());
    }

    /// <summary>
    /// A popup of lower priority goes on the stack at once but stays inactive, with no events and
    /// no hooks. The top of the stack and the current popup can therefore differ, and code must not
    /// take one for the other.
    /// </summary>
    [Fact]
    public void ALowerPriorityPopupWaitsUnopenedAndOpensInFullWhenTheCurrentOneCloses()
    {
        using var stage = new PopupStage();
        stage.Template<Alpha>(PriorityLevel.High);
        stage.Template<Beta>(PriorityLevel.Low);
        stage.Manager.Open<Alpha>();
        stage.Steps(5);
        var alpha = stage.Manager.Get<Alpha>();
        stage.Trace.Clear();

        stage.Manager.Open<Beta>();
        // Get already finds the waiting popup, so a result from it does not mean that the popup is
        // showing.
        var beta = stage.Manager.Get<Beta>();
        Assert.Same(beta, stage.Manager.Stack.First());
        Assert.Same(alpha, stage.Manager.CurrentPopup);
        Assert.False(beta.GameObject.ActiveSelf);
        Assert.Empty(stage.Trace);

        // Alpha's own close button still closes it while Beta waits above it on the stack.
        alpha.Close(false);
        // Alpha's close and Beta's opening run one after the other, three frames each, so ten
        // frames cover both.
        stage.Steps(10);
        Assert.True(alpha.IsDestroyed);
        Assert.Same(beta, stage.Manager.CurrentPopup);
        Assert.True(beta.GameObject.ActiveSelf);
        Assert.True(beta.CanvasGroup!.Interactable);
        // The manager's close ends (and the next popup begins) before the closed popup's own hook runs.
        Assert.Equal(new[] { "closing Alpha", "Alpha.OnCloseBegan", "closed Alpha", "opening Beta", "Beta.OnOpenBegan",
            "Alpha.OnClosed", "Beta.OnOpened", "opened Beta" }, stage.Trace);

        // Beta was configured when it opened, so it can close itself too.
        beta.Close(false);
        stage.Steps(5);
        Assert.True(beta.IsDestroyed);
        Assert.Empty(stage.Manager.Stack);
    }

    [Fact]
    public void ClosingTheTopPopupShowsTheHiddenOneAgainWithItsBackground()
    {
        using var stage = new PopupStage();
        stage.Template<Alpha>(background: true);
        stage.Template<Gamma>(PriorityLevel.High, disableUnderneath: true);
        stage.Manager.Open<Alpha>();
        stage.Steps(8);
        var alpha = stage.Manager.Get<Alpha>();
        var background = alpha.Background!;

        stage.Manager.Open<Gamma>();
        // The popup underneath and its background are hidden within the Open call, before a frame
        // passes.
        Assert.False(alpha.GameObject.ActiveSelf);
        Assert.False(background.GameObject.ActiveSelf);
        stage.Steps(5);
        stage.Trace.Clear();

        stage.Manager.Close<Alpha>(); // not on top: ignored
        stage.Manager.Close<Gamma>();
        // Gamma has no background, so three frames end its close and the fourth finds Alpha
        // current again. Alpha's background is already active while Alpha itself still has to
        // animate in, which the next six frames allow for.
        stage.Steps(4);
        Assert.Same(alpha, stage.Manager.CurrentPopup);
        Assert.True(background.GameObject.ActiveSelf);
        stage.Steps(6);
        Assert.True(alpha.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, alpha.Transform.LocalScale);
        Assert.Equal(0.75f, background.GetComponent<Image>()!.Alpha, 3);
        Assert.True(alpha.CanvasGroup!.Interactable);
        // Shown again, not opened again: no hooks and no open events.
        Assert.Equal(new[] { "closing Gamma", "Gamma.OnCloseBegan", "closed Gamma", "Gamma.OnClosed" }, stage.Trace);
    }

    /// <summary>
    /// The popups underneath are closed from the top of the stack down, and the new one opens after
    /// the last of them. Beta was waiting and never opened, so it gets the manager's closing and
    /// closed events but no hooks.
    /// </summary>
    [Fact]
    public void APopupThatClosesThoseUnderneathClosesEachOnceAlsoAWaitingOne()
    {
        using var stage = new PopupStage();
        stage.Template<Alpha>(PriorityLevel.Normal, background: true);
        stage.Template<Beta>(PriorityLevel.Low);
        stage.Template<Gamma>(PriorityLevel.Alert, closeUnderneath: true);
        stage.Manager.Open<Alpha>();
        stage.Steps(8);
        stage.Manager.Open<Beta>();
        var alpha = stage.Manager.Get<Alpha>();
        var beta = stage.Manager.Get<Beta>();
        stage.Trace.Clear();

        stage.Manager.Open<Gamma>();
        // Four frames hold Gamma's own opening of 0.25 s and little more. Alpha's shrink and
        // background fade would not fit before it, so these closes must not wait for their
        // animations.
        stage.Steps(4);

        Assert.Equal(new[] { "closing Beta", "closed Beta", "closing Alpha", "Alpha.OnCloseBegan", "closed Alpha", "Alpha.OnClosed",
            "opening Gamma", "Gamma.OnOpenBegan", "Gamma.OnOpened", "opened Gamma" }, stage.Trace);
        Assert.True(alpha.IsDestroyed);
        Assert.True(beta.IsDestroyed);
        var gamma = Assert.Single(stage.Manager.Stack);
        Assert.Same(gamma, stage.Manager.CurrentPopup);
    }

    /// <summary>
    /// Alpha is Normal. Whatever Beta's priority, it must end up current, because Alpha is already
    /// on its way out and must not make it wait for good.
    /// </summary>
    public static TheoryData<PriorityLevel> LaterPriorities => new() { PriorityLevel.Low, PriorityLevel.Normal, PriorityLevel.Alert };

    [Theory]
    [MemberData(nameof(LaterPriorities))]
    public void APopupOpenedDuringACloseAnimationIsShownAndStaysCurrent(PriorityLevel betaPriority)
    {
        using var stage = new PopupStage();
        stage.Template<Alpha>(PriorityLevel.Normal);
        stage.Template<Beta>(betaPriority);
        stage.Manager.Open<Alpha>();
        stage.Steps(5);
        var alpha = stage.Manager.Get<Alpha>();

        alpha.Close(false);
        // One frame is 0.1 s of the 0.25 s close, so Beta is opened while that animation is still
        // running.
        stage.Steps(1);
        stage.Manager.Open<Beta>();
        stage.Steps(10);

        var beta = Assert.Single(stage.Copies<Beta>());
        Assert.True(alpha.IsDestroyed);
        Assert.Same(beta, stage.Manager.CurrentPopup);
        Assert.Same(beta, Assert.Single(stage.Manager.Stack));
        Assert.True(beta.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, beta.Transform.LocalScale);
        Assert.Contains("opened Beta", stage.Trace);

        // A close that works afterwards shows that the overlap left the manager able to handle the
        // next one.
        beta.Close(false);
        stage.Steps(5);
        Assert.True(beta.IsDestroyed);
        Assert.Null(stage.Manager.CurrentPopup);
    }

    /// <summary>
    /// A second open is refused while the class is on the stack. A copy that is already closing
    /// must not count for that, or this open would be lost and no Alpha would remain.
    /// </summary>
    [Fact]
    public void TheSameClassOpenedDuringItsCloseAnimationOpensAFreshCopy()
    {
        using var stage = new PopupStage();
        stage.Template<Alpha>(background: true);
        stage.Manager.Open<Alpha>();
        stage.Steps(8);
        var first = stage.Manager.Get<Alpha>();

        first.Close(false);
        stage.Steps(1);
        stage.Manager.Open<Alpha>();
        stage.Steps(10);

        // Copies leaves out destroyed popups, so one result means that the first copy is gone and
        // exactly one new one was made.
        var second = Assert.Single(stage.Copies<Alpha>());
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.Same(second, stage.Manager.CurrentPopup);
        Assert.True(second.GameObject.ActiveSelf);
        Assert.Equal(0.75f, second.Background!.GetComponent<Image>()!.Alpha, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TappingTheBackgroundClosesThePopupOnlyWhenClosable(bool closable)
    {
        using var stage = new PopupStage();
        stage.Template<Alpha>(background: true, closable: closable);
        stage.Manager.Open<Alpha>();
        stage.Steps(8);
        var alpha = stage.Manager.Get<Alpha>();

        // (540, 960) is the centre of the 1080 by 1920 stage, where the template anchors its
        // popup, and (100, 100) lies near the lower-left corner, well outside it.
        stage.Tap(new Vector2(540, 960)); // on the popup itself: nothing
        stage.Tap(new Vector2(100, 100)); // on the dimmed background
        stage.Steps(8);

        // The setting is also the expected outcome: closable true destroys the popup and empties
        // the stack, false leaves both as they were.
        Assert.Equal(closable, alpha.IsDestroyed);
        Assert.Equal(closable ? 0 : 1, stage.Manager.Stack.Count());
    }

    /// <summary>
    /// No frame is stepped anywhere here, so each event and hook must come from inside Open or
    /// Close itself. Callers must expect re-entrant callbacks with such a popup.
    /// </summary>
    [Fact]
    public void AnInstantPopupOpensAndClosesWithinTheCall()
    {
        using var stage = new PopupStage();
        stage.Template<Instant>();

        stage.Manager.Open<Instant>();
        Assert.Equal(new[] { "opening Instant", "Instant.OnOpenBegan", "Instant.OnOpened", "opened Instant" }, stage.Trace);
        var popup = stage.Manager.Get<Instant>();
        Assert.True(popup.GameObject.ActiveSelf);

        stage.Manager.Close<Instant>();
        Assert.Null(stage.Manager.CurrentPopup);
        Assert.Equal("Instant.OnClosed", stage.Trace[^1]);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Open without a template and Get without a popup throw, while Close with nothing open, or for
    /// a class that is not current, does nothing. The trace compared at the end also shows that the
    /// failed Open&lt;Beta&gt; raised no event before throwing.
    /// </summary>
    [Fact]
    public void MissingTemplatesAndPopupsAreErrorsWhileUnfittingClosesAreIgnored()
    {
        using var stage = new PopupStage();
        stage.Template<Alpha>();

        Assert.Throws<InvalidOperationException>(() => stage.Manager.Open<Beta>());
        Assert.Throws<InvalidOperationException>(() => stage.Manager.Get<Alpha>());
        stage.Manager.Close<Alpha>();
        stage.Manager.Open<Alpha>();
        stage.Steps(5);
        stage.Manager.Close<Beta>();
        stage.Steps(5);

        Assert.Equal(new[] { "opening Alpha", "Alpha.OnOpenBegan", "Alpha.OnOpened", "opened Alpha" }, stage.Trace);
    }

    [Fact]
    public void TheSamplePopupClosesFromItsButtonAndLogsEachStep()
    {
        using var stage = new PopupStage();
        // SampleOptionsPopup is not a TracedPopup, so it does not meet the constraint of the
        // stage's Template helper and its prefab is put together here.
        stage.Manager.Popups.Add(PopupTemplate.Of<SampleOptionsPopup>(new Prefab("Options", typeof(RectTransform), root =>
        {
            root.AddComponent<CanvasGroup>();
            var button = new GameObject("Close", typeof(RectTransform)).AddComponent<Button>();
            button.Transform.SetParent(root.Transform, false);
            // The button is assigned while the prefab is being built, so the popup already has it
            // when the manager opens it.
            root.AddComponent<SampleOptionsPopup>().CloseButton = button;
        })));
        using var log = new LogRecorder();

        stage.Manager.Open<SampleOptionsPopup>();
        stage.Steps(5);
        stage.Manager.Get<SampleOptionsPopup>().CloseButton!.Press();
        stage.Steps(5);

        // The manager writes info lines of its own, as the duplicate open shows, so the list is
        // narrowed to the popup's prefix before comparing.
        Assert.Equal(new[] { "[SampleOptionsPopup] => OnOpenBegan", "[SampleOptionsPopup] => OnOpened",
            "[SampleOptionsPopup] => OnCloseBegan", "[SampleOptionsPopup] => OnClosed" },
            log.Messages(LogType.Info).Where(m => m.StartsWith("[SampleOptionsPopup]")));
        Assert.Empty(stage.Manager.Stack);
    }
}
