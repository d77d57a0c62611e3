/*
 * Pins the device identifier to known outputs, and checks the format and lifetime of the install
 * token. Token checks open new LocalInstallations objects on the same folder, so the value has to
 * come from disk and not from memory.
 */
using Framework.Tests.Support;
using Newtonsoft.Json.Linq;
using Sdk.Identity;
using Sdk.Installations;

namespace Framework.Tests.Sdk;

/// <summary>Values kept or sent by earlier versions must come out the same: the device id and the install token.</summary>
public sealed class LocalIdentityValuesTests : IDisposable
{
    readonly HeadlessGameHost _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The second row adds a line feed to the first machine id and must give the same result. The
    /// third has a non-ASCII letter, so a change of text encoding would show.
    /// </summary>
    [Theory]
    [InlineData("com.example.game", "0123456789abcdef0123456789abcdef", "58a2353c1e12c89123c597c1a08998d5")]
    [InlineData("com.example.game", "0123456789abcdef0123456789abcdef\n", "58a2353c1e12c89123c597c1a08998d5")]
    [InlineData("com.spiele.schwamm", "maschine-ä", "2d5204d4d73b49e5b594479101e413b4")]
    public void TheDeviceIdentifierOfAMachineAndAppIsTheSameAsBefore(string app, string machineId, string expected) =>
        Assert.Equal(expected, DeviceIdentifier.Derive(machineId, app));

    [Fact]
    public async Task TheInstallTokenIsAFreshUnpaddedUrlSafeSecretKeptUntilRefreshed()
    {
        var installations = new LocalInstallations(_t.DataDir);
        var token = await installations.GetTokenAsync(false);

        // 256 bits at 6 bits a character need 43 characters once the padding is dropped.
        Assert.Matches("^[A-Za-z0-9_-]{43}$", token); // 32 random bytes
        Assert.Equal(token, await new LocalInstallations(_t.DataDir).GetTokenAsync(false));
        Assert.Equal(token, (string?)JObject.Parse(File.ReadAllText(Path.Combine(_t.DataDir, LocalInstallations.FileName)))["token"]);

        var fresh = await installations.GetTokenAsync(true);
        Assert.Matches("^[A-Za-z0-9_-]{43}$", fresh);
        Assert.NotEqual(token, fresh);
        Assert.Equal(fresh, await new LocalInstallations(_t.DataDir).GetTokenAsync(false));
    }
}
