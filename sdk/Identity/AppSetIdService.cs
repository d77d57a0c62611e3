using Engine.Core;
using Engine.Services;

namespace Sdk.Identity;

/// <summary>The identity provider of the current runtime: the local one unless the program or a test sets another.</summary>
public static class AppSetIdService
{
    public static IAppSetIdProvider Current =>
        Runtime.Current.Services.GetOrAdd<IAppSetIdProvider>(static () => new LocalAppSetIdProvider(Application.PersistentDataPath));

    public static void Use(IAppSetIdProvider provider) => Runtime.Current.Services.Set(provider);
}
