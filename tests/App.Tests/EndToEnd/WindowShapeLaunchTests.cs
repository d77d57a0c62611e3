/*
 * Takes one launch through the windows in the order a player meets them and measures each against
 * the window's size: consent window, platform's first layer, settings popup, review sheet. The
 * order matters, because each step answers or closes what is open before the next is awaited or
 * opened. Pauses before measuring let a window settle in its place. AssertInside does the
 * measuring in window pixels, with y growing upwards from the lower edge.
 */
using App.Tests.Support;
using Engine.Core;
using Engine.UI;
using Sdk.Consent;
using Sdk.Review;
using UI;

namespace App.Tests.EndToEnd;

/// <summary>
/// The windows a player must answer, launched at many window shapes: the consent window, the consent
/// platform's first layer and its choices, the settings popup and the store's review sheet each lie whole
/// inside the window, with every button the player needs to press.
/// </summary>
public sealed class WindowShapeLaunchTests : IDisposable
{
    readonly string _data = Path.Combine(Path.GetTempPath(), "game-shape-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Each case switches the static language to German, which would otherwise carry over into
        // later tests.
        Engine.Localization.Localization.Language = "en";
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(540, 960)]   // the portrait window the layouts are drawn for
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]  // wide and short: the consent card was taller than the window
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    [InlineData(400, 1000)]  // narrower than portrait
    public void EveryCardAndItsButtonsLieInsideTheWindow(int width, int height)
    {
        // German, in a region where the platform asks: the longest texts and every layer.
        using var game = new GameLaunch(_data, consentGiven: false, switches: ["--lang", "de-DE", "--region", "DE"],
            platform: new DesktopCmp(new DesktopCmpOptions { Region = "DE", Language = "de-DE", DataFolder = _data }),
            standIns: runtime => runtime.Screen.Set(width, height));
        void Inside(Transform t, string what) => AssertInside((RectTransform)t, width, height, what);

        Assert.True(game.StepUntil(() => game.ConsentWindow != null, 10), "no consent window");
        game.Wait(1.0);
        var window = game.ConsentWindow!;
        Inside(window.Transform.Find("Card")!, "the consent card");
        foreach (var part in new Component[] { window.headerText!, window.termsButton!, window.privacyButton!, window.acceptButton! })
            Inside(part.Transform, "the consent window's " + part.GameObject.Name);
        game.AcceptConsent();

        Assert.True(game.StepUntil(() => FirstLayerSheet(game) != null, 10), "no first layer");
        game.Wait(0.5);
        var sheet = FirstLayerSheet(game)!;
        foreach (var name in new[] { "Title", "AcceptAll", "DenyAll", "MoreOptions" }) Inside(sheet.Find(name)!, "the first layer's " + name);
        // The choices are measured only after this tap, which brings them up on the same sheet.
        game.Tap((RectTransform)sheet.Find("MoreOptions")!);
        var accept = ((RectTransform)sheet.Find("AcceptAll")!).WorldRect;
        var rows = sheet.Find("Choices")!.Children.Cast<RectTransform>().ToArray();
        // Without this check the loop below would pass on an empty list.
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            Inside(row, "the choice " + row.GameObject.Name);
            // With y growing upwards, a row's lower edge must not lie below the button's upper
            // edge: if the button ends at 200, a row starting at 200 passes and one starting at
            // 190 fails.
            Assert.True(row.WorldRect.YMin >= accept.YMax, row.GameObject.Name + " runs under the accept button");
        }
        // Answers the platform, so that start-up can go on to the level awaited next.
        game.Tap((RectTransform)sheet.Find("AcceptAll")!);

        Assert.True(game.StepUntil(() => game.InGame && game.Count("OnLevelStartAnimationsCompleted") >= 1), "no level started");
        game.Wait(0.6);
        var display = game.Runtime.FindObjectsOfType<UIController>().Single();
        Inside(display.SettingsButton!.Transform, "the settings button");
        game.Tap((RectTransform)display.SettingsButton.Transform);
        game.Step(2);
        var card = game.Runtime.FindObjectsOfType<SettingsScreen>(includeInactive: true).Single().Transform.Find("SafeArea/" + SettingsLayout.Card)!;
        Inside(card, "the settings card");
        foreach (var name in new[] { SettingsLayout.Close, SettingsLayout.Sound, SettingsLayout.Vibration, SettingsLayout.Privacy, SettingsLayout.Terms, SettingsLayout.Gdpr })
            Inside(card.Find(name)!, "the settings " + name);
        game.Tap((RectTransform)card.Find(SettingsLayout.Close)!);

        // Opened directly, without playing up to the moment the game would ask; the callback
        // ignores the result because only the layout is tested.
        var review = ReviewSheet.Open(StoreListing.Load(), _ => { });
        game.Wait(0.6);
        var reviewSheet = review.Transform.Find("Sheet")!;
        Inside(reviewSheet, "the review sheet");
        // The first and last star stand for the row, as the two ends would leave the window first.
        foreach (var name in new[] { "AppName", "Star1", "Star5", "NotNow", "Submit" }) Inside(reviewSheet.Find(name)!, "the review sheet's " + name);
    }

    /// <summary>
    /// Gives null while the canvas or its sheet doesn't exist, which lets StepUntil poll it.
    /// </summary>
    static Transform? FirstLayerSheet(GameLaunch game) =>
        game.Runtime.FindObjectsOfType<Canvas>().FirstOrDefault(c => c.GameObject.Name == "ConsentPlatformFirstLayer")?.Transform.Find("Sheet");

    static void AssertInside(RectTransform rt, int width, int height, string what)
    {
        var r = rt.WorldRect;
        // Allows for rounding in the layout: in a window 540 wide, a right edge at 540.4 passes
        // and one at 540.6 fails.
        const float slack = 0.5f;
        Assert.True(r.XMin >= -slack && r.YMin >= -slack && r.XMax <= width + slack && r.YMax <= height + slack,
            $"{what} at ({r.XMin:0.#}, {r.YMin:0.#})-({r.XMax:0.#}, {r.YMax:0.#}) is not inside the {width}x{height} window");
        // An element collapsed to nothing would pass the bounds check, so it must also be larger
        // than one pixel both ways.
        Assert.True(r.Width > 1f && r.Height > 1f, what + " has no size");
    }
}
