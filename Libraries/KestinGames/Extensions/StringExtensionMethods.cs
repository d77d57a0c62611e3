using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine.Services;

namespace KestinGames.Extensions;

/// <summary>Text helpers: grouped numbers, key-store encryption, comparisons and cuts.</summary>
public static class StringExtensionMethods
{
    // The program runs without culture data, so the two number forms are spelled out here.
    static readonly NumberFormatInfo Commas = GroupedBy(",", ".");
    static readonly NumberFormatInfo Dots = GroupedBy(".", ",");

    /// <summary>The value with group separators and no decimals: commas for "en-US", dots for every other language.</summary>
    public static string ToDottedString(this int value) => value.ToDottedString(CurrentCultureName());

    /// <summary>The same, for a given culture name.</summary>
    public static string ToDottedString(this int value, string cultureName) =>
        value.ToString("N0", cultureName == "en-US" ? Commas : Dots);

    /// <summary>RSA (OAEP) encryption with the key pair stored under the container name <paramref name="key"/>; upper-case hex pairs joined by "-".</summary>
    public static string Encrypt(this string text, string key)
    {
        if (string.IsNullOrEmpty(text)) throw new ArgumentException("An empty string value cannot be encrypted.");
        if (string.IsNullOrEmpty(key)) throw new ArgumentException("Cannot encrypt using an empty key. Please supply an encryption key.");
        using var rsa = KeyStore.GetOrCreateRsa(key);
        return BitConverter.ToString(rsa.Encrypt(Encoding.UTF8.GetBytes(text), RSAEncryptionPadding.OaepSHA1));
    }

    /// <summary>The reverse of <see cref="Encrypt"/> with the same container name.</summary>
    public static string Decrypt(this string text, string key)
    {
        if (string.IsNullOrEmpty(text)) throw new ArgumentException("An empty string value cannot be decrypted.");
        if (string.IsNullOrEmpty(key)) throw new ArgumentException("Cannot decrypt using an empty key. Please supply a decryption key.");
        var bytes = text.Split('-').Select(pair => byte.Parse(pair, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToArray();
        using var rsa = KeyStore.GetOrCreateRsa(key);
        return Encoding.UTF8.GetString(rsa.Decrypt(bytes, RSAEncryptionPadding.OaepSHA1));
    }

    /// <summary>True when a culture-aware comparison finds the value among the values.</summary>
    public static bool In(this string value, params string[] values) =>
        values.Any(v => string.Compare(value, v, StringComparison.CurrentCulture) == 0);

    /// <summary>The last <paramref name="length"/> characters, or the whole text when it is not longer.</summary>
    public static string Right(this string value, int length) =>
        string.IsNullOrEmpty(value) || value.Length <= length ? value : value[^Math.Max(0, length)..];

    /// <summary>The first <paramref name="length"/> characters, or the whole text when it is not longer.</summary>
    public static string Left(this string value, int length) =>
        string.IsNullOrEmpty(value) || value.Length <= length ? value : value[..Math.Max(0, length)];

    public static string Format(this string format, object arg) => string.Format(format, arg);

    public static string Format(this string format, params object[] args) => string.Format(format, args);

    /// <summary>When <paramref name="stop"/> first occurs after the start, the replacement followed by the text after it; otherwise the text unchanged.</summary>
    public static string ReplaceUntilChar(this string text, string stop, string replacement)
    {
        if (string.IsNullOrWhiteSpace(text)) return text;
        int p = text.IndexOf(stop, StringComparison.Ordinal);
        return p > 0 ? replacement + text[(p + 1)..] : text;
    }

    /// <summary>The member of T with this name, ignoring case.</summary>
    public static T ToEnum<T>(this string value) where T : struct, Enum => Enum.Parse<T>(value, ignoreCase: true);

    static string CurrentCultureName()
    {
        var name = CultureInfo.CurrentCulture.Name;
        return name.Length > 0 ? name : Application.SystemLocale;
    }

    static NumberFormatInfo GroupedBy(string group, string decimals)
    {
        var format = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        format.NumberGroupSeparator = group;
        format.NumberDecimalSeparator = decimals;
        format.NumberGroupSizes = [3];
        return format;
    }
}
