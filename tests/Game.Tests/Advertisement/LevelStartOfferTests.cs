using System.Numerics;
using Game.Tests.Support;
using Gameplay;

namespace Game.Tests.Advertisement;

/// <summary>The interstitial offer every level start makes, against a band the player begins at once, in the shipped game scene with the recording ad network.</summary>
public sealed class LevelStartOfferTests
{
    const string Interstitial = "test-interstitial";
    static readonly string[] TouchEvents = ["OnFirstTouch", "OnButtonUp", "OnGiveUp"];

    static Level.Parameters TwoBands() => LevelFile.Load("""
        {
          "GameMode": "Stretch", "SpongeType": "Rectangle", "BandsCount": 2, "SqueezeFactor": 1.0,
          "Stamp": "pictures/stamp_01_star.png", "Target": "pictures/target_Rectangle.png",
          "NodesPairs": [
            { "First": [-1.5, 0.999, 0], "Second": [1.5, 0.999, 0], "NodeType": "Form" },
            { "First": [-1.5, 0.999, 0.8], "Second": [1.5, 0.999, 0.8], "NodeType": "Form" }
          ]
        }
        """, "two bands")!;

    static string[] TouchesSince(FlowScene scene, int index) => scene.EventNamesSince(index).Where(TouchEvents.Contains).ToArray();

    // A retry plays no fall-in, so the level takes input in the frame it starts.
    [Theory]
    [InlineData(false)] // the offer is refused (nothing loaded): it must not touch the input at all
    [InlineData(true)] // the offer shows an ad: input is held while it is up, and only then
    public void ABandBegunInTheFirstFramesOfARetryIsLaid_AndOnlyAShownOfferHoldsTheInput(bool adLoaded)
    {
        var ads = new SceneAds();
        using var scene = new FlowScene([TwoBands()], "[0]", 7,
            new Dictionary<string, object> { ["dezidazo_core_interstitial_ads_triggers"] = "[\"level_start\"]" }, ads.Install, () =>
            {
                ads.Start();
                FlowScene.PastTheHintUnlock();
            });
        scene.StepUntilPlayable();
        if (adLoaded) ads.Network.AnswerLoad(Interstitial);

        // Two bands across the pairs lose the level.
        scene.Drag(new Vector3(-1f, 0.999f, -2f), new Vector3(1f, 0.999f, 2f));
        scene.Wait(0.5);
        scene.Drag(new Vector3(-1f, 0.999f, 2f), new Vector3(1f, 0.999f, -2f));
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelStarted") == 2, 10), "no retry: " + string.Join(", ", scene.Events.Select(e => e.Name + "@" + e.Time)));
        var pair = scene.Controller.Level!.LevelParameters.NodesPairs[0];

        int mark = scene.Events.Count;
        if (adLoaded)
        {
            Assert.Contains("ShowInterstitial " + Interstitial + " level_start null", ads.Network.Calls);
            Assert.False(GameplayController.IsInputOn);
            scene.Drag(pair.First.LocalPosition, pair.Second.LocalPosition);
            Assert.Empty(TouchesSince(scene, mark));
            ads.Network.Display(Interstitial);
            ads.Network.Hide(Interstitial);
            scene.Step();
        }
        else
        {
            Assert.DoesNotContain(ads.Network.Calls, c => c.StartsWith("ShowInterstitial", StringComparison.Ordinal));
        }
        Assert.True(GameplayController.IsInputOn);

        mark = scene.Events.Count;
        scene.Drag(pair.First.LocalPosition, pair.Second.LocalPosition);
        scene.Wait(0.5);
        Assert.Equal(["OnFirstTouch", "OnButtonUp"], TouchesSince(scene, mark));
        Assert.Equal(1, scene.Bands.BandCount);
        // The scene runs without the start-up's countdown widget, which the offer looks at; that warning aside, nothing went wrong.
        Assert.DoesNotContain(scene.T.Log.Problems, p => !p.Contains("The countdown has no widget", StringComparison.Ordinal));
    }
}
