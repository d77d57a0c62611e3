/*
 * Runs the user consent flow on a headless game host and checks its windows, log lines, stored
 * preferences and calls to the consent platform. The constructor installs a recording platform in
 * place of a real one, and Start launches the flow with a callback that sets _finished. Tests set
 * preferences, settings, language and platform replies first, then start the flow and advance time
 * with Step or Steps, as nothing moves between steps. Answers come through Press for the GDPR
 * window and through _cmp.Answer for the platform's layer. AssertInOrder then compares the
 * manager's log lines with the expected course.
 */
using System.Numerics;
using DeZidazo.Core.Consents;
using Engine.Core;
using Engine.Services;
using Engine.UI;
using Engine.UI.Events;
using Sdk.Consent;
using Vitrel;

namespace Framework.Tests.Consents;

/// <summary>The consent flow headless: the shipped settings and texts, a recording platform, presses through the pointer.</summary>
public sealed class ConsentFlowTests : IDisposable
{
    /// <summary>
    /// The manager puts this in front of its log lines and also of its exception messages, so the
    /// tests strip it from the former and prepend it when comparing the latter.
    /// </summary>
    const string Prefix = "[Solvane User Consent Manager] ";
    readonly HeadlessGameHost _t = new();
    readonly RecordingCmp _cmp = new();
    bool _finished;

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the platform is
    /// installed, and no test has touched the manager yet.
    /// </summary>
    public ConsentFlowTests() => ConsentPlatform.Install(_cmp);

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Evaluated again on each read, so it reflects the log at that moment. Lines without the
    /// prefix are dropped and the prefix is cut off, which is why the expected texts leave it out.
    /// </summary>
    IEnumerable<string> ManagerLines => _t.Log.Entries.Select(e => e.Message).Where(m => m.StartsWith(Prefix, StringComparison.Ordinal)).Select(m => m[Prefix.Length..]);

    /// <summary>
    /// SingleOrDefault gives null when no window is open and throws when there are two, so each
    /// read also checks that windows do not pile up.
    /// </summary>
    GDPRWindowController? Window => _t.Runtime.FindObjectsOfType<GDPRWindowController>().SingleOrDefault();

    void Start() => UserConsentManager.Instance.StartFlow(() => _finished = true);

    /// <summary>
    /// Presses the middle of the target's world rectangle. The pointer goes down in one step and up
    /// in the next, so a press costs two steps of game time, and the target must sit on a
    /// RectTransform or the cast throws.
    /// </summary>
    void Press(Component target)
    {
        var rect = ((RectTransform)target.Transform).WorldRect;
        var at = new Vector2(rect.Center.X, rect.Center.Y);
        _t.Runtime.Input.Feed(at, true);
        _t.Step();
        _t.Runtime.Input.Feed(at, false);
        _t.Step();
    }

    static CmpReadyStatus Status(bool collect, string country) => new()
    {
        ShouldCollectConsent = collect,
        Consents = DesktopCmpOptions.DefaultServices,
        Location = new CmpLocation { CountryCode = country },
    };

    /// <summary>
    /// A step lasts 0.1 s. The platform never reports ready here, so the flow can end only by its
    /// timeout, which has to count from the CMP step and not from the time spent in the window.
    /// </summary>
    [Fact]
    public void AFirstLaunchWithThePlatformUnreachableShowsTheWindowThenGivesUpOnThePlatformAfterTwentySeconds()
    {
        _cmp.ReadyAfterSeconds = null;
        Start();
        _t.Steps(3);
        var window = Assert.IsType<GDPRWindowController>(Window);
        Assert.Equal("Your privacy matters", window.headerText!.Value);
        Assert.Contains("Kestin Games", window.descriptionText!.Value);
        Assert.False(_finished);

        Press(window.acceptButton!);
        _t.Step();
        Assert.Null(Window);
        Assert.Equal(1, Preferences.GetInt(ConsentPreferences.GdprKey));

        _t.Steps(190); // 19 s of waiting for the platform
        Assert.False(_finished);
        // These bring the wait to about 20.5 s, just past the limit. TimeWaited may overshoot 20 s
        // by a step or two, hence the narrow range below.
        _t.Steps(15);
        Assert.True(_finished);
        // A timeout stores no answer, so it cannot be mistaken for a user who has replied.
        Assert.False(Preferences.HasKey(ConsentPreferences.CmpKey));
        Assert.InRange(UserConsentManager.Instance.CmpStep.TimeWaited, 20f, 20.2f);
        Assert.Equal(new[] { "configure", "initialize" }, _cmp.Calls);
        // The ruleset id is logged masked: of its 12 characters the first two and last two remain,
        // with eight asterisks between.
        AssertInOrder(ManagerLines,
            "5.4.3 version initialized!", "CMP ruleset id: k7********Xe", "AttStep is skipped!", "Gdpr step started",
            "GDPR window is shown! Wait for confirmation", "GDPR consent received!",
            "CMP step skipped because of timeout. Probably poor internet connection.", "Vitrel flow finished!");
        Assert.DoesNotContain(ManagerLines, l => l.Contains("k7QpZ2Vd1sXe")); // the identifier is never logged in the clear
    }

