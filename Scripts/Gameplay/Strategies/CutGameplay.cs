using System.Numerics;
using Core;
using DeZidazo.Core;
using DeZidazo.Logging;
using DeZidazo.Vibration;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;

namespace Gameplay;

/// <summary>
/// The cut mode: the sponge starts wrapped with one band per node pair, and the player swipes through
/// bands to cut them off, one per stroke. The level allows as many cuts as it has pairs of kind
/// <see cref="NodeType.Cut"/>; when the last allowed cut has finished its animation, the attempt is won if
/// no band of that kind is left and lost otherwise. Cuts can be undone while cuts remain.
/// </summary>
public sealed class CutGameplay : GameplayStrategy<CutGameplayData, CutGameplayConfig, CutInput>
{
    /// <summary>Seconds between the end of the band set-up and the sponge's fall-in.</summary>
    public const float DefaultSpongeAnimationPlayDelay = 0.2f;

    /// <summary>Seconds from the start of a new level to the band set-up.</summary>
    public const float BandSetUpDelay = 0.1f;

    /// <summary>Seconds from the fall-in to the opening of input.</summary>
    public const float InputOpenDelay = 1.8f;

    const float CompleteFadeDuration = 0.15f;
    const float CompleteDelay = 0.3f;

    Dictionary<Band, NodesPair> _bandNodesPairs = new();
    List<NodesPair> _cutNodes = new();
    int _cutBands;
    int _targetCutBands;
    bool _levelEnded;
    bool _cut;
    bool _layingBands;
    bool _solveWhenPlaying;
    readonly List<Routine> _pending = new();

    public CutGameplay(GameplayData data, CutInput? input, LevelEndFXs? lvlEndFXs) : base(data, input, lvlEndFXs)
    {
        if (input == null) return;
        input.TouchMoved += OnTouchMoved;
        input.TouchUp += OnTouchUp;
    }

    CutGameplayConfig Settings => Config ?? throw new InvalidOperationException("The cut mode needs a CutGameplayConfig.");
    CutGameplayData Context => Data ?? throw new InvalidOperationException("The cut mode needs a CutGameplayData.");

    /// <summary>Cuts made in this attempt, less the undone ones.</summary>
    public int CutBands => _cutBands;

    /// <summary>The allowed number of cuts is used up.</summary>
    public bool LevelEnded => _levelEnded;

    /// <summary>The pairs whose bands were cut in this attempt, in cut order.</summary>
    public IReadOnlyList<NodesPair> CutNodes => _cutNodes;

    /// <summary>The pair each band on the sponge was laid for.</summary>
    public IReadOnlyDictionary<Band, NodesPair> BandNodesPairs => _bandNodesPairs;

    /// <summary>The own input is open: the set-up is over and the attempt not ended.</summary>
    public bool IsPlaying => !_selfInputBlocker.IsMet();

    public override void Dispose()
    {
        foreach (var r in _pending) r.Stop();
        _pending.Clear();
        if (_input != null)
        {
            _input.TouchMoved -= OnTouchMoved;
            _input.TouchUp -= OnTouchUp;
        }
        Context.FingerTrailMediator.Dispose();
        Context.Tutorial.Stop();
        BandController.Reset();
        base.Dispose();
    }

    public override void Update() => _input?.Update();

    public override void GiveUp() { }

    /// <summary>A new level: the bands are laid 0.1 s in, the sponge falls in 0.2 s after they are wrapped, and input opens 1.8 s after that.</summary>
    public override void Start()
    {
        _targetCutBands = Level.LevelParameters.TargetBandsCount;
        if (_targetCutBands == 0) Log.Warning(nameof(CutGameplay), "Cut level " + Level.Name + " has no band of kind Cut; it cannot be won.");
        _cutNodes = new List<NodesPair>(_targetCutBands);
        _cutBands = 0;
        _levelEnded = false;
        _cut = false;
        _solveWhenPlaying = false;
        _selfInputBlocker.Fulfill();
        SpongeController.Sponge?.DisableMesh();
        BandController.Initialize();
        Later(BandSetUpDelay, SetUpBands);
    }

