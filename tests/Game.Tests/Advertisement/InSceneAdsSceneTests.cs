/*
 * Launches the shipped game scene with a recording ad SDK and checks the ad objects placed in its
 * backgrounds. Launch installs the recorder, runs the in-scene ad step to its end and waits until
 * the level is playable; the tests then resolve the skin setter and read the scene's blueprints.
 * One test walks through the skins, one matches blueprints to config records, and one feeds
 * pointer paths to see which of them the SDK receives as a click.
 */
using System.Numerics;
using Core.Helper.Utility;
using DeZidazo.Advertisement.Gadsme;
using Engine.Core;
using Game.Tests.Support;
using Gameplay;
using Gameplay.Advertisement.Gadsme;
using Gameplay.Skins;
using Sdk.Gadsme;

namespace Game.Tests.Advertisement;

/// <summary>The in-scene ads in the shipped game scene, on the recording SDK, with the in-scene ad step run as the start-up runs it.</summary>
public sealed class InSceneAdsSceneTests
{
    static FlowScene Launch(out RecordingGadsmeSdk sdk, IReadOnlyDictionary<string, object>? configs = null)
    {
        // A lambda cannot capture an out parameter, so the recorder is held in a local for the
        // StandIns callback and also handed to the caller.
        var recording = new RecordingGadsmeSdk();
        sdk = recording;
        var scene = FlowScene.Launch(new FlowSceneOptions
        {
            Configs = configs,
            StandIns = _ => GadsmeSdk.Use(recording),
            Prepare = () =>
            {
                var step = new GadsmeInitialization().InitializeEnumerator();
                // Drains the enumerator in one go, with no frame between its steps, so the ad step
                // is complete when Prepare returns.
                while (step.MoveNext()) { }
            },
        });
        scene.StepUntilPlayable();
        return scene;
    }

    /// <summary>
    /// Looked up afresh on every call, because applying another skin replaces the background
    /// object.
    /// </summary>
    static GameObject Background(FlowScene scene) => scene.Container.Resolve<SelectedSkinSetter>().CurrentSkinAsset!.GameObject;

    /// <summary>
    /// Includes inactive objects, so a placement that is switched off is still found; Single throws
    /// if the identifier is missing or appears twice in the background.
    /// </summary>
    static GadsmePlacement Placement(FlowScene scene, string identifier) =>
        Background(scene).GetComponentsInChildren<GadsmePlacement>(includeInactive: true).Single(p => p.GetIdentifierFromName() == identifier);

    [Fact]
    public void EveryBackgroundGetsItsAdObjectsEachSetFromItsRecordAndTheyGoWithIt()
    {
        using var scene = Launch(out var sdk);
        var setter = scene.Container.Resolve<SelectedSkinSetter>();
        var blueprints = scene.T.Runtime.FindObjectsOfType<GadsmeScenePlacements>().Single().Blueprints;
        var manager = scene.Container.Resolve<BackgroundSkinsManager>();
        foreach (var skin in manager.BackgroundSkins)
        {
            setter.ApplySkin(skin);
            // The frame lets the new background and its ads settle before they are inspected.
            scene.Step();
            var background = setter.CurrentSkinAsset!.GameObject;
            // Built in blueprint order and compared as a sequence, so the ad objects must also be
            // children in that order.
            var expected = blueprints.Where(b => b.Skin == skin.Name).Select(b => "Ad " + b.Identifier);
            var ads = Enumerable.Range(0, background.Transform.ChildCount).Select(i => background.Transform.GetChild(i).GameObject)
                .Where(g => g.Name.StartsWith("Ad ", StringComparison.Ordinal)).ToList();
            Assert.Equal(expected, ads.Select(a => a.Name));
            foreach (var ad in ads)
            {
                var placement = ad.GetComponentInChildren<GadsmePlacement>(includeInactive: true)!;
                // The ad object and the placement inside it have separate active flags, and both
                // must be on.
                Assert.True(ad.ActiveSelf && placement.GameObject.ActiveSelf, ad.Name + " is on as its record says");
                // The placement and its visible surface sit on different layers: the ad layer for
                // one, the environment layer for the other.
                Assert.Equal(ProjectLayers.Gadsme, placement.GameObject.Layer);
                Assert.Equal(CamerasPart.EnvironmentLayer, placement.Surface!.GameObject.Layer);
                Assert.Contains(placement, sdk.Placements);
            }
        }
        // The last skin applied is the last in the list, so the recorder may hold just that skin's
        // placements; a higher count would mean placements outlived their background.
        Assert.Equal(blueprints.Count(b => b.Skin == manager.BackgroundSkins[^1].Name),
            sdk.Placements.Count); // the earlier backgrounds' placements went with them
        Assert.Empty(scene.T.Log.Problems);
    }

