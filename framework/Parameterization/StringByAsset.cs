using Engine.Services;

namespace DeZidazo.Parameterization;

/// <summary>A settings asset that supplies a key's declared default as JSON text; listed in data by its registered type name.</summary>
public abstract class StringByAsset : SettingsAsset
{
    /// <summary>The declared default, as JSON text.</summary>
    public abstract override string ToString();
}
