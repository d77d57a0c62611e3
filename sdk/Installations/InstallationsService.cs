using Engine.Core;
using Engine.Services;

namespace Sdk.Installations;

/// <summary>The installation service of the current runtime: the local one unless the program or a test sets another.</summary>
public static class InstallationsService
{
    public static IInstallations Current =>
        Runtime.Current.Services.GetOrAdd<IInstallations>(static () => new LocalInstallations(Application.PersistentDataPath));

    public static void Use(IInstallations service) => Runtime.Current.Services.Set(service);
}
