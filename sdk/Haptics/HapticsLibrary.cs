using Engine.Core;

namespace Sdk.Haptics;

/// <summary>The haptics library of the running game, one per runtime: the local one unless the app or a test puts another in place.</summary>
public static class HapticsLibrary
{
    public static IHapticsLibrary Current
    {
        get => Runtime.Current.Services.GetOrAdd<IHapticsLibrary>(static () => new LocalHapticsLibrary());
        set => Use(value);
    }

    /// <summary>Puts a library in place for the current runtime (a test's recording one).</summary>
    public static void Use(IHapticsLibrary library) =>
        Runtime.Current.Services.Set(library ?? throw new ArgumentNullException(nameof(library)));
}
