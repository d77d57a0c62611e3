/*
 * Pins down how configuration values convert to other types. A RemoteConfigValue holds bytes and
 * is parsed on reading, while a DefaultConfigValue holds a typed object and refuses readings of
 * another kind. The theories send each case through Read, which calls the named method and returns
 * text, so one table can cover many result types. The last tests cover deserialized records and
 * the Default and Actual tables behind Configs.Get.
 */
using DeZidazo.Parameterization;
using Framework.Tests.IO;
using Newtonsoft.Json;

namespace Framework.Tests.Parameterization;

public sealed class ConfigValueTests
{
    /// <summary>A service value holding the text; what the game reads after the start-up.</summary>
    static ConfigValue Remote(string text) => new RemoteConfigValue(System.Text.Encoding.UTF8.GetBytes(text), ValueSource.Remote);

    /// <summary>
    /// Calls the reading by name and turns the result into text with the invariant culture, so 15.5
    /// has a point on any machine. Objects and arrays are reduced to their count, and an unknown
    /// name throws so that a typing mistake in a case cannot pass.
    /// </summary>
    static string Read(ConfigValue value, string reading)
    {
        object? result = reading switch
        {
            "AsBool" => value.AsBool(),
            "AsInt" => value.AsInt(),
            "AsShort" => value.AsShort(),
            "AsByte" => value.AsByte(),
            "AsLong" => value.AsLong(),
            "AsFloat" => value.AsFloat(),
            "AsDouble" => value.AsDouble(),
            "AsDecimal" => value.AsDecimal(),
            "AsChar" => (int)value.AsChar(),
            "AsString" => value.AsString(),
            "AsJsonBool" => value.AsJsonBool(),
            "AsJsonInt" => value.AsJsonInt(),
            "AsJsonFloat" => value.AsJsonFloat(),
            "AsJsonChar" => value.AsJsonChar(),
            "AsJsonString" => value.AsJsonString(),
            "AsJsonObject" => value.AsJsonObject().Count,
            "AsJsonArray" => value.AsJsonArray().Count,
            _ => throw new ArgumentOutOfRangeException(nameof(reading)),
        };
        return result == null ? "null" : Convert.ToString(result, System.Globalization.CultureInfo.InvariantCulture)!;
    }