    [Fact]
    public void TheShippedDefaultsHoldARecordOfItsKindForEveryAdObjectAndSeveralBackgroundsCarryBothKinds()
    {
        using var scene = Launch(out _);
        var blueprints = scene.T.Runtime.FindObjectsOfType<GadsmeScenePlacements>().Single().Blueprints;
        foreach (var b in blueprints)
        {
            // Each kind has its own config table, so a record under the right identifier but in
            // the wrong table still fails.
            bool found = b.Kind switch
            {
                ScenePlacementKind.Visual => GadsmeService.VisualAdsConfigs.TryGetConfig(b.Identifier, out _),
                ScenePlacementKind.InterstitialAudio => GadsmeService.InterstitialsAudioAdsConfigs.TryGetConfig(b.Identifier, out _),
                _ => GadsmeService.RewardedAudioAdsConfigs.TryGetConfig(b.Identifier, out _),
            };
            Assert.True(found, b.Identifier + " has no " + b.Kind + " record");
        }
        // Counts skins with at least one visual ad and at least one of another kind; both audio
        // kinds count as the second.
        var withBoth = blueprints.GroupBy(b => b.Skin).Count(g => g.Any(b => b.Kind == ScenePlacementKind.Visual) && g.Any(b => b.Kind != ScenePlacementKind.Visual));
        Assert.True(withBoth >= 4, withBoth + " backgrounds carry a visual and an audio ad object");
    }

    /// <summary>
    /// Pointer paths for the tap test: held still, moved sideways, moved to another ad, and moved
    /// away and back before release.
    /// </summary>
    public enum Tap { Clean, Drift, OntoAnother, OffAndBack }

    [Theory]
    [InlineData(Tap.Clean, true, true)]
    [InlineData(Tap.Clean, false, false)]
    [InlineData(Tap.Drift, true, false)]
    [InlineData(Tap.OntoAnother, true, false)]
    [InlineData(Tap.OffAndBack, true, false)]
    public void ATapOnTheTabletIsTheSdksClickWhenItStaysOnItAndItsClickInteractionIsOn(Tap tap, bool clickInteraction, bool clicks)
    {
        // The click flag is spliced into the JSON as a bare true or false; the rest of the record
        // is the same in every case, so the flag alone separates the two Clean cases.
        var visual = """[ { "AdObjectIdentifier": "basic_tablet", "PropActive": true, "PlacementActive": true, "PlacementClickInteraction": """ + (clickInteraction ? "true" : "false")
            + """, "PlacementAdChannel": 0, "PlacementFallbackTextureVisibleWhenLoading": true } ]""";
        using var scene = Launch(out var sdk, new Dictionary<string, object> { [GadsmeConfigsNames.VisualAdsConfig] = visual });
        var tablet = Placement(scene, "basic_tablet").Transform.Position;
        var speaker = Placement(scene, "basic_speaker").Transform.Position;
        // Every path has three points, so the pointer is down for the same number of frames in
        // each case. OffAndBack ends where it began, which shows that the release point alone does
        // not make a click.
        var path = tap switch
        {
            Tap.Drift => new[] { tablet, tablet + new Vector3(0.2f, 0f, 0f), tablet + new Vector3(0.45f, 0f, 0f) },
            Tap.OntoAnother => new[] { tablet, Vector3.Lerp(tablet, speaker, 0.5f), speaker },
            Tap.OffAndBack => new[] { tablet, tablet + new Vector3(0f, 0f, -3f), tablet },
            _ => new[] { tablet, tablet, tablet },
        };
        foreach (var point in path) Press(scene, point, down: true);
        // The release comes at the last point of the path and takes a frame of its own.
        Press(scene, path[^1], down: false);
        Assert.Equal(clicks ? ["Interact scene-basic_tablet"] : [], sdk.Calls.Where(c => c.StartsWith("Interact", StringComparison.Ordinal)));
        // Whether or not the tap clicked, the raycaster must be back to waiting for a press, or
        // the next tap would be lost.
        Assert.Equal(RaycasterState.ObserveButtonDown, scene.T.Runtime.FindObjectsOfType<GadsmeRaycaster>().Single().State);
    }

    static void Press(FlowScene scene, Vector3 world, bool down)
    {
        // The input takes screen pixels, so the world point is projected through the environment
        // camera; the step afterwards lets the scene read this sample before the next one replaces
        // it.
        var screen = scene.EnvironmentCamera.WorldToScreenPoint(world);
        scene.T.Runtime.Input.Feed(new Vector2(screen.X, screen.Y), down);
        scene.Step();
    }
}
