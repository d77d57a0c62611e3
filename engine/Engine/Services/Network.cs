using System.Runtime.CompilerServices;
using Engine.Core;

namespace Engine.Services;

/// <summary>Whether the machine can reach a network: some interface other than the loopback or a tunnel is up. Tests set it.</summary>
public static class Network
{
    const string LinuxInterfaces = "/sys/class/net";

    // Link types (ARPHRD_*) that never reach another machine on their own.
    const int LoopbackLink = 772, TunnelLink = 768, Tunnel6Link = 769;

    /// <summary>True when a network is reachable; a value set for the current runtime wins over the machine's state.</summary>
    public static bool IsReachable
    {
        get
        {
            if (Runtime.Current.Services.TryGet<Reachability>(out var set)) return set!.Value;
            return OperatingSystem.IsLinux() && Directory.Exists(LinuxInterfaces) ? AnyInterfaceUp(LinuxInterfaces) : FrameworkReachable();
        }
        set => Runtime.Current.Services.Set(new Reachability(value));
    }

    /// <summary>
    /// Whether a folder laid out as Linux's /sys/class/net has an interface that is up and is neither the loopback
    /// nor a tunnel. Reading the kernel's own files spares the network-information library for one question.
    /// </summary>
    internal static bool AnyInterfaceUp(string folder)
    {
        try
        {
            foreach (var entry in Directory.EnumerateFileSystemEntries(folder))
                if (IsUp(Read(Path.Combine(entry, "operstate"))) && !IsLocalOnly(Read(Path.Combine(entry, "type")))) return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return false;
    }

    static bool IsUp(string? state) => state == "up";

    static bool IsLocalOnly(string? type) =>
        int.TryParse(type, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var link)
        && link is LoopbackLink or TunnelLink or Tunnel6Link;

    static string? Read(string file)
    {
        try { return File.ReadAllText(file).Trim(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static bool FrameworkReachable()
    {
        try { return System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable(); }
        catch (System.Net.NetworkInformation.NetworkInformationException) { return false; }
    }

    sealed record Reachability(bool Value);
}
