using System.Security.Cryptography;
using System.Text;
using Engine.Core;

namespace Engine.Services;

/// <summary>
/// Named RSA key pairs kept in the data folder (keys/), made on first use and kept across launches.
/// A key file is named by a hash of its container name, so no name can reach outside the folder, and
/// it is readable by the user only. An unreadable key file is set aside and a new pair made.
/// </summary>
public static class KeyStore
{
    const int KeySize = 2048;

    /// <summary>The key pair stored under <paramref name="containerName"/>; the caller disposes it.</summary>
    public static RSA GetOrCreateRsa(string containerName)
    {
        if (string.IsNullOrEmpty(containerName)) throw new ArgumentException("A key container needs a name.", nameof(containerName));
        var path = PathOf(containerName);
        var rsa = RSA.Create();
        if (File.Exists(path))
        {
            try
            {
                rsa.ImportPkcs8PrivateKey(Convert.FromBase64String(File.ReadAllText(path)), out _);
                return rsa;
            }
            catch (Exception ex) when (ex is FormatException or CryptographicException or IOException)
            {
                var aside = AtomicFile.KeepAside(path, "unreadable");
                EngineLog.Warning("Key file " + Path.GetFileName(path) + " could not be read (" + ex.GetType().Name + "); kept as " + Path.GetFileName(aside) + " and a new key made.");
            }
        }
        rsa.KeySize = KeySize;
        Write(path, Convert.ToBase64String(rsa.ExportPkcs8PrivateKey()));
        return rsa;
    }

    /// <summary>True when a key pair is stored under the name.</summary>
    public static bool Contains(string containerName) => !string.IsNullOrEmpty(containerName) && File.Exists(PathOf(containerName));

    static string PathOf(string containerName)
    {
        var hash = Convert.ToHexString(Sha256.HashData(Encoding.UTF8.GetBytes(containerName))).ToLowerInvariant();
        return Path.Combine(Application.PersistentDataPath, "keys", hash[..32] + ".key");
    }

    static void Write(string path, string text)
    {
        var dir = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(dir);
        var tmp = Path.Combine(dir, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using (var fs = new FileStream(tmp, options))
            {
                var bytes = Encoding.ASCII.GetBytes(text);
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); } catch (IOException) { }
            throw;
        }
    }
}
