using Engine.Services;

namespace DeZidazo.Parameterization;

/// <summary>A settings asset whose fields compute declared defaults; each pair adds or overrides one. Listed in data by its registered type name.</summary>
public abstract class CalculatableConfigsAsset : SettingsAsset
{
    /// <summary>(key, value) pairs; a value is a bool, long, double or string.</summary>
    public abstract IEnumerable<KeyValuePair<string, object>> GetConfigs();
}
