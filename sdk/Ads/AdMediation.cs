using System.Runtime.CompilerServices;
using Engine.Core;

namespace Sdk.Ads;

/// <summary>
/// The ad-mediation service of the current runtime. The program puts the desktop network in place at start;
/// a runtime that was given none (a test) gets a <see cref="RecordingAdMediation"/> that answers nothing
/// until scripted, so no ad ever shows by surprise.
/// </summary>
public static class AdMediation
{
    static readonly ConditionalWeakTable<Runtime, IAdMediation> Services = new();

    public static IAdMediation Current => Services.GetValue(Runtime.Current, static _ => new RecordingAdMediation());

    /// <summary>Makes <paramref name="service"/> the current runtime's ad-mediation service.</summary>
    public static void Use(IAdMediation service)
    {
        ArgumentNullException.ThrowIfNull(service);
        Services.AddOrUpdate(Runtime.Current, service);
    }
}