    [Fact]
    public void ASecondLaunchInARegionWithoutCollectionShowsNothing()
    {
        Preferences.SetInt(ConsentPreferences.GdprKey, 1);
        // Ready after five steps, so the eight below leave three for the flow to read the status
        // and finish.
        _cmp.ReadyAfterSeconds = 0.5f;
        _cmp.Status = Status(collect: false, "US");
        Start();
        _t.Steps(8);
        Assert.True(_finished);
        Assert.Null(Window);
        Assert.Equal(new[] { "configure", "initialize" }, _cmp.Calls);
        AssertInOrder(ManagerLines, "Found GDPR consent, skip the step.", "Waiting for init is complete. Should collect consent False geo is US",
            "CMP step skipped because consent need not be collected for user from US.", "Vitrel flow finished!");
        Assert.False(UserConsentManager.Instance.NeedShowCmpButton()); // the user never answered the first layer
    }

    /// <summary>
    /// The stored GDPR answer skips the window, so the platform's layer is the one thing the flow
    /// can be waiting for. Three seconds pass without an answer and it must still be unfinished.
    /// </summary>
    [Fact]
    public void WhereConsentMustBeCollectedTheFirstLayerWaitsForTheAnswerAndTheAnswerIsKept()
    {
        Preferences.SetInt(ConsentPreferences.GdprKey, 1);
        _cmp.Status = Status(collect: true, "DE");
        Start();
        _t.Steps(30);
        Assert.False(_finished);
        Assert.True(_cmp.IsShowing);
        Assert.False(UserConsentManager.Instance.NeedShowCmpButton());

        _cmp.Answer(new CmpConsentResponse { ResponseType = CmpResponseType.AcceptAll, Consents = DesktopCmpOptions.DefaultServices });
        _t.Steps(2);
        Assert.True(_finished);
        Assert.Equal(1, Preferences.GetInt(ConsentPreferences.CmpKey));
        var context = UserConsentManager.Instance.Context;
        Assert.True(context.isCmpShownThisTime);
        // False because the answer was already stored before the start; the context tells what was
        // shown in this run, not what has been agreed to.
        Assert.False(context.isGdprShownThisTime);
        Assert.Equal(4, context.CmpConsents.Count);
        Assert.True(UserConsentManager.Instance.NeedShowCmpButton());
        AssertInOrder(ManagerLines, "Waiting for CMP consent.", "Consent Mediation: here we go!", "Consent Mediation: thats all!",
            "Waiting for CMP consent is done.", "CMP consents received 4", "Vitrel flow finished!");
        Assert.Contains(ManagerLines, l => l.StartsWith("Applied to: Ad mediation with id S1******ZX. Mediated: True", StringComparison.Ordinal));
    }

    /// <summary>
    /// Throws straight from the call instead of returning a faulted task, so the flow must guard
    /// the call itself as well as the awaiting.
    /// </summary>
    sealed class FailingStep : BaseStep
    {
        public override Task DoStep(UserConsentSettings settings, UserConsentLocalization localization, UserConsentContext context) =>
            throw new InvalidOperationException("broken step");
    }

    [Fact]
    public void AStepThatFailsStillEndsTheFlowSoStartUpGoesOn()
    {
        // Placed ahead of the shipped steps. No GDPR answer is stored and nobody presses accept,
        // so finishing within two steps means that the flow ends at the failure and does not go on
        // to the window.
        UserConsentManager.Instance.Settings.steps.Insert(0, new FailingStep());
        Start();
        _t.Steps(2);
        Assert.True(_finished);
        Assert.Contains(_t.Log.Messages(LogType.Error), m => m.Contains("broken step"));
    }

