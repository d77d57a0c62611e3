using System.Numerics;
using Core;
using Core.Helper.Utility;
using DeZidazo.Core;
using Engine.Core;
using Engine.Deformation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Gameplay;

/// <summary>
/// The bands of the running attempt: makes a band at a press and lets it follow the finger, attaches it
/// at the release, counts laid and undone bands, removes bands for undo, hint, give-up, win and reset,
/// keeps newer bands drawn over the bands they cross, and refits attached bands whenever the squeezed
/// sponge changes.
/// </summary>
public sealed class BandController : Behaviour
{
    /// <summary>The draw-order step between a band and the band it must cover.</summary>
    public const int DefaultZOffsetStep = 530;

    readonly List<Band> _previousBands = new();
    readonly RefitJob _refit = new();
    readonly Dictionary<NodesPair, int> _bandsZOffsets = new();
    Band? _currentBand;
    SoundController? _soundController;
    VibrationController? _vibrationController;
    Squeezer? _squeezer;
    Vector3 _bandStretchPosition;
    int _zOffsetStep = DefaultZOffsetStep;

    /// <summary>The scene's band controller.</summary>
    public static BandController Instance => MonoSingleton<BandController>.Instance;

    /// <summary>Cloned for every band.</summary>
    public Prefab? BandPrefab { get; set; }

    /// <summary>Laid bands: grows at a valid release, shrinks at undo, hint removal and cut.</summary>
    public int BandCount { get; private set; }

    /// <summary>Bands the player undid in this attempt.</summary>
    public int BandsCutsAmount { get; private set; }

    public bool IsAnyBandsLeft => _previousBands.Count > 0;

    /// <summary>The midpoint of the last band; needs at least one band.</summary>
    public Vector3 LastBandCenter => _previousBands[^1].midPoint;

    /// <summary>The bands of the attempt in creation order, the band in progress included.</summary>
    public List<Band> PreviousBands => _previousBands;

    /// <summary>The band following the finger, or null.</summary>
    public Band? CurrentBand => _currentBand.Exists() ? _currentBand : null;

    /// <summary>The last finger point on the touch area.</summary>
    public Vector3 BandStretchPosition => _bandStretchPosition;

    /// <summary>
    /// Threads that share the refits of the attached bands, this one included. Each band's fit is only ray casts
    /// at the sponge, so the bands land where they would one after another.
    /// </summary>
    public int RefitThreads { get; set; } = ChunkWork.DefaultThreads;

    /// <summary>The draw-order step; setting it renumbers every band: the band at index i gets −i · step.</summary>
    public int ZOffsetStep
    {
        get => _zOffsetStep;
        set
        {
            _zOffsetStep = value;
            for (int i = 0; i < _previousBands.Count; i++) _previousBands[i].SetZOffset(-(i * value));
        }
    }

    public void Construct(SoundController soundController, VibrationController vibrationController, Squeezer squeezer)
    {
        _soundController = soundController;
        _vibrationController = vibrationController;
        if (_squeezer != null) _squeezer.MeshUpdated -= UpdateBands;
        _squeezer = squeezer;
        squeezer.MeshUpdated += UpdateBands;
    }

    /// <summary>Counters to 0 and an empty list for a new attempt; the bands themselves are not touched.</summary>
    public void Initialize()
    {
        BandCount = 0;
        BandsCutsAmount = 0;
        _previousBands.Clear();
    }

    /// <summary>Makes the band that follows the finger from the press point.</summary>
    public BandController OnStretchModeDown(Vector3 touchPos, BulgeModifier? bulge, Material? bandMaterial)
    {
        var template = BandPrefab ??= BandTemplate.Create();
        var band = GameObject.Instantiate(template, touchPos, Quaternion.Identity).GetComponent<Band>()!;
        _currentBand = band;
        band.Initialize(touchPos, bulge, bandMaterial);
        _previousBands.Add(band);
        return this;
    }

    /// <summary>Ends the band in progress: counts it and attaches it; null when none was in progress (it is still counted).</summary>
    public Band? OnStretchModeUp(Vector3 firstPos, Vector3 secondPos, bool isPerfect)
    {
        var band = CurrentBand;
        _currentBand = null;
        BandCount++;
        if (band == null) return null;
        band.Attach(firstPos, secondPos, isPerfect);
        return band;
    }

    /// <summary>Removes the band in progress, if any; the count is unchanged.</summary>
    public void OnGiveUp()
    {
        if (_currentBand == null) return;
        _vibrationController?.StopVibration();
        var band = _currentBand;
        _currentBand = null;
        if (band.Exists()) Destroy(band.GameObject);
        if (_previousBands.Count > 0 && _previousBands[^1] == band) _previousBands.RemoveAt(_previousBands.Count - 1);
        else _previousBands.Remove(band);
    }

    public void InvokeStretchVibrate() => _vibrationController?.StretchVibrate();

    public void InvokeSuccessVibrate()
    {
        _vibrationController?.StopVibration();
        _vibrationController?.SuccessVibrate();
    }

    public void PlayBandReleaseSound() => _soundController?.PlayBandReleaseSound();

    /// <summary>Draws the band over every band it crosses: one step in front of the frontmost of them.</summary>
    public void SetOnTop(Band band)
    {
        Band? front = null;
        foreach (var other in _previousBands)
        {
            if (other == band || !other.Exists() || !band.IsIntersect(other)) continue;
            if (front == null || other.ZOffset < front.ZOffset) front = other;
        }
        if (front != null) band.SetZOffset(front.ZOffset - _zOffsetStep);
    }

