/*
 * Bundles what CutGameplay reads through its Context property on top of the shared level context;
 * the constructor only stores the references.
 */
namespace Gameplay;

/// <summary>The cut mode's context: adds its tutorial, band detector and finger trail.</summary>
public sealed class CutGameplayData : GameplayData<CutGameplayConfig>
{
    public CutGameplayData(GameplaySharedReferences sharedReferences, Level level, CutGameplayConfig config, CameraController cameraController,
        Tutorial tutorial, BandDetector bandDetector, FingerTrailMediator fingerTrailMediator)
        : base(sharedReferences, level, config, cameraController)
    {
        Tutorial = tutorial;
        BandDetector = bandDetector;
        FingerTrailMediator = fingerTrailMediator;
    }

    public Tutorial Tutorial { get; }
    /// <summary>
    /// CutGameplay resets it at every touch-up and on a retry.
    /// </summary>
    public BandDetector BandDetector { get; }
    /// <summary>
    /// Ends with the strategy: CutGameplay.Dispose disposes it.
    /// </summary>
    public FingerTrailMediator FingerTrailMediator { get; }
}
