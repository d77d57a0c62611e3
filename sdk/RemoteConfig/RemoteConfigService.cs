using Engine.Core;
using Engine.Services;

namespace Sdk.RemoteConfig;

/// <summary>The remote-configuration service of the current runtime: the local one without a source unless the program or a test sets another.</summary>
public static class RemoteConfigService
{
    public static IRemoteConfigService Current =>
        Runtime.Current.Services.GetOrAdd<IRemoteConfigService>(static () => CreateLocal(null));

    public static void Use(IRemoteConfigService service) => Runtime.Current.Services.Set(service);

    /// <summary>Uses the local service of the data folder, fetching from <paramref name="source"/> (an http(s) address or a file; null: nothing is fetched).</summary>
    public static void UseSource(string? source) => Use(CreateLocal(source));

    static LocalRemoteConfigService CreateLocal(string? source)
    {
        var time = Runtime.Current.Time;
        return new LocalRemoteConfigService(Application.PersistentDataPath, source, () => time.UtcNow);
    }
}
