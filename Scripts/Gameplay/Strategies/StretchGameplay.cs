using System.Numerics;
using Analysis;
using Core.Helper.Utility;
using Engine.Physics;
using Engine.Rendering;

namespace Gameplay;

/// <summary>
/// The stretch mode: each accepted drag lays a band from the press point to the release point; when the
/// level's number of bands lies and the newest wrap has ended, the accuracy of the bands decides the attempt.
/// Once decided, presses start nothing until the next attempt.
/// </summary>
public sealed class StretchGameplay : GameplayStrategy<StretchGameplayData, GameplayConfig, StretchInput>
{
    const float MinimalMoveLength = 0.9f;

    Vector3 _firstPosition;
    Vector3 _secondPosition;
    bool isFirstPositionSet;
    int _bandsCount;

    public StretchGameplay(GameplayData data, StretchInput? input, LevelEndFXs? lvlEndFXs) : base(data, input, lvlEndFXs)
    {
        if (input == null) return;
        input.Started += StartNewBand;
        input.SuccessfullyEnded += EndCurrentBand;
        input.FailedEnded += GiveUp;
    }

    /// <summary>A press began a new band.</summary>
    public event Action? OnFirstTouch;

    /// <summary>A release laid a band.</summary>
    public event Action? OnButtonUp;

    /// <summary>An unfinished band was dropped.</summary>
    public event Action? OnGiveUp;

    /// <summary>The last laid band was cut off.</summary>
    public event Action? OnUndo;

    /// <summary>A band follows the finger.</summary>
    public bool IsBandInProgress => isFirstPositionSet;

    int MinimalAccuracy => Data?.MinimalAccuracy ?? 0;

    public override void Update() => _input?.Update();

    public override void Start()
    {
        BandController.Initialize();
        NodeController.Initialize(Level.LevelParameters);
        if (_isDashedLineShouldEnabled) DashedLineController.CreateLines(Level.LevelParameters);
        _bandsCount = Level.LevelParameters.TargetBandsCount;
        // The bands of the last attempt are gone; a drag that was held through the reset is forgotten too.
        isFirstPositionSet = false;
        SpongeController.ActivateFallAnimation();
        base.Start();
    }

    public override void Restart() => Start();

    public bool HaveUnusedBands() => BandController.BandCount < _bandsCount;

    /// <summary>A press on the touch area starts a band there.</summary>
    public void StartNewBand(Vector3 from)
    {
        if (IsLevelDecided || !HaveUnusedBands() || isFirstPositionSet) return;
        _firstPosition = from;
        isFirstPositionSet = true;
        NodeController.OnStretchModeDown(from);
        var bulge = Squeezer.AddNewBulge();
        BandController.OnStretchModeDown(from, bulge, Level.LevelParameters.BandMaterial);
        BandController.InvokeStretchVibrate();
        OnFirstTouch?.Invoke();
    }

    /// <summary>A release on the touch area lays the band in progress, or drops it when the drag is not valid.</summary>
    public void EndCurrentBand(Vector3 at)
    {
        _secondPosition = at;
        if (!CheckIsMoveCorrect())
        {
            GiveUp();
            return;
        }
        NodeController.OnStretchModeUp(at);
        bool perfect = NodeController.IsErrorZero;
        if (perfect && NodeController.FirstNode is { } first && NodeController.SecondNode is { } second)
        {
            _firstPosition = first.LocalPosition;
            _secondPosition = second.LocalPosition;
        }
        isFirstPositionSet = false;
        var band = BandController.OnStretchModeUp(_firstPosition, _secondPosition, perfect);
        BandController.PlayBandReleaseSound();
        BandController.InvokeSuccessVibrate();
        if (band != null)
        {
            PlayStretchBandAnimation(_firstPosition, _secondPosition, band, perfect, _data.Config.StretchDuration, BandAnimationOver);
            BandController.SetOnTop(band);
        }
        UIController.OnBandSpend();
        OnButtonUp?.Invoke();
    }

    /// <summary>
    /// A release is valid for a band in progress when the drag is at least 0.9 long and a ray from the main
    /// camera to either end, or one rising along the drag, reaches the sponge.
    /// </summary>
    public bool CheckIsMoveCorrect()
    {
        if (!isFirstPositionSet) return false;
        var p1 = _firstPosition;
        var p2 = _secondPosition;
        float length = Vector3.Distance(p1, p2);
        if (length < MinimalMoveLength) return false;

        if (Camera.Main is { } camera)
        {
            var eye = camera.Transform.Position;
            if (Physics.Raycast(eye, Direction(eye, p1), float.PositiveInfinity, Layers.Sponge)) return true;
            if (Physics.Raycast(eye, Direction(eye, p2), float.PositiveInfinity, Layers.Sponge)) return true;
        }
        var along = Vector3.Normalize(new Vector3(p2.X - p1.X, 1f, p2.Z - p1.Z));
        return Physics.Raycast(new Vector3(p1.X, 1f, p1.Z), along, length, Layers.Sponge);
    }

