using Engine.Core;

namespace Sdk.Gadsme;

/// <summary>
/// The in-game advertising SDK of the current runtime. The program puts the desktop SDK in place at start; a
/// runtime that was given none (a test) gets a <see cref="RecordingGadsmeSdk"/>, which fills nothing until scripted.
/// </summary>
public static class GadsmeSdk
{
    public static IGadsmeSdk Current => Runtime.Current.Services.GetOrAdd<IGadsmeSdk>(static () => new RecordingGadsmeSdk());

    public static void Use(IGadsmeSdk sdk) => Runtime.Current.Services.Set(sdk);
}
