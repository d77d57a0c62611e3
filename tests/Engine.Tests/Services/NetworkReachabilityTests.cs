/*
 * Checks Network.AnyInterfaceUp against a made-up copy of the folder in which Linux lists its
 * network interfaces. Each row of the theory is turned into one subfolder per interface, holding a
 * type and an operstate file, and the method gets the root of that tree. The last test points it
 * at the real /sys/class/net and compares it with the framework's answer.
 */
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class NetworkReachabilityTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "net-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    // Each interface as name:type:operstate; a missing part is a missing file.
    [Theory]
    [InlineData(true, "lo:772:unknown", "eth0:1:up")]
    [InlineData(false, "lo:772:unknown", "eth0:1:down", "ifb0:1:down")]
    [InlineData(false, "lo:772:up", "tunl0:768:up", "ip6tnl0:769:up")]
    [InlineData(true, "wg0:65534:up")]
    [InlineData(false, "wlan0:1:dormant", "eth1:1:lowerlayerdown", "usb0:1:unknown")]
    [InlineData(true, "wlan0:1:up\n")]
    [InlineData(true, "odd0::up")]
    [InlineData(false, "gone0:1:")]
    [InlineData(false)]
    public void AnInterfaceThatIsUpAndIsNeitherLoopbackNorTunnelMakesTheNetworkReachable(bool reachable, params string[] interfaces)
    {
        Directory.CreateDirectory(_dir);
        foreach (var line in interfaces)
        {
            // "odd0::up" splits into "odd0", "" and "up": no type file is written and the
            // interface still counts. "gone0:1:" gets no operstate file and does not count.
            var parts = line.Split(':');
            var folder = Directory.CreateDirectory(Path.Combine(_dir, parts[0])).FullName;
            if (parts[1].Length > 0) File.WriteAllText(Path.Combine(folder, "type"), parts[1] + "\n");
            if (parts[2].Length > 0) File.WriteAllText(Path.Combine(folder, "operstate"), parts[2] + "\n");
        }
        Assert.Equal(reachable, Network.AnyInterfaceUp(_dir));
    }

    /// <summary>
    /// Nothing has created _dir here, unlike the row without interfaces above, where the folder
    /// exists but is empty.
    /// </summary>
    [Fact]
    public void AMissingFolderIsNoNetwork() => Assert.False(Network.AnyInterfaceUp(_dir));

    [Fact]
    public void OnLinuxTheKernelsFilesGiveTheSystemsAnswer()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable(), Network.AnyInterfaceUp("/sys/class/net"));
    }
}