    /// <summary>
    /// Plain integer readings wrap round: 4294967301 is 2^32 + 5 and gives 5, 70000 - 65536 gives
    /// 4464, and 258 - 256 gives 2. The JSON integer reading reports an error for the same large
    /// number. AsChar takes the first character, so "xyz" gives 120, the code of x, and empty text
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData("15", "AsJsonFloat", "15")]
    [InlineData("15", "AsFloat", "15")]
    [InlineData("15.5", "AsJsonFloat", "15.5")]
    [InlineData("\"15\"", "AsJsonFloat", "15")]
    [InlineData("15", "AsJsonString", "15")]
    [InlineData("15", "AsString", "15")]
    [InlineData("abc", "AsString", "abc")]
    [InlineData("abc", "AsJsonString", "error")]
    [InlineData("\"abc\"", "AsJsonString", "abc")]
    [InlineData("\"2021-03-04T05:06:07+02:00\"", "AsJsonString", "2021-03-04T05:06:07+02:00")]
    [InlineData("4294967301", "AsInt", "5")]
    [InlineData("70000", "AsShort", "4464")]
    [InlineData("258", "AsByte", "2")]
    [InlineData("4294967301", "AsJsonInt", "error")]
    [InlineData("", "AsChar", "0")]
    [InlineData("xyz", "AsChar", "120")]
    [InlineData("true", "AsBool", "True")]
    [InlineData("FALSE", "AsBool", "False")]
    [InlineData("yes please", "AsBool", "error")]
    [InlineData("true", "AsJsonBool", "True")]
    [InlineData("\"true\"", "AsJsonBool", "True")]
    [InlineData("1.5", "AsInt", "error")]
    [InlineData("1.5", "AsDecimal", "1.5")]
    [InlineData("1e300", "AsDecimal", "error")]
    [InlineData("\"x\"", "AsJsonChar", "x")]
    [InlineData("[\"level_win\",\"level_lose\"]", "AsJsonArray", "2")]
    [InlineData("[\"level_win\"]", "AsJsonObject", "error")]
    [InlineData("{\"a\":1}", "AsJsonObject", "1")]
    [InlineData("{\"a\":1} {}", "AsJsonObject", "error")]
    [InlineData("{\"a\":1}", "AsJsonFloat", "error")]
    [InlineData("null", "AsJsonString", "null")]
    public void ReadingsOfAServiceValue(string text, string reading, string expected)
    {
        string actual;
        // Only exceptions that IsReadingError accepts count as "error". Any other exception passes
        // through and fails the test, so these cases also check that filter.
        try { actual = Read(Remote(text), reading); }
        catch (Exception ex) when (ConfigValue.IsReadingError(ex)) { actual = "error"; }
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// Plain readings keep to the declared kind: text "15" is refused by AsFloat and the long 12 by
    /// AsDouble. JSON readings go by the content instead, so the same "15" gives 15 through
    /// AsJsonFloat.
    /// </summary>
    [Theory]
    [InlineData(true, "AsBool", "True")]
    [InlineData(true, "AsString", "true")]
    [InlineData(true, "AsLong", "error")]
    [InlineData(12L, "AsInt", "12")]
    [InlineData(12L, "AsDouble", "error")]
    [InlineData(2.5, "AsDouble", "2.5")]
    [InlineData(2.5, "AsJsonFloat", "2.5")]
    [InlineData("15", "AsFloat", "error")]
    [InlineData("15", "AsJsonFloat", "15")]
    public void ReadingsOfADeclaredDefaultKeepItsKind(object held, string reading, string expected)
    {
        string actual;
        try { actual = Read(new DefaultConfigValue(held), reading); }
        catch (Exception ex) when (ConfigValue.IsReadingError(ex)) { actual = "error"; }
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// A boolean takes one byte, a long or a double eight. The text has five letters but six bytes,
    /// because é takes two in UTF-8.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(5L, 8)]
    [InlineData(0.5, 8)]
    [InlineData("héllo", 6)]
    public void DeclaredDefaultsGiveTheirBytes(object held, int length)
    {
        var bytes = new DefaultConfigValue(held).AsByteArray();
        Assert.Equal(length, bytes.Length);
        // Converting back with BitConverter shows that a long is stored in the machine's own byte
        // order.
        if (held is long l) Assert.Equal(l, BitConverter.ToInt64(bytes));
    }

    /// <summary>
    /// Fields left out of the JSON get their type's default, which is why the cases below may give
    /// just one or two of them.
    /// </summary>
    sealed record Hint(Shade Shade, int Count, List<int> Levels);

    [Fact]
    public void RecordsAreReadWithEnumerationsByNameOrIntegerAndNoTypeNames()
    {
        Assert.Equal(Shade.Striped, Remote("""{ "Shade": "Striped", "Count": 2, "Levels": [1] }""").AsDeserializedObject<Hint>().Shade);
        Assert.Equal(Shade.Striped, Remote("""{ "Shade": 3 }""").AsDeserializedObject<Hint>().Shade);
        // JSON null has to throw here instead of handing the caller a null record.
        Assert.Throws<JsonSerializationException>(() => Remote("null").AsDeserializedObject<Hint>());
        // The "$type" entry names a class unrelated to Hint. The result must still be a Hint with
        // its Count read, so the entry has no say in which type is built.
        var typed = Remote("""{ "$type": "System.IO.FileInfo, System.IO.FileSystem", "Count": 1 }""").AsDeserializedObject<Hint>();
        Assert.Equal(1, typed.Count);
    }

    [Fact]
    public void TablesAreEmptyUntilDefaultsAreDeclaredAndDefaultKeepsEveryDeclaredValue()
    {
        using var t = new HeadlessGameHost();
        // Before any defaults are declared, a known key name throws just like an unknown one.
        Assert.Throws<KeyNotFoundException>(() => Configs.Get(ConfigsNames.InterstitialAdsNoticeShowTime));

        Configs.DeclareDefaults(new Dictionary<string, object> { ["a"] = "15", ["b"] = true, ["c"] = 2L });
        // The default is declared as text, yet it reads as a float through Configs.Get, unlike a
        // bare DefaultConfigValue holding "15".
        Assert.Equal(15f, Configs.Get("a").AsFloat());
        Assert.Equal(15f, Configs.Get("a").AsJsonFloat());
        Assert.Equal(ValueSource.Default, Configs.Get("b").Source);
        Assert.True(Configs.Get("b").AsJsonBool());

        // Initialize replaces the active table and does not merge into it. After this "a" gives 20
        // and "b" is no longer found, while the Default table still lists all three declared keys.
        Configs.Actual.Initialize(new Dictionary<string, ConfigValue> { ["a"] = Remote("20") });
        Assert.Equal(20, Configs.Get("a").AsInt());
        Assert.Throws<KeyNotFoundException>(() => Configs.Get("b"));
        Assert.Equal(["a", "b", "c"], Configs.Default.All.Keys);
    }
}
