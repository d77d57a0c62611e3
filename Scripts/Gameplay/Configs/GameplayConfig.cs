using Engine.Mathematics;
using Engine.Services;
using Newtonsoft.Json;

namespace Gameplay;

/// <summary>Timing and ease of the band animations of a game mode ("Gameplay/GameplayConfig").</summary>
public class GameplayConfig : SettingsAsset
{
    public const string DefaultResourcePath = "Gameplay/GameplayConfig";

    [JsonProperty(nameof(BandAttachAnimationEase))]
    AnimationCurve _bandAttachAnimationEase = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    [JsonProperty(nameof(StretchDuration))]
    float _stretchDuration = 0.5f;

    [JsonProperty(nameof(BandCutAnimationEase))]
    AnimationCurve _bandCutAnimationEase = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    [JsonProperty(nameof(CutDuration))]
    float _cutDuration = 0.3f;

    /// <summary>Progress curve of the wrap of a laid band.</summary>
    [JsonIgnore]
    public AnimationCurve BandAttachAnimationEase => _bandAttachAnimationEase;

    /// <summary>Seconds the wrap of a laid band lasts.</summary>
    [JsonIgnore]
    public float StretchDuration => _stretchDuration;

    /// <summary>Progress curve of the squeeze relaxing when a band is cut.</summary>
    [JsonIgnore]
    public AnimationCurve BandCutAnimationEase => _bandCutAnimationEase;

    /// <summary>Seconds the cut of a band lasts (its fade-out follows).</summary>
    [JsonIgnore]
    public float CutDuration => _cutDuration;
}
