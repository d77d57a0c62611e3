using Engine.Core;
using Engine.Mathematics;
using Newtonsoft.Json;

namespace Gameplay;

/// <summary>The cut mode's timing, tutorial and finger-trail settings ("Gameplay/CutGameplayConfig").</summary>
public sealed class CutGameplayConfig : GameplayConfig
{
    public new const string DefaultResourcePath = "Gameplay/CutGameplayConfig";

    [JsonProperty(nameof(FastStretchDuration))]
    float _fastStretchDuration = 0.2f;

    [JsonProperty(nameof(TutorialCutAnimationEase))]
    AnimationCurve _tutorialCutAnimationEase = AnimationCurve.Linear(0f, 0f, 1f, 100f);

    [JsonProperty(nameof(DisabledBandOpacity))]
    float _disabledBandOpacity = 0.3f;

    /// <summary>Seconds the wrap of each band laid at the start of a cut level lasts.</summary>
    [JsonIgnore]
    public float FastStretchDuration => _fastStretchDuration;

    /// <summary>The finger-trail template; templates are code, so the scene sets it.</summary>
    [JsonIgnore]
    public Prefab? FingerTrailPrefab { get; set; }

    /// <summary>Cut-shape curve of the tutorial's highlight.</summary>
    [JsonIgnore]
    public AnimationCurve TutorialCutAnimationEase => _tutorialCutAnimationEase;

    /// <summary>Opacity of the bands the tutorial dims.</summary>
    [JsonIgnore]
    public float DisabledBandOpacity => _disabledBandOpacity;
}
