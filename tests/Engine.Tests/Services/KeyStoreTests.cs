/*
 * Checks that KeyStore keeps named RSA key pairs on disk, in the keys folder under the running
 * host's data directory. KeyStore is called statically, so each test starts a HeadlessGameHost on
 * _dir before asking for a key, and a second host on the same folder plays the later launch. The
 * tests then look into the folder itself for the number of files, their names and their Unix
 * permissions.
 */
using System.Security.Cryptography;
using System.Text;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class KeyStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees the keys of another.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "keys-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void AKeyPairIsMadeOnceAndFoundAgainByNameInALaterLaunch()
    {
        byte[] secret;
        using (new HeadlessGameHost(dataDir: _dir))
        {
            Assert.False(KeyStore.Contains("key"));
            using var rsa = KeyStore.GetOrCreateRsa("key");
            // Encrypting takes the public half and decrypting the private one, so the second host
            // can only read this back if it loaded the same pair instead of making a new one.
            secret = rsa.Encrypt(Encoding.UTF8.GetBytes("hello"), RSAEncryptionPadding.OaepSHA1);
            using var other = KeyStore.GetOrCreateRsa("other");
            Assert.NotEqual(rsa.ExportRSAPublicKey(), other.ExportRSAPublicKey());
        }
        using (new HeadlessGameHost(dataDir: _dir))
        {
            Assert.True(KeyStore.Contains("key"));
            using var rsa = KeyStore.GetOrCreateRsa("key");
            Assert.Equal("hello", Encoding.UTF8.GetString(rsa.Decrypt(secret, RSAEncryptionPadding.OaepSHA1)));
        }
    }

    [Fact]
    public void NamesStayInsideTheKeyFolderAndTheFilesAreTheUsersOnly()
    {
        using var host = new HeadlessGameHost(dataDir: _dir);
        // Used as a path this name would climb two folders up; the file must still land directly
        // in the keys folder.
        using var rsa = KeyStore.GetOrCreateRsa("../../escape");

        var file = Assert.Single(Directory.GetFiles(Path.Combine(_dir, "keys")));
        Assert.DoesNotContain("escape", file);
        Assert.Equal(Path.Combine(_dir, "keys"), Path.GetDirectoryName(file));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        Assert.Throws<ArgumentException>(() => KeyStore.GetOrCreateRsa(""));
    }

    [Fact]
    public void AKeyFileIsNamedByTheFirstHalfOfItsNamesSha256SoKeysOfEarlierVersionsAreFound()
    {
        using var host = new HeadlessGameHost(dataDir: _dir);
        var keys = Path.Combine(_dir, "keys");
        KeyStore.GetOrCreateRsa("key").Dispose();
        // SHA-256 gives 32 bytes, and the first 16 of them are these 32 hex digits. A change to
        // the rule would leave existing keys unfound.
        Assert.Equal(Path.Combine(keys, "2c70e12b7a0646f92279f427c7b38e73.key"), Assert.Single(Directory.GetFiles(keys)));

        // A file left by an earlier version under the same rule is the key of that name.
        File.Copy(Path.Combine(keys, "2c70e12b7a0646f92279f427c7b38e73.key"), Path.Combine(keys, "efbf103bcec54b370d5fdbcd97c85394.key"));
        Assert.True(KeyStore.Contains("../../escape"));
        Assert.False(KeyStore.Contains("other"));
    }

    [Fact]
    public void AnUnreadableKeyFileIsSetAsideAndANewPairMade()
    {
        using var host = new HeadlessGameHost(dataDir: _dir);
        KeyStore.GetOrCreateRsa("key").Dispose();
        var file = Directory.GetFiles(Path.Combine(_dir, "keys")).Single();
        File.WriteAllText(file, "not a key");

        using var rsa = KeyStore.GetOrCreateRsa("key");

        Assert.Equal(2048, rsa.KeySize);
        // The damaged file stays in the folder beside its replacement, hence two.
        Assert.Equal(2, Directory.GetFiles(Path.Combine(_dir, "keys")).Length);
        Assert.Contains(host.Log.Messages(Engine.Core.LogType.Warning), m => m.Contains("could not be read"));
    }
}
