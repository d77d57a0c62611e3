using System.Numerics;
using System.Collections;
using Core;
using DeZidazo.Core;
using DeZidazo.Logging;
using Engine.Animation;
using Engine.Core;
using Engine.Decals;
using Engine.Routines;

namespace Gameplay;

/// <summary>
/// The stamp after a win: the stamp model of the sponge's shape comes down, the level's picture and its
/// shadow are printed onto the sponge, and the stamp goes up again. The stamp holder's animator states
/// drive the steps through its <see cref="StampAnimationEventListener"/>.
/// </summary>
public sealed class StampController : Component
{
    const string Module = nameof(StampController);

    SoundController? _soundController;
    VibrationController? _vibrationController;
    SpongesSettings? _spongesSettings;
    StampAnimationEventListener? _animatorEventListener;
    Engine.Rendering.Sprite? _stampSprite;
    Stamp? _stampModel;
    Action? _onStamp, _onComplete;
    Routine? _timedStamp;
    (Engine.Rendering.Texture2D Texture, Task<byte[]?> Pixels)? _picture;

    /// <summary>The stamp holder's animator, with the states "Stamping" and "StampUp".</summary>
    public Animator? StampAnimator { get; set; }

    public SpongeController? SpongeController { get; set; }

    /// <summary>Paints the two decals at its screen point.</summary>
    public DecalScreenHit? HitScreen { get; set; }

    /// <summary>The printed picture.</summary>
    public DecalPainter? PaintDecal1 { get; set; }

    /// <summary>The picture's shadow copy.</summary>
    public DecalPainter? PaintDecal2 { get; set; }

    /// <summary>Without a stamp animator (a scene without the stamp holder), seconds from the start to the press.</summary>
    public float StampingDuration { get; set; } = 1f;

    /// <summary>Without a stamp animator, seconds from the press to the end of the stamp.</summary>
    public float StampUpDuration { get; set; } = 0.5f;

    /// <summary>How much larger than the picture its shadow print is.</summary>
    public const float ShadowSpread = 1.04f;

    /// <summary>The stamp model of the running stamp, or none.</summary>
    public Stamp? StampModel => _stampModel;

    public void Construct(SoundController soundController, VibrationController vibrationController, SpongesSettings spongesSettings)
    {
        _soundController = soundController;
        _vibrationController = vibrationController;
        _spongesSettings = spongesSettings;
        if (_animatorEventListener != null)
        {
            _animatorEventListener.OnStamp -= Stamp;
            _animatorEventListener.OnComplete -= OnComplete;
            _animatorEventListener.OnStampSound -= OnStampSound;
        }
        _animatorEventListener = StampAnimator?.GetComponent<StampAnimationEventListener>();
        if (_animatorEventListener == null)
        {
            if (StampAnimator != null) Log.Error(Module, "The stamp holder has no StampAnimationEventListener; a won level cannot finish its stamp.");
            return;
        }
        _animatorEventListener.OnStamp += Stamp;
        _animatorEventListener.OnComplete += OnComplete;
        _animatorEventListener.OnStampSound += OnStampSound;
    }

    /// <summary>Removes a stamp model left from the last win; at every level start.</summary>
    public void Initialize()
    {
        _timedStamp?.Stop();
        _timedStamp = null;
        DestroyModel();
    }

    /// <summary>Starts the stamp of a won level.</summary>
    public void Activate(Level.Parameters parameters, Action? onStamp, Action? onComplete)
    {
        _onStamp = onStamp;
        _onComplete = onComplete;
        _stampSprite = parameters.Stamp;
        if (_stampSprite != null)
        {
            var texture = _stampSprite.Texture;
            TakePreparedPixels(texture);
            // The painters read the picture's pixels, which a level's picture keeps only in its file until then.
            if (!texture.LoadPixels()) Log.Warning(Module, "The stamp picture " + texture.Name + " could not be read; nothing is printed.");
            FitPrint();
            if (PaintDecal1 != null)
            {
                PaintDecal1.Shape = texture;
                PaintDecal1.Texture = texture;
            }
            if (PaintDecal2 != null)
            {
                PaintDecal2.Shape = texture;
                PaintDecal2.Texture = texture;
                PaintDecal2.Color = PaintDecal2.Color with { A = parameters.ShadowStampOpacity / 100f };
            }
        }
        if (HitScreen != null && HitScreen.Painters.Count == 0)
        {
            // The shadow goes down first so that the picture lies over it.
            if (PaintDecal2 != null) HitScreen.Painters.Add(PaintDecal2);
            if (PaintDecal1 != null) HitScreen.Painters.Add(PaintDecal1);
        }
        DestroyModel();
        var template = StampTemplate(parameters.SpongeType);
        if (template == null) Log.Warning(Module, "No stamp model for the sponge " + parameters.SpongeType + ".");
        else if (StampAnimator != null)
        {
            var model = GameObject.Instantiate(template, StampAnimator.Transform);
            model.Transform.LocalPosition = Vector3.Zero;
            _stampModel = model.GetComponent<Stamp>() ?? model.AddComponent<Stamp>();
        }
        if (StampAnimator == null)
        {
            Log.Warning(Module, "No stamp animator: the stamp runs on its timer (the press after " + StampingDuration + " s, the end " + StampUpDuration + " s later).");
            _timedStamp?.Stop();
            _timedStamp = CoroutinesOwner.Instance.StartRoutine(TimedStamp());
            return;
        }
        StampAnimator.Play(StampAnimationEventListener.StampingState, 0, 0f);
    }

