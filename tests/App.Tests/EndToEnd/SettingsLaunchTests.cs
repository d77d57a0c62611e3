/*
 * Launches the whole game without a window, presses the settings popup's controls and checks what
 * follows in the save file, the analytics journal, the opened pages and the consent windows. Each
 * test gets a running level from LaunchToLevel and then calls OpenSettings; the other helpers look
 * the display and the popup up afresh in the running scene. The data folder belongs to the test
 * object, and xUnit makes a new object for each case, so only launches within one case share a
 * save and a journal. One launch has to be disposed before the next begins, because the engine has
 * one current runtime.
 */
using App.Tests.Support;
using DeZidazo.IO;
using Engine.Core;
using Engine.Services;
using Engine.UI;
using IO;
using Newtonsoft.Json.Linq;
using Sdk.Consent;
using UI;
using Vitrel;

namespace App.Tests.EndToEnd;

/// <summary>
/// The settings popup in the launched game: opened by the level's settings button and pressed through the
/// pointer, with the consent manager that the start-up ran and a recording consent platform.
/// </summary>
public sealed class SettingsLaunchTests : IDisposable
{
    readonly string _data = Path.Combine(Path.GetTempPath(), "game-settings-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the test method, when its using has already disposed the game. An IOException
    /// from the delete, which a missing folder raises too, doesn't fail the test.
    /// </summary>
    public void Dispose()
    {
        // The language is static and outlives a launch, so a case started with --lang would
        // otherwise leave its language to the tests after it.
        Engine.Localization.Localization.Language = "en";
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    /// <summary>
    /// Returns a game that the caller must dispose. With no platform given, GameLaunch uses a
    /// recording one that answers with the default services, and the GDPR window counts as
    /// accepted, so start-up runs through to the level without a dialog.
    /// </summary>
    static GameLaunch LaunchToLevel(string data, ICmpSdk? platform = null, IReadOnlyList<string>? switches = null)
    {
        var game = new GameLaunch(data, platform: platform, switches: switches);
        Assert.True(game.StepUntil(() => game.InGame && game.Count("OnLevelStartAnimationsCompleted") >= 1), "the game scene did not start a level");
        game.Wait(0.6); // the settings button slides in with the level
        return game;
    }

    static UIController Display(GameLaunch game) => game.Runtime.FindObjectsOfType<UIController>().Single();

    /// <summary>
    /// The popup is inactive while closed, so the search has to include inactive objects; without
    /// that, Single would throw in the checks that expect it hidden.
    /// </summary>
    static SettingsScreen Popup(GameLaunch game) => game.Runtime.FindObjectsOfType<SettingsScreen>(includeInactive: true).Single();

    static RectTransform Part(GameLaunch game, string name) =>
        (RectTransform)(Popup(game).Transform.Find("SafeArea/" + SettingsLayout.Card + "/" + name) ?? throw new InvalidOperationException("No " + name));

    /// <summary>
    /// Call this only while the popup is closed: the display's settings press hides an open one,
    /// and the assertion here would fail.
    /// </summary>
    static void OpenSettings(GameLaunch game)
    {
        game.Tap((RectTransform)Display(game).SettingsButton!.Transform);
        Assert.True(Popup(game).GameObject.ActiveSelf);
        game.Step(2); // its first showing sets it up and lays the card out
    }

    static void TapSwitch(GameLaunch game, string row) => game.Tap((RectTransform)Part(game, row).Find("Switch")!);

    static bool Interactable(GameLaunch game) => Popup(game).CanvasGroup!.Interactable;

    /// <summary>
    /// Reads the journal from the data folder, so the result also holds the actions of earlier
    /// launches in the same test.
    /// </summary>
    string[] SettingsActions() =>
        AnalyticsJournalLines.Product(_data).Where(e => e.Event == "settings").Select(e => (string)e.Parameters["action"]!).ToArray();

    /// <summary>
    /// Parses the file anew on each call, so the assertions see what has reached the disk and not
    /// the game's state in memory.
    /// </summary>
    JObject SavedGameData() => (JObject)JObject.Parse(File.ReadAllText(Path.Combine(_data, "save.json")))["game_data"]!;

    [Fact]
    public void SoundSwitchedOffIsSavedAndReportedAndStaysOffAfterARelaunch()
    {
        using (var game = LaunchToLevel(_data))
        {
            Assert.False(Popup(game).GameObject.ActiveSelf);
            OpenSettings(game);
            Assert.True(Popup(game).SoundToggle!.IsOn);
            Assert.Empty(SettingsActions()); // the switches already match the save

            TapSwitch(game, SettingsLayout.Sound);
            Assert.False(Popup(game).SoundToggle!.IsOn);
            Assert.False((bool)SavedGameData()["sound_enabled"]!);
            Assert.True((bool)SavedGameData()["vibration_enabled"]!);
            Assert.Equal(["sound_False"], SettingsActions());

            // Counted after the sound went off and before the close button is pressed, so that an
            // equal count afterwards proves the press added no sound.
            int sounds = game.Host.Audio.Played.Count;
            game.Tap(Part(game, SettingsLayout.Close));
            Assert.False(Popup(game).GameObject.ActiveSelf);
            Assert.Equal(sounds, game.Host.Audio.Played.Count); // the press is silent now
            Assert.Equal(["sound_False"], SettingsActions());
        }

        using (var game = LaunchToLevel(_data))
        {
            OpenSettings(game);
            var popup = Popup(game);
            Assert.False(popup.SoundToggle!.IsOn);
            Assert.True(popup.VibrationToggle!.IsOn);
            game.Wait(0.5);
            // The last argument is a number of decimals, not a tolerance of 3 units, so the knob
            // must rest at its off position; the wait above gives it time to get there.
            Assert.Equal(-37f, ((RectTransform)popup.SoundToggle.Transform.Find("Knob")!).AnchoredPosition.X, 3);
            Assert.False(Persistence.DataBlocks.Get<GameData>(DataBlockNames.GameData).soundEnabled);
            // The scene's switch starts on, so the first showing sets it from the save and reports that once.
            Assert.Equal(["sound_False", "sound_False"], SettingsActions());

            TapSwitch(game, SettingsLayout.Sound);
            Assert.True((bool)SavedGameData()["sound_enabled"]!);
            Assert.Contains(game.Host.Audio.Clips, c => c.Contains("button", StringComparison.Ordinal));
            // One entry comes from the first launch, one from this launch's first showing and one
            // from the tap just made.
            Assert.Equal(["sound_False", "sound_False", "sound_True"], SettingsActions());
        }
    }

    [Fact]
    public void PrivacyAndTermsOpenThePolicyPagesInTheBrowser()
    {
        using var game = LaunchToLevel(_data);
        OpenSettings(game);
        game.Tap(Part(game, SettingsLayout.Privacy));
        game.Tap(Part(game, SettingsLayout.Terms));

        // The headless platform keeps a list of the addresses it is asked to open, which is what
        // the test compares, in the order of the taps.
        var browser = (HeadlessPlatform)game.Runtime.Platform;
        Assert.Equal(["https://kestin-games.example/policy#privacy", "https://kestin-games.example/policy#terms"],
            browser.OpenedUrls.Select(u => u.AbsoluteUri));
        Assert.Equal(["privacy_clicked", "terms_clicked"], SettingsActions());
        Assert.True(Popup(game).GameObject.ActiveSelf);
    }

    [Fact]
    public void TheConsentButtonShowsTheWindowAgainAndThePopupIgnoresPressesUntilItIsAccepted()
    {
        using var game = LaunchToLevel(_data);
        OpenSettings(game);
        var consent = Part(game, SettingsLayout.Gdpr).GetComponent<Button>()!;
        // Press calls the button directly instead of going through the pointer, so the second
        // press below reaches the same button whatever lies over it by then.
        consent.Press();
        Assert.NotNull(game.ConsentWindow);
        Assert.False(Interactable(game));
        consent.Press(); // a second press lands while the popup takes none
        game.Step(2);
        Assert.Single(game.Runtime.FindObjectsOfType<GDPRWindowController>());
        // A single entry shows that the second press was dropped before it was reported, not just
        // that no second window appeared.
        Assert.Equal(["gdpr_clicked"], SettingsActions());

        game.AcceptConsent();
        game.Step(2);
        Assert.Null(game.ConsentWindow);
        Assert.True(Interactable(game));
        // The launch already set this key to 1, so the check is that accepting once more leaves it
        // there.
        Assert.Equal(1, game.Runtime.Preferences.GetInt(ConsentPreferences.GdprKey));
        Assert.DoesNotContain(game.Host.Log.Entries, e => e.Message.Contains("GDPR consent received!", StringComparison.Ordinal));
        Assert.True(Popup(game).GameObject.ActiveSelf);
    }

    /// <summary>
    /// The consent answer arrives while the popup is inactive. Its block on presses must still be
    /// lifted by the next showing, or the popup would open and ignore every tap; the privacy tap at
    /// the end shows that presses get through again.
    /// </summary>
    [Fact]
    public void ThePopupTakesPressesAgainWhenItWasHiddenDuringAConsentDialog()
    {
        using var game = LaunchToLevel(_data);
        OpenSettings(game);
        game.Tap(Part(game, SettingsLayout.Gdpr));
        Assert.False(Interactable(game));
        Display(game).OnSettingsButtonPressed(); // hidden by the display while the window is up
        Assert.False(Popup(game).GameObject.ActiveSelf);
        game.AcceptConsent();
        game.Step(2);

        OpenSettings(game);
        Assert.True(Interactable(game));
        game.Tap(Part(game, SettingsLayout.Privacy));
        Assert.Equal(["gdpr_clicked", "privacy_clicked"], SettingsActions());
    }

    public static TheoryData<bool, bool, bool> ChoicesCases => new()
    {
        // the platform reports services, the first layer was answered before -> the button shows
        { true, true, true },
        { true, false, false },
        { false, true, false },
    };

    [Theory]
    [MemberData(nameof(ChoicesCases))]
    public void TheConsentChoicesShowOnlyWhereThePlatformHasThemAndWereAnswered(bool services, bool answered, bool shown)
    {
        var platform = new RecordingCmp { Status = new CmpReadyStatus { Consents = services ? DesktopCmpOptions.DefaultServices : [] } };
        using var game = LaunchToLevel(_data, platform);
        // Set once the level runs but before the popup first opens, so the popup has to read the
        // key when it is shown and not at start-up.
        if (answered) game.Runtime.Preferences.SetInt(ConsentPreferences.CmpKey, 1);
        OpenSettings(game);
        var choices = Part(game, SettingsLayout.Cmp);
        Assert.Equal(shown, choices.GameObject.ActiveSelf);
        // The remaining steps press the button, which the hidden cases don't have.
        if (!shown) return;

        game.Tap(choices);
        Assert.Equal(["cmp_clicked"], SettingsActions());
        // Only the last call is compared, since start-up may have called the platform before.
        Assert.Equal("show", platform.Calls[^1]);
        Assert.False(Interactable(game));
        // The dialog stays open until the test answers it, which makes the blocked state above
        // observable. A refusal counts as an answer too: the popup takes presses again and the key
        // stays 1.
        platform.Answer(new CmpConsentResponse { ResponseType = CmpResponseType.DenyAll });
        game.Step(3);
        Assert.True(Interactable(game));
        Assert.Equal(1, game.Runtime.Preferences.GetInt(ConsentPreferences.CmpKey));
    }

    /// <summary>
    /// The codes with a region test that it doesn't hide the language: iw-IL gives the Hebrew
    /// texts. The ja-JP row expects the English ones, and the last assertion demands that this
    /// happens without a logged localization problem.
    /// </summary>
    [Theory]
    [InlineData("ar", "المستوى 1", "الإعدادات")]
    [InlineData("hi", "लेवल 1", "सेटिंग्स")]
    [InlineData("iw-IL", "שלב 1", "הגדרות")]
    [InlineData("pt-BR", "Nível 1", "Definições")]
    [InlineData("ja-JP", "Level 1", "Settings")]
    public void TheInterfaceTextsFollowTheDeviceLanguage(string language, string level, string title)
    {
        using var game = LaunchToLevel(_data, switches: ["--lang", language]);
        Assert.Equal(level, Display(game).LevelTextArea!.LevelText!.Value);
        OpenSettings(game);
        Assert.Equal(title, ((RectTransform)Part(game, "Title")).GetComponent<Text>()!.Value);
        Assert.DoesNotContain(game.Host.Log.Problems, p => p.Contains("Localization term", StringComparison.Ordinal));
    }
}
