/*
 * Checks how PreferenceExtensions packs arrays, longs and small structs into the string and int
 * values of Preferences, and how it reads them back. Round trips cover the normal path, while one
 * test pins the exact stored bytes, since values already saved depend on that layout. Other tests
 * write damaged text straight into Preferences to reach the error path, where a reader logs one
 * error and returns an empty array. The remaining ones cover refused writes, defaults for missing
 * keys and the split of a long over two keys.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Services;
using KestinGames.Utilities;

namespace Libraries.Tests.KestinGames.Utilities;

public sealed class PreferenceExtensionsTests
{
    [Fact]
    public void EveryArrayKindReadsBackAsStored()
    {
        using var host = new HeadlessGameHost();
        Assert.True(PreferenceExtensions.SetIntArray("ints", [1, -2, int.MaxValue]));
        Assert.True(PreferenceExtensions.SetFloatArray("floats", [0.5f, -1e9f]));
        // Nine flags spill over into a second byte, since eight are packed into each.
        Assert.True(PreferenceExtensions.SetBoolArray("bools", [true, false, true, true, false, false, false, false, true]));
        // The entry "b|c" contains the same character that separates the lengths from the text, so
        // the reader may split only at the first one.
        Assert.True(PreferenceExtensions.SetStringArray("strings", ["a", "b|c", "päivä"]));
        Assert.True(PreferenceExtensions.SetVector2Array("v2", [new Vector2(1, 2)]));
        Assert.True(PreferenceExtensions.SetVector3Array("v3", [new Vector3(1, 2, 3), new Vector3(-4, 5, 6)]));
        Assert.True(PreferenceExtensions.SetQuaternionArray("q", [new Quaternion(0.1f, 0.2f, 0.3f, 0.9f)]));
        Assert.True(PreferenceExtensions.SetColorArray("c", [new Color(0.1f, 0.2f, 0.3f, 0.4f)]));
        Assert.True(PreferenceExtensions.SetStringArray("none", []));

        Assert.Equal(new[] { 1, -2, int.MaxValue }, PreferenceExtensions.GetIntArray("ints"));
        Assert.Equal(new[] { 0.5f, -1e9f }, PreferenceExtensions.GetFloatArray("floats"));
        Assert.Equal(new[] { true, false, true, true, false, false, false, false, true }, PreferenceExtensions.GetBoolArray("bools"));
        Assert.Equal(new[] { "a", "b|c", "päivä" }, PreferenceExtensions.GetStringArray("strings"));
        Assert.Equal(new[] { new Vector2(1, 2) }, PreferenceExtensions.GetVector2Array("v2"));
        Assert.Equal(new[] { new Vector3(1, 2, 3), new Vector3(-4, 5, 6) }, PreferenceExtensions.GetVector3Array("v3"));
        Assert.Equal(new[] { new Quaternion(0.1f, 0.2f, 0.3f, 0.9f) }, PreferenceExtensions.GetQuaternionArray("q"));
        Assert.Equal(new[] { new Color(0.1f, 0.2f, 0.3f, 0.4f) }, PreferenceExtensions.GetColorArray("c"));
        Assert.Empty(PreferenceExtensions.GetStringArray("none"));
        // An empty array is also what a failed read returns; the clean log shows that "none" was
        // really stored and read as empty.
        Assert.Empty(host.Log.Problems);
    }

    [Fact]
    public void StoredBytesFollowTheFormat()
    {
        using var host = new HeadlessGameHost();
        PreferenceExtensions.SetBoolArray("flags", [true, false, false, false, false, false, false, false, false, true]);
        PreferenceExtensions.SetIntArray("ints", [258]);
        PreferenceExtensions.SetStringArray("s", ["ab", "c"]);

        // The type byte 2 is followed by the count 10 as a little-endian int, then by the flags
        // from the lowest bit up. Flag 0 sets bit 0 of the first byte and flag 9 sets bit 1 of the
        // second.
        Assert.Equal(new byte[] { 2, 10, 0, 0, 0, 0b0000_0001, 0b0000_0010 }, Convert.FromBase64String(Preferences.GetString("flags")));
        // Type byte 1, then 258 = 1 · 256 + 2 with its low byte first.
        Assert.Equal(new byte[] { 1, 2, 1, 0, 0 }, Convert.FromBase64String(Preferences.GetString("ints")));
        // A string array keeps its type byte 3 and one length byte per entry in Base64, then the
        // joined text in plain form after the bar.
        Assert.Equal(Convert.ToBase64String(new byte[] { 3, 2, 1 }) + "|abc", Preferences.GetString("s"));
    }

    /// <summary>
    /// Two kinds of failure are kept apart: a wrong type byte is reported as "not a ... array",
    /// while a bad size or bad Base64 is "Corrupt". For example, { 1, 0, 0 } leaves two bytes where
    /// an int needs four, 40 flags need five bytes but only one follows, and a length of 5 exceeds
    /// the three characters of "abc".
    /// </summary>
    public static TheoryData<string, string, string> Unreadable => new()
    {
        // stored value, array read, error
        { Convert.ToBase64String(new byte[] { 1, 0, 0 }), "int", "Corrupt preference file for k" },
        { Convert.ToBase64String(new byte[] { 0, 0, 0, 0, 0 }), "int", "k is not a Int32 array" },
        { Convert.ToBase64String(new byte[] { 4, 0, 0, 0, 0 }), "vector2", "Corrupt preference file for k" },
        { Convert.ToBase64String(new byte[] { 5, 0, 0, 0, 0, 0, 0, 0, 0 }), "vector2", "k is not a Vector2 array" },
        { "not base64!", "float", "Corrupt preference file for k" },
        { Convert.ToBase64String(new byte[] { 2, 1 }), "bool", "Corrupt preference file for k" },
        { Convert.ToBase64String(new byte[] { 1, 1, 0, 0, 0, 1 }), "bool", "k is not a boolean array" },
        { Convert.ToBase64String(new byte[] { 2, 40, 0, 0, 0, 1 }), "bool", "Corrupt preference file for k" },
        { "AA|x", "string", "Corrupt preference file for k" },
        { Convert.ToBase64String(new byte[] { 3, 5 }) + "|abc", "string", "Corrupt preference file for k" },
        { Convert.ToBase64String(new byte[] { 1, 1 }) + "|a", "string", "k is not a string array" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUnreadableValueIsLoggedAndReadsEmpty(string stored, string kind, string error)
    {
        using var host = new HeadlessGameHost();
        Preferences.SetString("k", stored);

        // Array is the common base type that lets one test hold results of different element
        // types.
        Array read = kind switch
        {
            "int" => PreferenceExtensions.GetIntArray("k"),
            "float" => PreferenceExtensions.GetFloatArray("k"),
            "vector2" => PreferenceExtensions.GetVector2Array("k"),
            "bool" => PreferenceExtensions.GetBoolArray("k"),
            _ => PreferenceExtensions.GetStringArray("k"),
        };

        Assert.Empty(read);
        // Comparing the whole list also proves that a bad value is reported once, not once per
        // check.
        Assert.Equal(new[] { error }, host.Log.Messages(LogType.Error));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("long")]
    public void AStringArrayWithAnEntryThatCannotBeStoredIsRefused(string? entry)
    {
        using var host = new HeadlessGameHost();
        // Attribute arguments must be constants, so "long" is a marker that is swapped here for a
        // string of 256 characters.
        var text = entry == "long" ? new string('x', 256) : entry;

        Assert.False(PreferenceExtensions.SetStringArray("s", ["ok", text!]));

        // A refused array leaves nothing behind, not even its valid first entry.
        Assert.False(PreferenceExtensions.HasKey("s"));
        var error = Assert.Single(host.Log.Messages(LogType.Error));
        // An empty entry gets the same message as a null one.
        Assert.Equal(entry == "long"
            ? "Can't save entries longer than 255 characters in the string array when setting s"
            : "Can't save null entries in the string array when setting s", error);
        // 255 is the largest length that fits in the single byte kept for each entry.
        Assert.True(PreferenceExtensions.SetStringArray("s", [new string('y', 255)]));
        Assert.Equal(255, PreferenceExtensions.GetStringArray("s")[0].Length);
    }

    /// <summary>
    /// The last two rows test the border between the halves. 0x1_0000_0000 gives low 0 and high 1,
    /// while 0xFFFF_FFFF gives low -1 and high 0, so joining must not let the sign of the low half
    /// spread into the high one.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(-1L)]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    [InlineData(0x1_0000_0000L)]
    [InlineData(0xFFFF_FFFFL)]
    public void LongsAreSplitIntoTwoIntsAndJoinedAgain(long value)
    {
        using var host = new HeadlessGameHost();
        Assert.True(PreferenceExtensions.SetLong("n", value));
        Assert.Equal(value, PreferenceExtensions.GetLong("n"));
        // The default has to come back whole when neither half is stored.
        Assert.Equal(value, PreferenceExtensions.GetLong("missing", value));
        var (low, high) = PreferenceExtensions.SplitLong(value);
        Assert.Equal(low, Preferences.GetInt("n_lowBits"));
        Assert.Equal(high, Preferences.GetInt("n_highBits"));
    }

    [Fact]
    public void SingleValuesAndTheirDefaults()
    {
        using var host = new HeadlessGameHost();
        Assert.True(PreferenceExtensions.SetBool("on", true));
        Assert.Equal(1, Preferences.GetInt("on"));
        Assert.True(PreferenceExtensions.GetBool("on"));
        Assert.False(PreferenceExtensions.GetBool("off"));
        Assert.True(PreferenceExtensions.GetBool("off", true));

        PreferenceExtensions.SetVector3("pos", new Vector3(1, 2, 3));
        PreferenceExtensions.SetColor("tint", new Color(1, 0.5f, 0, 1));
        // One float is too few for any of the structs read from this key below, so each getter
        // falls back to its own default: zero, identity or a fully transparent colour.
        PreferenceExtensions.SetFloatArray("short", [7f]);
        Assert.Equal(new Vector3(1, 2, 3), PreferenceExtensions.GetVector3("pos"));
        Assert.Equal(new Color(1, 0.5f, 0, 1), PreferenceExtensions.GetColor("tint"));
        Assert.Equal(Vector2.Zero, PreferenceExtensions.GetVector2("short"));
        Assert.Equal(Quaternion.Identity, PreferenceExtensions.GetQuaternion("short"));
        Assert.Equal(new Color(0, 0, 0, 0), PreferenceExtensions.GetColor("short"));
        Assert.Equal(new Vector2(4, 5), PreferenceExtensions.GetVector2("missing", new Vector2(4, 5)));
        // The last two arguments are a fill value and a length, used only when the key is missing.
        Assert.Equal(new[] { 9, 9, 9 }, PreferenceExtensions.GetIntArray("missing", 9, 3));
        Assert.Equal(new[] { "-", "-" }, PreferenceExtensions.GetStringArray("missing", "-", 2));
        Assert.Empty(PreferenceExtensions.GetBoolArray("missing"));

        PreferenceExtensions.ShowArrayType("pos");
        PreferenceExtensions.ShowArrayType("missing");
        // A Vector3 is stored as a float array, hence the type shown. That this is the last Info
        // message means the call for the missing key added none.
        Assert.Equal("pos is a Float array", host.Log.Messages(LogType.Info).Last());

        PreferenceExtensions.DeleteAll();
        Assert.False(PreferenceExtensions.HasKey("pos"));
    }
}
