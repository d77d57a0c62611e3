using System.Numerics;
using App.Tests.Support;
using DeZidazo.Advertisement.Gadsme;
using Engine.Core;
using Engine.Services;
using Engine.UI;
using Gameplay;
using Gameplay.Skins;
using Newtonsoft.Json.Linq;
using Sdk.Ads;
using Sdk.Ads.Desktop;
using Sdk.Ads.HeaderBidding;
using Sdk.Consent;
using Sdk.Gadsme;
using Sdk.Gadsme.Desktop;

namespace App.Tests.EndToEnd;

/// <summary>
/// The in-scene ads in the launched program, as the window runs it: the desktop ad network and in-game SDK
/// seeded with 1, an install from "sandbox_ads_int" (in-scene ads from level 4), at the window's frame rate.
/// The play is written to tests/replays/sceneads_levels_01-05.jsonl with GAME_WRITE_REPLAYS=1, for the
/// window (<c>--fixed-step --seed 1 --install-source sandbox_ads_int --region US</c>).
/// </summary>
public sealed class InSceneAdsLaunchTests : IDisposable
{
    const double WindowFrame = 1.0 / 30.0;

    readonly string _data = Path.Combine(Path.GetTempPath(), "game-sceneads-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    [Fact]
    public void PastTheGateAPosterShowsItsAdATapOnItIsAClickAndTheRadioPlaysWithTheOtherAudioPlacementBlank()
    {
        Directory.CreateDirectory(_data);
        using var game = new GameLaunch(_data, WindowFrame, switches: ["--install-source", "sandbox_ads_int", "--region", "US"], consentGiven: false,
            platform: new DesktopCmp(new DesktopCmpOptions { Region = "US", Language = "en-US", DataFolder = _data }),
            standIns: _ =>
            {
                AdMediation.Use(new DesktopAdMediation(seed: 1));
                HeaderBiddingService.Use(new DesktopHeaderBidding(seed: 1));
                GadsmeSdk.Use(new DesktopGadsmeSdk(seed: 1));
            });
        Assert.True(game.StepUntil(() => game.ConsentWindow != null, 10));
        game.Wait(1.0);
        game.AcceptConsent();

        for (int level = 0; level < 3; level++)
        {
            Assert.True(StepUntilPlayable(game, level + 1), "level " + (level + 1) + " did not start");
            if (level == 0) Assert.All(AdObjects(game), ad => Assert.False(ad.ActiveSelf, ad.Name + " shows below the gate"));
            PlayPerfectly(game);
            Assert.True(game.StepUntil(() => game.Count("OnLevelCompleted") == level + 1, 5));
        }

        // From level 4 on, the background's ad objects are there and the magazine fills, is seen and paid.
        Assert.True(StepUntilPlayable(game, 4), "level 4 did not start");
        var setter = game.Runtime.FindObjectsOfType<SelectedSkinSetter>().Single();
        Assert.Equal(BackgroundSkinName.Cozy, setter.CurrentSkinAsset!.SkinName); // the skin on trial
        Assert.All(AdObjects(game), ad => Assert.True(ad.ActiveSelf, ad.Name + " is hidden past the gate"));
        var magazine = Placement(game, "cozy_magazine");
        Assert.True(game.StepUntil(() => Events().Contains("gadsme_ads_impression BANNER_2_3"), 10), "the magazine was never seen");
        Assert.Equal(GadsmePlacementContent.Ad, magazine.Content);

        // A tap on it opens its advertiser's address.
        var camera = game.Runtime.FindObjectsOfType<Engine.Rendering.Camera>().Single(c => c.GameObject.Tag == GameCameras.EnvironmentCameraTag);
        var at = camera.WorldToScreenPoint(magazine.Transform.Position);
        game.Tap(new Vector2(at.X, at.Y));
        var opened = ((HeadlessPlatform)game.Runtime.Platform).OpenedUrls;
        Assert.Equal(["https://example.com/test-ads/" + magazine.Advertiser!.ToLowerInvariant().Replace(' ', '-')], opened.Select(u => u.AbsoluteUri));
        Assert.Equal("gadsme_ads_click", Events()[^1]);

        // The first level start after a full-screen ad's 15 s plays the radio's audio ad, the speaker blank meanwhile.
        for (int level = 4; !GadsmeAudioService.Interstitial.IsPlaying; level++)
        {
            Assert.True(level < 7, "no interstitial audio ad played");
            PlayPerfectly(game);
            Assert.True(StepUntilPlayable(game, level + 1), "level " + (level + 1) + " did not start");
        }
        var speaker = Placement(game, "cozy_speaker");
        Assert.Equal("cozy_radio", GadsmeAudioService.Interstitial.SelectedAd!.Identifier);
        Assert.False(speaker.GameObject.ActiveSelf);
        Assert.Contains(game.Host.Log.Entries, e => e.Message.StartsWith("[Gadsme] The interstitial audio ad of ", StringComparison.Ordinal)
            && e.Message.EndsWith(" plays on scene-cozy_radio.", StringComparison.Ordinal));
        Assert.Single(game.Host.Audio.Played, p => p.Clip.StartsWith("audio_", StringComparison.Ordinal));
        Assert.True(game.StepUntil(() => !GadsmeAudioService.IsAnyAudioPlaying, 10), "the audio ad did not end");
        Assert.Contains(game.Host.Log.Entries, e => e.Message == "[Gadsme] The interstitial audio ad on scene-cozy_radio finished.");
        game.Step(2);
        Assert.True(speaker.GameObject.ActiveSelf);
        game.Wait(1.0);

        var events = Events();
        Assert.Equal(["gadsme_ads_load loaded", "gadsme_ads_visible", "gadsme_ads_viewable", "gadsme_ads_impression BANNER_2_3", "video_ads_watch gadsme BANNER_2_3"],
            events.SkipWhile(e => e != "gadsme_ads_load loaded").Take(5));
        Assert.Contains("gadsme_ads_impression AUDIO", events);
        if (Environment.GetEnvironmentVariable("GAME_WRITE_REPLAYS") == "1")
            File.WriteAllLines(Path.Combine(RepositoryRoot(), "tests", "replays", "sceneads_levels_01-05.jsonl"), game.ReplayLines());
    }

    // The in-scene ad events of analytics.jsonl: the event, then the load's result or the impression's format.
    List<string> Events() => File.ReadAllLines(Path.Combine(_data, "analytics.jsonl")).Select(JObject.Parse)
        .Where(l => ((string)l["event"]!).StartsWith("gadsme_", StringComparison.Ordinal) || (string?)l["parameters"]!["ad_type"] == "gadsme")
        .Select(l => (string)l["event"]! switch
        {
            "gadsme_ads_load" => "gadsme_ads_load " + l["parameters"]!["result"],
            "gadsme_ads_impression" => "gadsme_ads_impression " + l["parameters"]!["format"],
            "video_ads_watch" => "video_ads_watch gadsme " + l["parameters"]!["placement"],
            var name => name,
        }).ToList();

    static bool StepUntilPlayable(GameLaunch game, int level) => game.StepUntil(() =>
    {
        CloseWhatCoversTheLevel(game);
        return game.InGame && game.Count("OnLevelStartAnimationsCompleted") == level && GameplayController.IsInputOn;
    }, 60);

    // What a player answers on the way: the interstitial after a win and the rating panel after the third
    // close with their buttons, the hints' notice is confirmed and its free hint taken; each button is
    // pressed only when it is the topmost thing under its own middle.
    static void CloseWhatCoversTheLevel(GameLaunch game)
    {
        var hits = new List<Graphic>();
        bool hintTutorial = game.Runtime.FindObjectsOfType<UI.HintTutorial>().Count > 0;
        foreach (var button in game.Runtime.FindObjectsOfType<Button>())
        {
            if (!button.IsActiveAndEnabled || !button.Interactable) continue;
            var name = button.GameObject.Name;
            bool answers = name.StartsWith("Close", StringComparison.Ordinal) || name == "Confirm"
                || hintTutorial && button.GetComponentInParent<UI.HintButton>() != null;
            if (!answers) continue;
            var rect = ((RectTransform)button.Transform).WorldRect;
            UiSystem.Current.RaycastAll(new Vector2(rect.Center.X, rect.Center.Y), hits);
            if (hits.Count == 0 || hits[0].GetComponentInParent<Button>() != button) continue;
            game.Tap((RectTransform)button.Transform);
            return;
        }
    }

    static void PlayPerfectly(GameLaunch game)
    {
        game.Wait(1.5);
        foreach (var pair in game.Controller.Level!.LevelParameters.NodesPairs)
        {
            game.Drag(pair.First.LocalPosition, pair.Second.LocalPosition, moveFrames: 10);
            game.Wait(1.5);
        }
    }

    static List<GameObject> AdObjects(GameLaunch game)
    {
        var background = game.Runtime.FindObjectsOfType<SelectedSkinSetter>().Single().CurrentSkinAsset!.Transform;
        return Enumerable.Range(0, background.ChildCount).Select(i => background.GetChild(i).GameObject)
            .Where(g => g.Name.StartsWith("Ad ", StringComparison.Ordinal)).ToList();
    }

    static GadsmePlacement Placement(GameLaunch game, string identifier) => game.Runtime.FindObjectsOfType<GadsmePlacement>(includeInactive: true)
        .Single(p => !p.IsDestroyed && p.GetIdentifierFromName() == identifier);

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("No Game.slnx above " + AppContext.BaseDirectory);
    }
}
