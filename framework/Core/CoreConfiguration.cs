using Engine.Services;

namespace DeZidazo.Core;

/// <summary>The framework's core settings asset ("DeZidazo/Configs/CoreConfig").</summary>
public sealed class CoreConfiguration : SettingsAsset
{
    /// <summary>Create the input event system before the first scene.</summary>
    public bool UseEventSystemPrefab = true;

    /// <summary>Name given to the created event-system object.</summary>
    public string EventSystemPrefab = "EventSystem";
}