    /// <summary>
    /// Reads a level's picture on a worker thread for the print at its win, so the win's frame only takes the
    /// pixels (a win that comes before the worker is done reads the picture itself, as without this).
    /// </summary>
    public void PreparePicture(Engine.Rendering.Sprite? stamp)
    {
        var texture = stamp?.Texture;
        if (texture?.AssetPath is not { } path || texture.Pixels != null || _picture?.Texture == texture || !Runtime.HasCurrent) return;
        var file = Runtime.Current.Assets.Resolve(path);
        if (file == null) return;
        int width = texture.Width, height = texture.Height;
        _picture = (texture, Task.Run(() => ReadPixels(file, width, height)));
    }

    /// <summary>A picture file's pixels as the texture reads them (bottom row first), or null when the file does not give a picture of that size.</summary>
    public static byte[]? ReadPixels(string file, int width, int height) => Engine.Rendering.Texture2D.ReadPixels(file, width, height);

    // A picture read on the worker is taken only when it is the one printed and the worker is done; a fault there
    // leaves the texture's own read (and its log line) to meet it.
    void TakePreparedPixels(Engine.Rendering.Texture2D texture)
    {
        if (_picture is not { } prepared) return;
        _picture = null;
        if (prepared.Texture == texture && texture.Pixels == null && prepared.Pixels.IsCompletedSuccessfully && prepared.Pixels.Result is { } rgba)
            texture.SetPixels(rgba);
    }

    // The print covers the square of the sponge's top that its own picture layer spans (the widest extent of
    // the outline), so the decals lie exactly over that picture; the shadow reaches a little beyond it.
    void FitPrint()
    {
        if (SpongeController?.Sponge?.MeshRenderer is not { } renderer) return;
        var size = renderer.Bounds.Size;
        float span = MathF.Max(size.X, size.Z);
        if (span <= 0f) return;
        if (PaintDecal1 != null) PaintDecal1.Size = new Vector2(span, span);
        if (PaintDecal2 != null) PaintDecal2.Size = new Vector2(span, span) * ShadowSpread;
    }

    // Without the stamp holder the two steps follow the two durations.
    IEnumerator TimedStamp()
    {
        yield return new WaitForSeconds(StampingDuration);
        Stamp();
        yield return new WaitForSeconds(StampUpDuration);
        _timedStamp = null;
        OnComplete();
    }

    /// <summary>The stamp presses the sponge.</summary>
    void Stamp()
    {
        _vibrationController?.StampVibrate();
        SpongeController?.SetStampTextureActive(true);
        if (_stampSprite == null)
        {
            Log.Warning(Module, "Stamp sprite on level was null");
            return;
        }
        HitScreen?.Trigger();
        _onStamp?.Invoke();
    }

    void OnStampSound() => _soundController?.PlayStampSound();

    void OnComplete()
    {
        DestroyModel();
        _onComplete?.Invoke();
    }

    Prefab? StampTemplate(SpongeTypes type)
    {
        if (_spongesSettings == null) return null;
        try { return _spongesSettings.GetSpongeParameters(type).StampReferenence; }
        catch (KeyNotFoundException ex)
        {
            Log.Error(Module, ex.Message);
            return null;
        }
    }

    void DestroyModel()
    {
        if (_stampModel != null && !_stampModel.IsDestroyed) Destroy(_stampModel.GameObject);
        _stampModel = null;
    }

    protected override void OnDestroy()
    {
        _timedStamp?.Stop();
        if (_animatorEventListener == null) return;
        _animatorEventListener.OnStamp -= Stamp;
        _animatorEventListener.OnComplete -= OnComplete;
        _animatorEventListener.OnStampSound -= OnStampSound;
    }
}
