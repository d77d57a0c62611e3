using System.Numerics;
using Engine.Core;
using Engine.Deformation;
using Engine.Rendering;

namespace Gameplay;

// Placeholder until the band controller lands.
public sealed class BandController : Behaviour
{
    public static BandController Instance => DeZidazo.Core.MonoSingleton<BandController>.Instance;
    public int BandCount { get; private set; }
    public int BandsCutsAmount { get; private set; }
    public bool IsAnyBandsLeft => false;
    public Vector3 LastBandCenter => Vector3.Zero;

    public void Initialize() => BandCount = 0;
    public BandController OnStretchModeDown(Vector3 touchPos, BulgeModifier? bulge, Material? bandMaterial) => this;
    public Band? OnStretchModeUp(Vector3 firstPos, Vector3 secondPos, bool isPerfect) { BandCount++; return null; }
    public void OnGiveUp() { }
    public void InvokeStretchVibrate() { }
    public void InvokeSuccessVibrate() { }
    public void PlayBandReleaseSound() { }
    public void SetOnTop(Band band) { }
    public void CompleteAnimationsWithIntersect(Band band) { }
    public Band? OnUndo(bool increaseBandsCutsAmount) => null;
    public int RemoveNonPerfectBandsInstantly() => 0;
    public void UndoAllBandsInstantly() { }
    public void SetBandsParent(Transform parent) { }
    public void Reset() { }
}
