using System.Numerics;
using Engine.Mathematics;

namespace Gameplay;

/// <summary>A game mode over its own context, tuning and input types.</summary>
public abstract class GameplayStrategy<TData, TConfig, TInput> : GameplayStrategy
    where TData : GameplayData
    where TConfig : GameplayConfig
    where TInput : GameplayInput
{
    // A wrap of this length is applied at once instead of played.
    const float ImmediateWrapDuration = 0.001f;

    protected readonly TInput? _input;
    protected readonly AnimationCurve _bandAttachAnimationEase;

    protected GameplayStrategy(GameplayData data, TInput? input, LevelEndFXs? lvlEndFXs) : base(data, lvlEndFXs)
    {
        _input = input;
        _bandAttachAnimationEase = data.Config.BandAttachAnimationEase;
    }

    /// <summary>The context as the mode's type; null when it is of another type.</summary>
    public TData? Data => _data as TData;

    /// <summary>The tuning as the mode's type; null when it is of another type.</summary>
    public TConfig? Config => _data.Config as TConfig;

    /// <summary>True while a wrap is being set up; wraps that end meanwhile were completed by the new band crossing them.</summary>
    protected bool IsSettingUpWrap { get; private set; }

    /// <summary>Squeezes the sponge for a laid band and starts its wrap; <paramref name="callback"/> runs when the wrap ends.</summary>
    protected void PlayStretchBandAnimation(Vector3 firstPos, Vector3 secondPos, Band band, bool perfectSnap, float duration, Action<ISpongeAnimation> callback)
    {
        IsSettingUpWrap = true;
        SpongeBandAnimation animation;
        try
        {
            var bulgeAnimation = Squeezer.Squeeze(firstPos, secondPos, perfectSnap);
            BandController.CompleteAnimationsWithIntersect(band);
            var squeezer = Squeezer;
            animation = new SpongeBandAnimation(band, bulgeAnimation, squeezer, _bandAttachAnimationEase, firstPos, secondPos, duration,
                squeezer.SetMeshDirty, callback);
            _bandAnimations.Add(animation);
            band.SetAnimation(animation);
        }
        finally
        {
            IsSettingUpWrap = false;
        }
        if (Mathf.Approximately(duration, ImmediateWrapDuration)) animation.PlayImmediate();
        else animation.Play();
    }
}
