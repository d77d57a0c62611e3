using System.Net.NetworkInformation;
using Engine.Core;

namespace Engine.Services;

/// <summary>Whether the machine can reach a network: some interface other than the loopback is up. Tests set it.</summary>
public static class Network
{
    /// <summary>True when a network is reachable; a value set for the current runtime wins over the machine's state.</summary>
    public static bool IsReachable
    {
        get
        {
            if (Runtime.Current.Services.TryGet<Reachability>(out var set)) return set!.Value;
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { return false; }
        }
        set => Runtime.Current.Services.Set(new Reachability(value));
    }

    sealed record Reachability(bool Value);
}
