using Engine.Services;
using Newtonsoft.Json;

namespace DeZidazo.Vibration;

/// <summary>The haptic presets by type ("DeZidazo/Configs/VibrationConfig").</summary>
public sealed class VibrationConfiguration : SettingsAsset
{
    [JsonProperty("_vibrations")]
    readonly Dictionary<VibrationType, VibrationParameters> _vibrations = new();

    /// <summary>The preset of a type; a type without one is a key-not-found error.</summary>
    public VibrationParameters GetVibrationParams(VibrationType type) =>
        _vibrations.TryGetValue(type, out var parameters)
            ? parameters
            : throw new KeyNotFoundException("No vibration preset for " + type + ".");

    /// <summary>Sets a preset (tools and tests; the asset sets them otherwise).</summary>
    public void SetVibrationParams(VibrationType type, VibrationParameters parameters) => _vibrations[type] = parameters;
}