    /// <summary>Cut levels: the pair's band always gets the offset its first band got.</summary>
    public void SetOnTop(Band band, NodesPair pair)
    {
        if (_bandsZOffsets.TryGetValue(pair, out int offset))
        {
            band.SetZOffset(offset);
            return;
        }
        SetOnTop(band);
        _bandsZOffsets[pair] = band.ZOffset;
    }

    /// <summary>Finishes at once the running wraps of the bands that cross this one.</summary>
    public void CompleteAnimationsWithIntersect(Band band)
    {
        // Completing a wrap runs its callback, which may change the list.
        foreach (var other in _previousBands.ToArray())
            if (other != band && other.Exists() && !other.Attached && other.IsIntersect(band)) other.SBAnimation?.Complete();
    }

    /// <summary>Refits every attached band to the squeezed sponge.</summary>
    public void UpdateBands()
    {
        var bands = _refit.Bands;
        bands.Clear();
        for (int i = 0; i < _previousBands.Count; i++)
        {
            var band = _previousBands[i];
            if (band.Exists() && band.Attached) bands.Add(band);
        }
        if (bands.Count > 1 && RefitThreads > 1)
        {
            // Measured together, placed here: a fit casts only at the sponge, which no band's placing moves.
            Physics.PrepareConcurrentRaycasts(Layers.Sponge);
            _refit.Start();
            ChunkWork.For(_refit, bands.Count, RefitThreads);
            for (int i = 0; i < bands.Count; i++)
            {
                if (_refit.Failed[i] is { } error) EngineLog.Exception(error);
                else bands[i].ApplyAttachment(_refit.Fits[i]);
            }
        }
        else
            foreach (var band in bands) band.UpdateAttachment();
        bands.Clear();
    }

    // One attached band's fit per chunk.
    sealed class RefitJob : IChunkJob
    {
        public readonly List<Band> Bands = new();
        public (Vector3 Position, Vector3 Scale)[] Fits = [];
        public Exception?[] Failed = [];

        public void Start()
        {
            if (Fits.Length < Bands.Count)
            {
                Fits = new (Vector3, Vector3)[Bands.Count];
                Failed = new Exception?[Bands.Count];
            }
            Array.Clear(Failed);
        }

        public void RunChunk(int chunk)
        {
            try { Fits[chunk] = Bands[chunk].MeasureAttachment(); }
            catch (Exception ex) { Failed[chunk] = ex; }
        }
    }

    /// <summary>Takes the last band off the list and the count (it is not destroyed); null when there is none.</summary>
    public Band? OnUndo(bool increaseBandsCutsAmount)
    {
        if (_previousBands.Count == 0) return null;
        if (increaseBandsCutsAmount) BandsCutsAmount++;
        BandCount--;
        var band = _previousBands[^1];
        _previousBands.RemoveAt(_previousBands.Count - 1);
        return band;
    }

    /// <summary>Takes the band off the list and the count.</summary>
    public void OnUndo(Band band)
    {
        _previousBands.Remove(band);
        BandCount--;
    }

    /// <summary>Cut levels: the band leaves the list and the count, with the cut sound.</summary>
    public void CutBand(Band band)
    {
        OnUndo(band);
        _soundController?.PlayCutSound();
    }

    /// <summary>Removes every non-perfect band at once; returns how many.</summary>
    public int RemoveNonPerfectBandsInstantly()
    {
        int removed = 0;
        for (int i = 0; i < _previousBands.Count;)
        {
            var band = _previousBands[i];
            if (band.IsPerfect)
            {
                i++;
                continue;
            }
            BandCount--;
            if (band.Exists()) band.Cut();
            if (band == _currentBand) _currentBand = null;
            _previousBands.RemoveAt(i);
            removed++;
        }
        return removed;
    }

    /// <summary>Undoes and destroys every band at once without counting cancels (the stamp presses the sponge).</summary>
    public void UndoAllBandsInstantly()
    {
        for (int i = _previousBands.Count; i > 0; i--)
        {
            var band = OnUndo(false);
            if (band.Exists()) Destroy(band!.GameObject);
            if (band == _currentBand) _currentBand = null;
        }
    }

    /// <summary>Parents every band to the transform (the bands follow the sponge's shake at a loss).</summary>
    public void SetBandsParent(Transform? parent)
    {
        foreach (var band in _previousBands)
            if (band.Exists()) band.Transform.SetParent(parent, true);
    }

    /// <summary>Destroys every band and empties the list; the counters are left for <see cref="Initialize"/>.</summary>
    public void Reset()
    {
        foreach (var band in _previousBands)
            if (band.Exists()) Destroy(band.GameObject);
        _previousBands.Clear();
        // A finger still held through the reset must not drag a destroyed band.
        _currentBand = null;
    }

    protected override void Update()
    {
        if (!Input.GetMouseButton(0)) return;
        var camera = Camera.Main;
        if (camera == null) return;
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, Layers.TouchArea)) return;
        _bandStretchPosition = hit.Point;
        if (_currentBand.Exists()) _currentBand!.Stretch(_bandStretchPosition);
    }

    protected override void OnDestroy()
    {
        if (_squeezer != null) _squeezer.MeshUpdated -= UpdateBands;
    }
}
