namespace Engine.Injection;

/// <summary>Something that adds bindings to a container when a scene's context is built.</summary>
public interface IInstaller
{
    /// <summary>Adds this installer's bindings to <paramref name="container"/>.</summary>
    void InstallBindings(DiContainer container);
}
