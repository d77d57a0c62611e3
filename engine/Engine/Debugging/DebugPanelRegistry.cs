using Engine.Core;

namespace Engine.Debugging;

/// <summary>
/// The option containers the debug panel lists, one registry per runtime. The panel exists only in
/// development builds or when the program enables it (the --debug switch); otherwise containers are
/// refused and nothing of the panel is made, so a player's run has none of it.
/// </summary>
public sealed class DebugPanelRegistry
{
    readonly List<object> _containers = new();
    bool _enabled;

    DebugPanelRegistry(bool enabled) => _enabled = enabled;

    /// <summary>The current runtime's registry; enabled from the start in a development build.</summary>
    public static DebugPanelRegistry Current =>
        Runtime.Current.Services.GetOrAdd(static () => new DebugPanelRegistry(Runtime.Current.Options.DevelopmentBuild));

    /// <summary>True in a development build or after <see cref="Enable"/>.</summary>
    public bool IsEnabled => _enabled;

    public IReadOnlyList<object> Containers => _containers;

    /// <summary>Raised when a container is added or removed.</summary>
    public event Action? Changed;

    /// <summary>Lets the panel exist in this run (a release build started with --debug).</summary>
    public void Enable() => _enabled = true;

    /// <summary>Lists a container and makes sure the panel is there; false (and nothing made) while the panel is not enabled.</summary>
    public bool Add(object container)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (!_enabled) return false;
        if (!_containers.Contains(container))
        {
            _containers.Add(container);
            Changed?.Invoke();
        }
        DebugPanel.Ensure();
        return true;
    }

    public bool Remove(object container)
    {
        if (!_containers.Remove(container)) return false;
        Changed?.Invoke();
        return true;
    }
}