    /// <summary>A retry: the bands cut in the failed attempt are laid again and input opens after the wrap; no fall-in.</summary>
    public override void Restart()
    {
        var tutorial = Context.Tutorial;
        tutorial.Stop();
        foreach (var pair in _cutNodes.ToArray()) LayAgain(pair);
        _cutNodes.Clear();
        _cut = false;
        Context.BandDetector.Reset();
        if (tutorial.IsTutorialAvailable) tutorial.Start();
        _levelEnded = false;
        _solveWhenPlaying = false;
        Later(Settings.StretchDuration, OpenInput);
    }

    public override void Undo()
    {
        if (_levelEnded || _cutNodes.Count == 0) return;
        var pair = _cutNodes[^1];
        _cutNodes.RemoveAt(_cutNodes.Count - 1);
        LayAgain(pair);
    }

    public override void CheckLevelFinish()
    {
        if (!_levelEnded) return;
        foreach (var band in BandController.PreviousBands)
            if (band.NodeType == NodeType.Cut)
            {
                FailLevel(null);
                return;
            }
        CompleteLevel();
    }

    /// <summary>
    /// The level skip: every remaining band of kind Cut is cut; the cut animations then end the level. A skip
    /// asked for while the attempt is still being set up (at its start, before its bands are laid or wrapped)
    /// waits until input opens, so the bands it cuts are there and the opening does not clear its mark.
    /// </summary>
    public override void SolveLevel()
    {
        if (_selfInputBlocker.IsMet() && !_levelEnded)
        {
            _solveWhenPlaying = true;
            return;
        }
        foreach (var band in BandController.PreviousBands.ToArray())
            if (band.NodeType == NodeType.Cut) Cut(band);
        _levelSkipped = true;
    }

    /// <summary>The remaining bands fade in fully, then the win sequence runs.</summary>
    public override void CompleteLevel()
    {
        foreach (var band in BandController.PreviousBands)
        {
            var b = band;
            Tween.To(() => b.FadeProgress, v => b.FadeProgress = v, 1f, CompleteFadeDuration).SetEase(Ease.Linear).SetTarget(b).SetLink(b);
        }
        Later(CompleteDelay, base.CompleteLevel);
    }

    public override void FailLevel(Action? levelFailCallback) => base.FailLevel(null);

    /// <summary>The next attempt starts through the level starter; the bands and squeezes stay for a retry.</summary>
    public override void ResetComponents() => GameStarter.StartLevel();

    public override void GiveHint()
    {
        WasHintActivated = true;
        Context.Tutorial.Start();
    }

    void OnTouchMoved(Vector3 point)
    {
        if (_selfInputBlocker.IsMet() || _cut || _input == null) return;
        if (Context.BandDetector.TryGetBand(_input.PreviousPosition, point, out var band) && band != null) Cut(band);
    }

    void OnTouchUp()
    {
        _cut = false;
        Context.BandDetector.Reset();
    }

    void Cut(Band band)
    {
        _cut = true;
        _cutBands++;
        if (_cutBands >= _targetCutBands)
        {
            _levelEnded = true;
            _selfInputBlocker.Fulfill();
        }
        BandController.CutBand(band);
        Squeezer.RemoveSqueeze(band.Bulge);
        band.OnCutStarted();
        var animation = new SpongeBandCutAnimation(band.Bulge, band, Settings.BandCutAnimationEase, Settings.CutDuration, Squeezer.SetMeshDirty, OnBandCut);
        _bandAnimations.Add(animation);
        _cutAnimations.Add(animation);
        if (VibrationController.IsEnabledInSave) Vibrator.VibrateHeavy();
        animation.Play();
        UIController.OnBandSpend();
        if (_bandNodesPairs.Remove(band, out var pair)) _cutNodes.Add(pair);
    }

