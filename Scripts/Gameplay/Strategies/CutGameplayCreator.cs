/*
 * Wires one set of cut-mode objects per call and hands them to a new CutGameplay. The gameplay
 * camera serves both the band detector and the input. That one input instance goes to the finger
 * trail's mediator and to the strategy alike, so trail and cutting work from the same source.
 */
using DeZidazo.Logging;
using Engine.Core;
using Parameterization;

namespace Gameplay;

/// <summary>Builds the cut mode for a level: its tutorial, band detector, swipe input and finger trail.</summary>
public static class CutGameplayCreator
{
    public static GameplayStrategy Create(GameplaySharedReferences sharedReferences, TutorialConfig tutorialConfig, Level level,
        GameplayConfig config, CameraController cameraController, LevelEndFXs? lvlEndFXs)
    {
        if (config is not CutGameplayConfig cutConfig)
        {
            Log.Error(nameof(CutGameplayCreator), "The cut mode was given a " + config.GetType().Name + "; it uses the default cut settings.");
            cutConfig = new CutGameplayConfig();
        }
        var bandController = sharedReferences.BandController ?? BandController.Instance;
        var tutorial = new Tutorial(bandController, cutConfig.TutorialCutAnimationEase, tutorialConfig, cutConfig.DisabledBandOpacity, sharedReferences.LevelsManager);
        var camera = cameraController.GameplayCamera;
        var bandDetector = new BandDetector(camera.Transform);
        // The cast gives null when the selector returns another kind of input or nothing, and a
        // new CutInput on the same camera then takes its place.
        var input = InputSelector.Select(level.LevelParameters.GameMode, camera) as CutInput ?? new CutInput(camera);
        var trail = GameObject.Instantiate(cutConfig.FingerTrailPrefab ?? FingerTrail.CreateTemplate());
        trail.SetActive(false);
        // A configured prefab may lack the component, so it is added when none is found.
        var fingerTrail = trail.GetComponent<FingerTrail>() ?? trail.AddComponent<FingerTrail>();
        var mediator = new FingerTrailMediator(fingerTrail, input);
        var data = new CutGameplayData(sharedReferences, level, cutConfig, cameraController, tutorial, bandDetector, mediator);
        return new CutGameplay(data, input, lvlEndFXs);
    }
}
