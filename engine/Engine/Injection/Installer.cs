using Engine.Services;

namespace Engine.Injection;

/// <summary>
/// A settings asset that is also an installer: list it in a <see cref="SceneContext"/> and it adds its
/// bindings (often itself, as an instance) when the scene's container is built.
/// </summary>
public abstract class Installer : SettingsAsset, IInstaller
{
    /// <summary>Adds this asset's bindings to <paramref name="container"/>.</summary>
    public abstract void InstallBindings(DiContainer container);
}