    void OnBandCut(SpongeBandCutAnimation animation)
    {
        if (_bandAnimations.Count == 0 || !ReferenceEquals(_bandAnimations[^1], animation)) return;
        _bandAnimations.Clear();
        CheckLevelFinish();
    }

    void SetUpBands()
    {
        _bandNodesPairs = new Dictionary<Band, NodesPair>();
        var parent = SpongeController.Sponge is { } sponge && EngineObject.IsAlive(sponge) ? sponge.Transform : null;
        _layingBands = true;
        try
        {
            foreach (var pair in Level.LevelParameters.NodesPairs)
                if (pair?.First != null && pair.Second != null) LayBand(pair, Settings.FastStretchDuration, OnFirstBandSetUp, parent);
        }
        finally
        {
            _layingBands = false;
        }
        // Wraps that ended while they were being laid (an immediate wrap) leave the last call to here.
        if (_bandAnimations.Count == 0 || _bandAnimations[^1] is SpongeBandAnimation { Completed: true }) FinishBandSetUp();
    }

    void OnFirstBandSetUp(ISpongeAnimation animation)
    {
        if (_layingBands || _bandAnimations.Count == 0 || !ReferenceEquals(_bandAnimations[^1], animation)) return;
        FinishBandSetUp();
    }

    void FinishBandSetUp()
    {
        _bandAnimations.Clear();
        var tutorial = Context.Tutorial;
        if (tutorial.IsTutorialAvailable) tutorial.Start();
        Later(DefaultSpongeAnimationPlayDelay, PlaySpongeAnimation);
    }

    void PlaySpongeAnimation()
    {
        SpongeController.ActivateFallAnimation();
        foreach (var band in BandController.PreviousBands) band.EnableMesh();
        Later(InputOpenDelay, () =>
        {
            foreach (var band in BandController.PreviousBands) band.Transform.SetParent(null, true);
            OpenInput();
        });
    }

    void OpenInput()
    {
        base.Start();
        if (!_solveWhenPlaying) return;
        _solveWhenPlaying = false;
        SolveLevel();
    }

    void OnBandSetUp(ISpongeAnimation animation)
    {
        if (_bandAnimations.Count > 0 && ReferenceEquals(_bandAnimations[^1], animation)) _bandAnimations.Clear();
    }

    /// <summary>Lays the band of a cut pair again (undo and retry) and gives the cut back.</summary>
    void LayAgain(NodesPair pair)
    {
        _cutBands--;
        UIController.IncreaseBandAmount(1);
        LayBand(pair, Settings.StretchDuration, OnBandSetUp, null);
        var bands = BandController.PreviousBands;
        if (bands.Count > 0) bands[^1].EnableMesh();
    }

    /// <summary>Lays a perfect band on a pair, hidden, under <paramref name="parent"/>, and starts its wrap.</summary>
    void LayBand(NodesPair pair, float duration, Action<ISpongeAnimation> callback, Transform? parent)
    {
        var first = pair.First.LocalPosition;
        var second = pair.Second.LocalPosition;
        NodeController.OnStretchModeDown(pair.First);
        var bulge = Squeezer.AddNewBulge();
        BandController.OnStretchModeDown(first, bulge, Level.LevelParameters.BandMaterial);
        NodeController.OnStretchModeUp(pair.Second);
        var band = BandController.OnStretchModeUp(first, second, true);
        if (band == null) return;
        band.DisableMesh();
        band.Transform.SetParent(parent, true);
        band.SetConnectedNodeType(pair.NodeType);
        PlayStretchBandAnimation(first, second, band, true, duration, callback);
        BandController.SetOnTop(band, pair);
        _bandNodesPairs[band] = pair;
    }

    void Later(float seconds, Action action)
    {
        _pending.RemoveAll(static r => r.IsDone);
        _pending.Add(DelayedAction.BySeconds(seconds, action));
    }
}