    [Fact]
    public void TheSettingsLayerShowsOneAtATimeAndIsFreeAgainWhenAnsweredOrWhenThePlatformNeverStarted()
    {
        var manager = UserConsentManager.Instance;
        var first = manager.ShowCmpFromSettings(); // the platform has not started: nothing to wait for
        Assert.True(first.IsCompleted);
        Assert.False(SettingsCmpStep.isShowing);

        _cmp.ReadyAfterSeconds = 0.1f;
        _cmp.Status = Status(collect: false, "FR");
        // Initialised directly, without running the flow, since the settings layer needs just a
        // ready platform. Its status says that collection is not required, yet the layer can still
        // be opened from the settings.
        _cmp.Initialize(_ => { }, _ => { });
        _t.Steps(2);
        var showing = manager.ShowCmpFromSettings();
        // The second request returns a completed task at once and leaves isShowing set, because
        // the flag belongs to the first request until that one is answered.
        var second = manager.ShowCmpFromSettings();
        Assert.True(second.IsCompleted);
        Assert.Contains("Another instance of settings is showing, or preparing to show!", ManagerLines);
        Assert.True(SettingsCmpStep.isShowing);
        _cmp.Answer(new CmpConsentResponse { ResponseType = CmpResponseType.DenyAll });
        _t.Steps(2);
        Assert.True(showing.IsCompleted);
        Assert.False(SettingsCmpStep.isShowing);
        // Denying stores 1 just as accepting does: the key records that the user has answered, not
        // what the answer was.
        Assert.Equal(1, Preferences.GetInt(ConsentPreferences.CmpKey));
    }

    [Fact]
    public void RemovingTheConsentForgetsTheGdprAnswerAtOnceAndThePlatformsOnlyWhenItConfirms()
    {
        Preferences.SetInt(ConsentPreferences.GdprKey, 1);
        Preferences.SetInt(ConsentPreferences.CmpKey, 1);
        // Makes the platform refuse to clear its session. The GDPR key goes regardless, while the
        // CMP key must stay, as the platform still holds its answer.
        _cmp.ClearError = "no session";
        UserConsents.RemoveGDPRConsent();
        Assert.False(Preferences.HasKey(ConsentPreferences.GdprKey));
        Assert.True(Preferences.HasKey(ConsentPreferences.CmpKey));
        Assert.Contains("Something got wrong while removing CMP consent. Details: no session", ManagerLines);

        _cmp.ClearError = null;
        UserConsents.RemoveGDPRConsent();
        Assert.False(Preferences.HasKey(ConsentPreferences.CmpKey));
        Assert.False(UserConsents.HasUserConsent);

        Start(); // the next flow asks again
        _t.Steps(3);
        Assert.NotNull(Window);
    }

    [Fact]
    public void TheWindowFromTheSettingsOnlyShowsTheTextsAgain()
    {
        Preferences.SetInt(ConsentPreferences.GdprKey, 1);
        // The window is offered here as an enumerator, so a component is needed to run it as a
        // coroutine.
        var host = new GameObject("Settings").AddComponent<CoroutinesHost>();
        var routine = host.StartRoutine(UserConsents.ShowGDPREnumerator());
        _t.Steps(2);
        Press(Window!.acceptButton!);
        _t.Steps(2);
        Assert.True(routine.IsDone);
        Assert.Null(Window);
        // Neither flow message may appear and the stored 1 must survive: reading the texts again
        // is not a new consent.
        Assert.DoesNotContain("GDPR consent received!", ManagerLines);
        Assert.DoesNotContain("GDPR window is shown! Wait for confirmation", ManagerLines);
        Assert.Equal(1, Preferences.GetInt(ConsentPreferences.GdprKey));
    }

    sealed class CoroutinesHost : Behaviour { }

    [Fact]
    public void TheLinkButtonsOpenOnlyWebAddressesAndTheWindowUsesTheScenesEventSystemWhenThereIsOne()
    {
        // Created before the start, so the window finds it and leaves its own event system
        // disabled.
        var events = new GameObject("EventSystem").AddComponent<EventSystem>();
        UserConsentManager.Instance.Settings.privacyLink = "file:///etc/passwd";
        Start();
        _t.Steps(3);
        var window = Window!;
        Assert.False(window.eventSystem!.Enabled);
        Assert.False(window.secondLogoImage!.Enabled); // no second logo in the settings
        Press(window.termsButton!);
        Press(window.privacyButton!);
        var opened = ((HeadlessPlatform)_t.Runtime.Platform).OpenedUrls;
        // A single entry after two presses: the terms link was opened, while the file address was
        // refused and left a warning instead.
        Assert.Equal(new[] { new Uri("https://kestin-games.example/policy#terms") }, opened);
        Assert.Contains(_t.Log.Messages(LogType.Warning), m => m.Contains("file:///etc/passwd"));
        EngineObject.Destroy(events.GameObject);
    }

