using Engine.Core;

namespace Sdk.Ads;

/// <summary>
/// The ad-mediation service of the current runtime. The program puts the desktop network in place at start;
/// a runtime that was given none (a test) gets a <see cref="RecordingAdMediation"/> that answers nothing
/// until scripted, so no ad ever stops a test's level by surprise.
/// </summary>
public static class AdMediation
{
    public static IAdMediation Current => Runtime.Current.Services.GetOrAdd<IAdMediation>(static () => new RecordingAdMediation());

    public static void Use(IAdMediation service) => Runtime.Current.Services.Set(service);
}
