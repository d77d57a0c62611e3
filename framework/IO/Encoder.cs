using System.Text;

namespace DeZidazo.IO;

/// <summary>Text scrambling of older builds' save files.</summary>
public static class Encoder
{
    /// <summary>UTF-8 bytes exclusive-or the password's UTF-8 bytes (repeated), as Base64.</summary>
    public static class XOR
    {
        public static string Encrypt(string password, string data) =>
            Convert.ToBase64String(Apply(password, Encoding.UTF8.GetBytes(data)));

        /// <summary>The inverse of <see cref="Encrypt"/>; text that is not Base64 is a format error.</summary>
        public static string Decrypt(string password, string data) =>
            Encoding.UTF8.GetString(Apply(password, Convert.FromBase64String(data)));

        static byte[] Apply(string password, byte[] data)
        {
            var key = Encoding.UTF8.GetBytes(password ?? "");
            if (key.Length == 0) throw new ArgumentException("The scrambling password is empty.", nameof(password));
            for (int i = 0; i < data.Length; i++) data[i] ^= key[i % key.Length];
            return data;
        }
    }
}
