/*
 * Encodes values the preference store does not take directly and decodes them again on reading.
 * Array setters lay the values out as bytes or text and hand the write to Store, which turns an
 * exception into a logged false. Array getters return an empty array for a missing key, then check
 * the layout and the type byte before rebuilding elements. Vectors, quaternions and colors saved
 * singly travel as float arrays, so they share that path. A writer and its reader must agree on
 * component order, offsets and type byte, so change them together.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Mathematics;
using Engine.Services;

namespace KestinGames.Utilities;

/// <summary>
/// Typed values and arrays on the engine's preference store. Arrays are stored as text: Base64 of a
/// type byte (<see cref="ArrayType"/>) and the elements' components as 4-byte little-endian numbers;
/// bool arrays as a count and packed bits; string arrays as Base64 of the type byte and one length
/// byte per entry, then "|", then the entries joined. A value that cannot be read is logged as an
/// error and reads as an empty array.
/// </summary>
public static class PreferenceExtensions
{
    const int MaxStringEntry = 255;

    /// <summary>
    /// A long is kept under two suffixed names, so asking here for its plain key does not find it.
    /// </summary>
    public static bool HasKey(string name) => Preferences.HasKey(name);

    public static void DeleteAll() => Preferences.DeleteAll();

    // --- Single values ---------------------------------------------------------------------------

    public static bool SetBool(string name, bool value) => Store(() => Preferences.SetInt(name, value ? 1 : 0));

    /// <summary>
    /// Just a stored 1 reads as true; another number, such as 2, reads as false.
    /// </summary>
    public static bool GetBool(string name) => Preferences.GetInt(name) == 1;

    public static bool GetBool(string name, bool defaultValue) => Preferences.GetInt(name, defaultValue ? 1 : 0) == 1;

    public static bool SetLong(string key, long value)
    {
        // The halves go under two keys because the store is given ints here. The result is true
        // when both writes went through without an exception.
        var (low, high) = SplitLong(value);
        return Store(() =>
        {
            Preferences.SetInt(key + "_lowBits", low);
            Preferences.SetInt(key + "_highBits", high);
        });
    }

    public static long GetLong(string key) => Join(Preferences.GetInt(key + "_lowBits"), Preferences.GetInt(key + "_highBits"));

    public static long GetLong(string key, long defaultValue)
    {
        // The default is split as well, so each half has its own fallback. With neither key
        // stored, Join puts the two halves back together into exactly defaultValue.
        var (low, high) = SplitLong(defaultValue);
        return Join(Preferences.GetInt(key + "_lowBits", low), Preferences.GetInt(key + "_highBits", high));
    }

    /// <summary>The low and the high 32 bits.</summary>
    public static (int Low, int High) SplitLong(long value) => ((int)(value & 0xFFFFFFFFL), (int)(value >> 32));

    /// <summary>
    /// Saved with the Float type byte, not the Vector2 one: GetVector2Array on this key logs a type
    /// error and returns an empty array.
    /// </summary>
    public static bool SetVector2(string key, Vector2 value) => SetFloatArray(key, [value.X, value.Y]);

    public static bool SetVector3(string key, Vector3 value) => SetFloatArray(key, [value.X, value.Y, value.Z]);

    public static bool SetQuaternion(string key, Quaternion value) => SetFloatArray(key, [value.X, value.Y, value.Z, value.W]);

    public static bool SetColor(string key, Color value) => SetFloatArray(key, [value.R, value.G, value.B, value.A]);

    /// <summary>
    /// A missing, unreadable or too short array gives zero. Numbers past the second are ignored, so
    /// a saved Vector3 reads here as its X and Y.
    /// </summary>
    public static Vector2 GetVector2(string key) => GetFloatArray(key) is { Length: >= 2 } f ? new Vector2(f[0], f[1]) : Vector2.Zero;

    /// <summary>
    /// The default stands in for a missing key alone. A key that exists but cannot be read gives
    /// Vector2.Zero, not defaultValue; the Vector3, quaternion and color overloads follow the same
    /// rule with their own fallbacks.
    /// </summary>
    public static Vector2 GetVector2(string key, Vector2 defaultValue) => HasKey(key) ? GetVector2(key) : defaultValue;

    public static Vector3 GetVector3(string key) => GetFloatArray(key) is { Length: >= 3 } f ? new Vector3(f[0], f[1], f[2]) : Vector3.Zero;

    public static Vector3 GetVector3(string key, Vector3 defaultValue) => HasKey(key) ? GetVector3(key) : defaultValue;

    /// <summary>
    /// Falls back to the identity, because an all-zero quaternion is not a rotation.
    /// </summary>
    public static Quaternion GetQuaternion(string key) =>
        GetFloatArray(key) is { Length: >= 4 } f ? new Quaternion(f[0], f[1], f[2], f[3]) : Quaternion.Identity;

    public static Quaternion GetQuaternion(string key, Quaternion defaultValue) => HasKey(key) ? GetQuaternion(key) : defaultValue;

    public static Color GetColor(string key) => GetFloatArray(key) is { Length: >= 4 } f ? new Color(f[0], f[1], f[2], f[3]) : new Color(0f, 0f, 0f, 0f);

    public static Color GetColor(string key, Color defaultValue) => HasKey(key) ? GetColor(key) : defaultValue;

    // --- Numeric arrays --------------------------------------------------------------------------

    public static bool SetIntArray(string key, int[] values) =>
        SetNumbers(key, ArrayType.Int32, 1, values.Length, (i, c) => values[i]);

    /// <summary>
    /// Floats are saved by their bit pattern, not as printed text, so no rounding takes place on
    /// the way through the store.
    /// </summary>
    public static bool SetFloatArray(string key, float[] values) =>
        SetNumbers(key, ArrayType.Float, 1, values.Length, (i, c) => Bits(values[i]));

    public static bool SetVector2Array(string key, Vector2[] values) =>
        SetNumbers(key, ArrayType.Vector2, 2, values.Length, (i, c) => Bits(c == 0 ? values[i].X : values[i].Y));

    public static bool SetVector3Array(string key, Vector3[] values) =>
        SetNumbers(key, ArrayType.Vector3, 3, values.Length, (i, c) => Bits(values[i][c]));

    /// <summary>
    /// The component order X, Y, Z, W has to match the constructor arguments in GetQuaternionArray.
    /// </summary>
    public static bool SetQuaternionArray(string key, Quaternion[] values) =>
        SetNumbers(key, ArrayType.Quaternion, 4, values.Length, (i, c) => Bits(c switch { 0 => values[i].X, 1 => values[i].Y, 2 => values[i].Z, _ => values[i].W }));

    public static bool SetColorArray(string key, Color[] values) =>
        SetNumbers(key, ArrayType.Color, 4, values.Length, (i, c) => Bits(values[i][c]));

    public static int[] GetIntArray(string key) => GetNumbers(key, ArrayType.Int32, 1, c => c[0]);

    /// <summary>
    /// The size matters just when the key is missing; a stored array comes back with its own
    /// length, whatever size was asked for.
    /// </summary>
    public static int[] GetIntArray(string key, int defaultValue, int size) => HasKey(key) ? GetIntArray(key) : Repeat(defaultValue, size);

    public static float[] GetFloatArray(string key) => GetNumbers(key, ArrayType.Float, 1, c => Float(c[0]));

    public static float[] GetFloatArray(string key, float defaultValue, int size) => HasKey(key) ? GetFloatArray(key) : Repeat(defaultValue, size);

    public static Vector2[] GetVector2Array(string key) => GetNumbers(key, ArrayType.Vector2, 2, c => new Vector2(Float(c[0]), Float(c[1])));

    public static Vector2[] GetVector2Array(string key, Vector2 defaultValue, int size) => HasKey(key) ? GetVector2Array(key) : Repeat(defaultValue, size);

    public static Vector3[] GetVector3Array(string key) =>
        GetNumbers(key, ArrayType.Vector3, 3, c => new Vector3(Float(c[0]), Float(c[1]), Float(c[2])));

    public static Vector3[] GetVector3Array(string key, Vector3 defaultValue, int size) => HasKey(key) ? GetVector3Array(key) : Repeat(defaultValue, size);

    public static Quaternion[] GetQuaternionArray(string key) =>
        GetNumbers(key, ArrayType.Quaternion, 4, c => new Quaternion(Float(c[0]), Float(c[1]), Float(c[2]), Float(c[3])));

    public static Quaternion[] GetQuaternionArray(string key, Quaternion defaultValue, int size) => HasKey(key) ? GetQuaternionArray(key) : Repeat(defaultValue, size);

    public static Color[] GetColorArray(string key) =>
        GetNumbers(key, ArrayType.Color, 4, c => new Color(Float(c[0]), Float(c[1]), Float(c[2]), Float(c[3])));

    public static Color[] GetColorArray(string key, Color defaultValue, int size) => HasKey(key) ? GetColorArray(key) : Repeat(defaultValue, size);

    // --- Bool arrays -----------------------------------------------------------------------------

    public static bool SetBoolArray(string key, bool[] values)
    {
        // One type byte, four count bytes, then eight values to a byte, rounded up: 10 values need
        // (10 + 7) / 8 = 2 packed bytes, 7 in all.
        var bytes = new byte[5 + (values.Length + 7) / 8];
        bytes[0] = (byte)ArrayType.Bool;
        // The count is stored because the last byte may be padded: 10 values and 16 values both
        // fill two bytes.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1), values.Length);
        // Lowest bit first: value 9 lands in byte 5 + 9 / 8 = 6, at bit 9 % 8 = 1. GetBoolArray
        // reads with the same arithmetic.
        for (int i = 0; i < values.Length; i++)
            if (values[i]) bytes[5 + i / 8] |= (byte)(1 << (i % 8));
        return Store(() => Preferences.SetString(key, Convert.ToBase64String(bytes)));
    }

    public static bool[] GetBoolArray(string key)
    {
        if (!HasKey(key)) return [];
        var bytes = Decode(key);
        if (bytes == null || bytes.Length < 5) return Corrupt<bool>(key);
        if (bytes[0] != (byte)ArrayType.Bool)
        {
            EngineLog.Error(key + " is not a boolean array");
            return [];
        }
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1));
        // Compares the count with the packed bytes present before allocating: a count of 10 over a
        // single byte gives 2 > 1 and is corrupt. Spare bytes after the bits are accepted.
        if (count < 0 || (count + 7) / 8 > bytes.Length - 5) return Corrupt<bool>(key);
        var values = new bool[count];
        for (int i = 0; i < count; i++) values[i] = (bytes[5 + i / 8] & (1 << (i % 8))) != 0;
        return values;
    }

    public static bool[] GetBoolArray(string key, bool defaultValue, int size) => HasKey(key) ? GetBoolArray(key) : Repeat(defaultValue, size);

    // --- String arrays ---------------------------------------------------------------------------

    public static bool SetStringArray(string key, string[] values)
    {
        // For "ab" and "c" the head is the type byte, 2 and 1, and the body is "abc". The lengths
        // alone separate entries, so an entry may itself contain "|".
        var head = new byte[values.Length + 1];
        head[0] = (byte)ArrayType.String;
        var body = new StringBuilder();
        for (int i = 0; i < values.Length; i++)
        {
            var entry = values[i];
            // Empty entries are refused like null ones. A single refused entry abandons the whole
            // save before Store is reached, which leaves the key's earlier value as it was.
            if (string.IsNullOrEmpty(entry))
            {
                EngineLog.Error("Can't save null entries in the string array when setting " + key);
                return false;
            }
            // One length byte holds at most 255; a longer entry would read back as others.
            if (entry.Length > MaxStringEntry)
            {
                EngineLog.Error("Can't save entries longer than " + MaxStringEntry + " characters in the string array when setting " + key);
                return false;
            }
            head[i + 1] = (byte)entry.Length;
            body.Append(entry);
        }
        return Store(() => Preferences.SetString(key, Convert.ToBase64String(head) + "|" + body));
    }

    public static string[] GetStringArray(string key)
    {
        if (!HasKey(key)) return [];
        var stored = Preferences.GetString(key);
        int bar = stored.IndexOf('|');
        // Base64 of even one byte takes four characters, so a bar before index 4, or none at all
        // (-1), means there is no usable head. An empty array is stored with its bar at exactly 4.
        if (bar < 4) return Corrupt<string>(key);
        byte[] head;
        try { head = Convert.FromBase64String(stored[..bar]); }
        catch (FormatException) { return Corrupt<string>(key); }
        // Base64 decoding skips white space, so a blank head decodes without an exception to no
        // bytes.
        if (head.Length == 0) return Corrupt<string>(key);
        if (head[0] != (byte)ArrayType.String)
        {
            EngineLog.Error(key + " is not a string array");
            return [];
        }
        var values = new string[head.Length - 1];
        int at = bar + 1;
        for (int i = 0; i < values.Length; i++)
        {
            int length = head[i + 1];
            // Lengths that run past the text make the whole array corrupt; no partial result is
            // returned. Characters left over after the last entry are ignored.
            if (at + length > stored.Length) return Corrupt<string>(key);
            values[i] = stored.Substring(at, length);
            at += length;
        }
        return values;
    }

    public static string[] GetStringArray(string key, string defaultValue, int size) => HasKey(key) ? GetStringArray(key) : Repeat(defaultValue, size);

    /// <summary>Logs which kind of array the key holds.</summary>
    public static void ShowArrayType(string key)
    {
        if (!HasKey(key)) return;
        var stored = Preferences.GetString(key);
        int bar = stored.IndexOf('|');
        byte[]? bytes;
        // In a string array just the part before the bar is Base64; the other kinds hold no bar
        // and are decoded whole.
        try { bytes = Convert.FromBase64String(bar >= 0 ? stored[..bar] : stored); }
        catch (FormatException) { bytes = null; }
        // Text that does not decode, or an unknown type byte, logs nothing. A vector saved singly
        // shows up as a Float array.
        if (bytes is { Length: > 0 } && Enum.IsDefined((ArrayType)bytes[0]))
            EngineLog.Info(key + " is a " + (ArrayType)bytes[0] + " array");
    }

    // --- Codec -----------------------------------------------------------------------------------

    static bool SetNumbers(string key, ArrayType type, int components, int count, Func<int, int, int> component)
    {
        // Component c of element i starts at 1 + 4 * (i * components + c): two Vector3 values take
        // 25 bytes, and the second one's Y starts at 1 + 4 * (3 + 1) = 17.
        var bytes = new byte[1 + 4 * components * count];
        bytes[0] = (byte)type;
        for (int i = 0; i < count; i++)
            for (int c = 0; c < components; c++)
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1 + 4 * (i * components + c)), component(i, c));
        return Store(() => Preferences.SetString(key, Convert.ToBase64String(bytes)));
    }

    static T[] GetNumbers<T>(string key, ArrayType type, int components, Func<int[], T> make)
    {
        if (!HasKey(key)) return [];
        var bytes = Decode(key);
        // The bytes after the type must form whole elements. This runs before the type check, so
        // three stored ints read as Vector2 (12 % 8 = 4) are logged as corrupt, not as the wrong
        // type.
        if (bytes == null || bytes.Length < 1 || (bytes.Length - 1) % (4 * components) != 0) return Corrupt<T>(key);
        // Size alone cannot tell kinds apart: 24 bytes are two Vector3 or three Vector2 values.
        if (bytes[0] != (byte)type)
        {
            EngineLog.Error(key + " is not a " + type + " array");
            return [];
        }
        var values = new T[(bytes.Length - 1) / (4 * components)];
        // One buffer serves all elements and is overwritten each round, so make must copy the
        // numbers out and not keep the array.
        var parts = new int[components];
        for (int i = 0; i < values.Length; i++)
        {
            for (int c = 0; c < components; c++)
                parts[c] = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1 + 4 * (i * components + c)));
            values[i] = make(parts);
        }
        return values;
    }

    /// <summary>
    /// Null means the text is not Base64. A string array ends up here too when read as another
    /// kind, since its "|" is no Base64 character.
    /// </summary>
    static byte[]? Decode(string key)
    {
        try { return Convert.FromBase64String(Preferences.GetString(key)); }
        catch (FormatException) { return null; }
    }

    static T[] Corrupt<T>(string key)
    {
        EngineLog.Error("Corrupt preference file for " + key);
        return [];
    }

    /// <summary>
    /// Guards the write alone. Encoding happens before this call, so a null array passed to a
    /// setter throws to the caller instead of returning false.
    /// </summary>
    static bool Store(Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex);
            return false;
        }
    }

    /// <summary>
    /// The uint cast stops a negative low half from spreading its sign upward: low -1 with high 0
    /// gives 4294967295, where a plain widening would give -1.
    /// </summary>
    static long Join(int low, int high) => ((long)high << 32) | (uint)low;

    static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    static float Float(int bits) => BitConverter.Int32BitsToSingle(bits);

    /// <summary>
    /// A negative size gives an empty array, as Enumerable.Repeat throws on a negative count.
    /// </summary>
    static T[] Repeat<T>(T value, int size) => Enumerable.Repeat(value, Math.Max(0, size)).ToArray();
}
