namespace Engine.Injection;

/// <summary>
/// An object bound under this interface is initialized once by its container after injection:
/// lower execution order first, equal orders in binding order (see <see cref="DiContainer.RunInitializables"/>).
/// </summary>
public interface IInitializable
{
    /// <summary>Called once, after every object of the scene has been injected and has woken.</summary>
    void Initialize();
}