    /// <summary>The end of a wrap: the end of the newest one decides the attempt once every band lies.</summary>
    public void BandAnimationOver(ISpongeAnimation animation)
    {
        // Wraps that a new band completes while its own wrap is set up are not the newest for long: the new one decides.
        if (IsSettingUpWrap) return;
        if (_bandAnimations.Count == 0 || !ReferenceEquals(_bandAnimations[^1], animation)) return;
        _bandAnimations.Clear();
        CheckLevelFinish();
    }

    public override void CheckLevelFinish()
    {
        if (IsLevelDecided || BandController.BandCount < _bandsCount) return;
        int accuracy = NodeController.CalculateAccuracy(NodeController.GetAverageError());
        Finish(NodeController.IsAccuracyEnough(accuracy, MinimalAccuracy));
    }

    void Finish(bool isLevelCompleted)
    {
        _selfInputBlocker.Fulfill();
        LevelCloseEventSender.TryDeleteData();
        if (isLevelCompleted) CompleteLevel();
        else FailLevel(RemoveAllBands);
    }

    /// <summary>Cuts every band off, one cut each.</summary>
    public void RemoveAllBands()
    {
        while (BandController.IsAnyBandsLeft)
            if (!OnCut()) break;
    }

    /// <summary>Drops the band in progress, if there is one.</summary>
    public override void GiveUp()
    {
        if (!isFirstPositionSet) return;
        isFirstPositionSet = false;
        BandController.OnGiveUp();
        NodeController.OnGiveup();
        OnGiveUp?.Invoke();
    }

    public override void HandleInputBlockerStateChanged(bool newState)
    {
        if (isFirstPositionSet && !_selfInputBlocker.IsMet()) GiveUp();
    }

    /// <summary>Undo is possible between bands, while bands lie and some are still to lay.</summary>
    public bool IsUndoAvailable() =>
        !_selfInputBlocker.IsMet() && !IsLevelDecided && BandController.IsAnyBandsLeft && HaveUnusedBands() && !isFirstPositionSet;

    /// <summary>The knife flies to the last band and cuts it off.</summary>
    public override void Undo()
    {
        if (!IsUndoAvailable()) return;
        _selfInputBlocker.Fulfill();
        BoxCutter.Activate(BandController.LastBandCenter, () => OnCut());
    }

    /// <summary>Takes the last laid band off the sponge; false when there was none.</summary>
    public bool OnCut()
    {
        // After the attempt is decided the removal of its bands must not open the input again.
        if (!IsLevelDecided) _selfInputBlocker.Unmet();
        if (!BandController.IsAnyBandsLeft) return false;
        var band = BandController.OnUndo(true);
        if (band == null) return false;
        var bulge = Squeezer.RemoveLastSqueeze();
        band.SBAnimation?.Complete();
        var config = _data.Config;
        var cut = new SpongeBandCutAnimation(bulge, band, config.BandCutAnimationEase, config.CutDuration, Squeezer.SetMeshDirty, null);
        _cutAnimations.Add(cut);
        cut.Play();
        NodeController.OnUndo();
        UIController.IncreaseBandAmount(1);
        DashedLineController.OnUndo();
        OnUndo?.Invoke();
        return true;
    }

    /// <summary>The hint: the non-perfect bands come off and guide lines show every pair, now and at later attempts.</summary>
    public override void GiveHint()
    {
        base.GiveHint();
        NodeController.AddNonPerfectNodesToNodes();
        int removed = BandController.RemoveNonPerfectBandsInstantly();
        UIController.IncreaseBandAmount(removed);
        Squeezer.RemoveNonPerfectSqueezes();
        DashedLineController.CreateLines(Level.LevelParameters);
    }

    /// <summary>
    /// The level skip: every band comes off and one band is laid exactly on each unclaimed pair, in the
    /// order of the unclaimed nodes, until the level's number of bands lies. Each pair is tried once, so
    /// the skip always ends; a pair whose band cannot be laid (off the sponge) is passed over.
    /// </summary>
    public override void SolveLevel()
    {
        if (IsLevelDecided || !HaveUnusedBands()) return;
        GiveUp();
        RemoveAllBands();
        // Marked first: with wraps applied at once the last band wins the level inside the loop.
        base.SolveLevel();
        var pairs = new List<Node>();
        foreach (var node in NodeController.UnusedNodes)
            if (!pairs.Exists(n => n == node || n.TwinNode == node)) pairs.Add(node);
        foreach (var node in pairs)
        {
            if (IsLevelDecided || !HaveUnusedBands()) break;
            if (!NodeController.UnusedNodes.Contains(node)) continue;
            StartNewBand(node.LocalPosition);
            EndCurrentBand((node.TwinNode ?? node).LocalPosition);
        }
    }

    static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        return length > 1e-5f ? d / length : Vector3.Zero;
    }
}
