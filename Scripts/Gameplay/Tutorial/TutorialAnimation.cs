using System.Collections;
using DeZidazo.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Routines;

namespace Gameplay;

/// <summary>
/// The highlight of the band the cut tutorial points at: its two colours swing towards red and its cut
/// shape follows the ease curve, back and forth, until disposed, which puts both back.
/// </summary>
public sealed class TutorialAnimation
{
    public const string DarkColorProperty = "_DarkColor", LightColorProperty = "_LightColor";

    static readonly int DarkColorId = ShaderProperty.ToId(DarkColorProperty);
    static readonly int LightColorId = ShaderProperty.ToId(LightColorProperty);

    readonly AnimationCurve _bandCutAnimationEase;
    SelectedBandData? _currentBand;
    float _tutorialTime;
    Routine? _animateBandRoutine;

    public TutorialAnimation(AnimationCurve bandCutAnimationEase) => _bandCutAnimationEase = bandCutAnimationEase;

    public Color TargetBandColor { get; set; } = new(1f, 0f, 0f, 1f);

    public Band? Band => _currentBand?.Band;

    /// <summary>Starts the highlight of a band; returns this animation.</summary>
    public TutorialAnimation Animate(Band band)
    {
        _animateBandRoutine?.Stop();
        var material = band.Material;
        _currentBand = new SelectedBandData(band,
            material?.GetColor(DarkColorId) ?? Color.Black, DarkColorId,
            material?.GetColor(LightColorId) ?? Color.White, LightColorId);
        _animateBandRoutine = CoroutinesOwner.Instance.StartRoutine(AnimateBand());
        return this;
    }

    /// <summary>Stops the highlight and gives the band its colours and shape back.</summary>
    public void Dispose()
    {
        _animateBandRoutine?.Stop();
        _animateBandRoutine = null;
        Apply(0f, 0f);
    }

    IEnumerator AnimateBand()
    {
        _tutorialTime = 0f;
        while (true)
        {
            float length = _bandCutAnimationEase.Length > 0 ? _bandCutAnimationEase[_bandCutAnimationEase.Length - 1].Time : 0f;
            // A curve without length (or keys) has nothing to swing through; the band stays as it is.
            if (length > 0f)
            {
                float p = length - MathF.Abs(_tutorialTime % (2f * length) - length);
                Apply(Mathf.Clamp01(p / length), _bandCutAnimationEase.Evaluate(p));
            }
            yield return null;
            _tutorialTime += Engine.Timing.Time.DeltaTime;
        }
    }

    void Apply(float colorBlend, float cutShape)
    {
        if (_currentBand is not { } data || !Engine.Core.EngineObject.IsAlive(data.Band)) return;
        if (data.Band.Material is { } material)
        {
            material.SetColor(data.OriginDarkColorId, Color.LerpUnclamped(data.OriginDarkColor, TargetBandColor, colorBlend));
            material.SetColor(data.OriginLightColorId, Color.LerpUnclamped(data.OriginLightColor, TargetBandColor, colorBlend));
        }
        data.Band.CutBlendShapeProgress = cutShape;
    }

    /// <summary>The highlighted band and the colours it had when the highlight began.</summary>
    public sealed record SelectedBandData(Band Band, Color OriginDarkColor, int OriginDarkColorId, Color OriginLightColor, int OriginLightColorId);
}
