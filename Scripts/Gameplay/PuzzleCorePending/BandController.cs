/*
 * Holds an attempt's bands in laying order: a press appends a band at the touch point, and the
 * release sets its perfect mark and centres it between both ends. The list already holds the band
 * in progress, while BandCount rises only at the release. Undo takes bands from the end of the
 * list; the removal of non-perfect bands can take them from anywhere in it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Deformation;
using Engine.Rendering;

namespace Gameplay;

// Placeholder until the band controller lands: keeps the bands of an attempt as plain objects.
public sealed class BandController : Behaviour
{
    readonly List<Band> _previousBands = new();
    Band? _currentBand;

    public static BandController Instance => DeZidazo.Core.MonoSingleton<BandController>.Instance;
    public int BandCount { get; private set; }
    public int BandsCutsAmount { get; private set; }
    public bool IsAnyBandsLeft => _previousBands.Count > 0;
    /// <summary>
    /// Needs at least one band: on an empty list the index throws, so check IsAnyBandsLeft first.
    /// </summary>
    public Vector3 LastBandCenter => _previousBands[^1].midPoint;
    public IReadOnlyList<Band> PreviousBands => _previousBands;

    public void Initialize()
    {
        BandCount = 0;
        BandsCutsAmount = 0;
        _previousBands.Clear();
    }

    public BandController OnStretchModeDown(Vector3 touchPos, BulgeModifier? bulge, Material? bandMaterial)
    {
        var go = new GameObject("Band");
        go.Transform.Position = touchPos;
        _currentBand = go.AddComponent<Band>();
        _previousBands.Add(_currentBand);
        return this;
    }

    public Band? OnStretchModeUp(Vector3 firstPos, Vector3 secondPos, bool isPerfect)
    {
        var band = _currentBand;
        _currentBand = null;
        BandCount++;
        if (band == null) return null;
        band.IsPerfect = isPerfect;
        // Ends at (0, 0, 0) and (4, 2, 0) put the band at (2, 1, 0), which midPoint then returns.
        band.Transform.Position = (firstPos + secondPos) / 2f;
        return band;
    }

    public void OnGiveUp()
    {
        if (_currentBand == null) return;
        Destroy(_currentBand.GameObject);
        // The press appended this band, so it is taken off the end; BandCount stays, as only a
        // release counts a band.
        _previousBands.RemoveAt(_previousBands.Count - 1);
        _currentBand = null;
    }

    public void InvokeStretchVibrate() { }
    public void InvokeSuccessVibrate() { }
    public void PlayBandReleaseSound() { }
    public void SetOnTop(Band band) { }
    public void CompleteAnimationsWithIntersect(Band band) { }

    /// <summary>
    /// Only takes the band off the list: its object stays alive, and the caller decides when to
    /// destroy it.
    /// </summary>
    public Band? OnUndo(bool increaseBandsCutsAmount)
    {
        if (_previousBands.Count == 0) return null;
        if (increaseBandsCutsAmount) BandsCutsAmount++;
        BandCount--;
        var band = _previousBands[^1];
        _previousBands.RemoveAt(_previousBands.Count - 1);
        return band;
    }

    public int RemoveNonPerfectBandsInstantly()
    {
        int removed = 0;
        for (int i = 0; i < _previousBands.Count;)
        {
            // The index moves only past a kept band, because a removal slides the next one into
            // its place: for perfect, non-perfect, non-perfect, index 1 is removed twice and 2 is
            // returned.
            if (_previousBands[i].IsPerfect) { i++; continue; }
            BandCount--;
            Destroy(_previousBands[i].GameObject);
            _previousBands.RemoveAt(i);
            removed++;
        }
        return removed;
    }

    public void UndoAllBandsInstantly()
    {
        for (int i = _previousBands.Count; i > 0; i--)
            if (OnUndo(false) is { } band) Destroy(band.GameObject);
    }

    public void SetBandsParent(Transform parent)
    {
        foreach (var band in _previousBands) band.Transform.SetParent(parent, true);
    }

    public void Reset()
    {
        foreach (var band in _previousBands) Destroy(band.GameObject);
        _previousBands.Clear();
        _currentBand = null;
    }
}
