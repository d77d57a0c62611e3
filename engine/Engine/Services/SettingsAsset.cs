namespace Engine.Services;

/// <summary>Base of data assets kept as JSON under assets/ and loaded by resource path.</summary>
public abstract class SettingsAsset
{
    /// <summary>The path it was loaded from; empty for one made in code.</summary>
    [Newtonsoft.Json.JsonIgnore]
    public string ResourcePath { get; internal set; } = "";

    /// <summary>Called once after loading.</summary>
    protected virtual void OnEnabled() { }

    internal void CallOnEnabled() => OnEnabled();
}