    /// <summary>
    /// The names have 11 and 12 characters and so stand on both sides of the limit: 11 still takes
    /// the short block, 12 the long one.
    /// </summary>
    [Theory]
    [InlineData("hi", "Kestin Game", true)]
    [InlineData("hi", "Kestin Games", false)]
    public void HindiShowsItsBlockWithTheNameInTheShortOrLongBlock(string lang, string company, bool shortBlock)
    {
        var manager = UserConsentManager.Instance;
        manager.Settings.companyName = company;
        manager.Localization.SetLanguage(lang);
        Start();
        _t.Steps(3);
        var window = Window!;
        var block = window.hindiBlockController!;
        Assert.False(window.descriptionText!.GameObject.ActiveSelf);
        Assert.True(block.GameObject.ActiveSelf);
        Assert.Equal(shortBlock, block.shortNameBlock!.ActiveSelf);
        Assert.Equal(!shortBlock, block.longNameBlock!.ActiveSelf);
        Assert.Equal(company, (shortBlock ? block.shortNameText : block.longNameText)!.Value);
        Assert.Equal("आपकी निजता हमारे लिए ज़रूरी है", window.headerText!.Value); // Unicode: no legacy face ships
        Assert.Contains("TADAA!", ManagerLines);
    }

    [Fact]
    public void ThaiTakesItsFaceAndSizesAndRightToLeftTextsAreDrawnAsPrepared()
    {
        var manager = UserConsentManager.Instance;
        manager.Localization.SetLanguage("th");
        Start();
        _t.Steps(3);
        var window = Window!;
        Assert.Equal("NotoSansThai-Regular", window.headerText!.Font!.Name);
        Assert.Equal(80f, window.headerText.MaxSize);
        Assert.Equal(60f, window.descriptionText!.MaxSize);
        Assert.False(window.descriptionText.VisualOrder);
        Press(window.acceptButton!);
        _t.Steps(2);

        manager.Localization.SetLanguage("ar");
        // Opens the window directly instead of through the flow, which already showed it once in
        // Thai. The task completes after accept is pressed.
        var arabic = manager.ShowGdprUnityUI(true, null);
        _t.Steps(2);
        Assert.True(Window!.descriptionText!.VisualOrder);
        Assert.Equal(HorizontalWrapMode.Overflow, Window.descriptionText.HorizontalOverflow);
        // The expected text is shaped by the same function, so this checks that the window passes
        // its header through shaping, not that the shaping is right.
        Assert.Equal(Engine.UI.Fonts.ArabicLetterForms.Shape("خصوصيتك تهمنا"), Window.headerText!.Value);
        Press(Window.acceptButton!);
        _t.Steps(2);
        Assert.True(arabic.IsCompleted);
    }

    [Fact]
    public void MissingSettingsOrStepsStopTheManagerWithItsOwnWords()
    {
        // A unique name keeps runs apart, and the folder starts empty so that the first host finds
        // no settings at all.
        var folder = Path.Combine(Path.GetTempPath(), "consent-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using (var t = new HeadlessGameHost(assets: folder))
            {
                var error = Assert.Throws<InvalidOperationException>(() => UserConsentManager.Instance);
                Assert.Equal(Prefix + "Can't find User Consent Settings under Resources folder!", error.Message);
            }
            // The file now loads, but it names a GDPR step and an unknown type. With no CMP step
            // among them the manager must refuse to start.
            File.WriteAllText(Path.Combine(folder, "UserConsentSettings.json"), "{ \"steps\": [ { \"type\": \"GdprStep\" }, { \"type\": \"Unknown\" } ] }");
            using (var t = new HeadlessGameHost(assets: folder))
            {
                var error = Assert.Throws<InvalidOperationException>(() => UserConsentManager.Instance);
                Assert.Equal(Prefix + "Can't find GDPR or CMP step in User Consent Settings! They are necessary!", error.Message);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Checks that the expected lines occur as a subsequence; others may lie between them. Each
    /// search begins after the previous hit, so a repeated text needs a second occurrence. For the
    /// lines A, X, B, expecting A then B moves at from -1 to 0 to 2, while B then A finds B at 2
    /// and then gets -1, which is not above 2 and fails.
    /// </summary>
    static void AssertInOrder(IEnumerable<string> lines, params string[] expected)
    {
        var list = lines.ToList();
        int at = -1;
        foreach (var e in expected)
        {
            int found = list.FindIndex(at + 1, l => l == e);
            Assert.True(found > at, "\"" + e + "\" missing or out of order in:\n" + string.Join("\n", list));
            at = found;
        }
    }
}
