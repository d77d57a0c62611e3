/*
 * Checks what happens when one stored record cannot be used although the document around it
 * parses. Store puts the damaged value between a good neighbour and a record no test asks for,
 * then loads; the damage is reported when DataBlocks is asked for the record. A test then follows
 * the default that is handed out, the damaged text set aside, the log line, and the document as
 * the next save writes it.
 */
using DeZidazo.IO;
using Engine.Core;
using Newtonsoft.Json.Linq;

namespace Framework.Tests.IO;

/// <summary>A stored record that parses but does not read into its class, or breaks its rules, is set aside alone.</summary>
public sealed class DamagedRecordTests : IDisposable
{
    /// <summary>
    /// The note is a text that looks like a date, so any reformatting between load and save would
    /// show.
    /// </summary>
    const string Neighbour = """{ "level": 7, "cards": [1, 2], "note": "2021-03-04T05:06:07Z" }""";

    readonly HeadlessGameHost _t = new();

    public void Dispose() => _t.Dispose();

    string SavePath => Persistence.Filepath;

    /// <summary>
    /// The damaged text is pasted in unescaped, so it must be something the JSON reader accepts as
    /// a value. A broken one would spoil the whole document instead of this one record.
    /// </summary>
    void Store(string damaged)
    {
        Directory.CreateDirectory(_t.DataDir);
        File.WriteAllText(SavePath, "{\n  \"neighbour\": " + Neighbour + ",\n  \"damaged\": " + damaged + ",\n  \"stranger\": { \"x\": 1 }\n}");
        Persistence.Load();
    }

    /// <summary>
    /// The second value is how the reason in the log line begins: the exception's type name where
    /// reading fails, or a phrase about the value where it is no object. For example, 99999999999
    /// is past the 32-bit limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("""{ "level": 1.5 }""", "JsonReaderException")]
    [InlineData("""{ "level": "secret-text" }""", "JsonReaderException")]
    [InlineData("""{ "level": null }""", "JsonSerializationException")]
    [InlineData("""{ "level": [1] }""", "JsonReaderException")]
    [InlineData("""{ "level": 99999999999 }""", "JsonReaderException")]
    [InlineData("""{ "level": 1e30 }""", "JsonReaderException")]
    [InlineData("""{ "level": undefined }""", "JsonReaderException")]
    [InlineData("""{ "sound_enabled": "secret-text" }""", "JsonReaderException")]
    [InlineData("""{ "shade": "Secret" }""", "JsonSerializationException")]
    [InlineData("""{ "when": "secret-text" }""", "JsonReaderException")]
    [InlineData("5", "it is a number, not an object")]
    [InlineData("[]", "it is an array, not an object")]
    [InlineData("null", "it is null, not an object")]
    [InlineData("\"secret-text\"", "it is a text, not an object")]
    public void ARecordThatDoesNotReadIsKeptAsideAndReplacedByItsDefault(string damaged, string kind)
    {
        Store(damaged);
        // The recorder starts after the load, so the single error found below comes from asking
        // for the record.
        using var log = new LogRecorder();

        // The level of 3 differs from the constructor's 1, which shows that the caller's default
        // is returned and not a newly built record.
        var record = Persistence.DataBlocks.GetOrAddDefault("damaged", new SampleRecord { level = 3 });
        var neighbour = Persistence.DataBlocks.Get<SampleRecord>("neighbour");

        Assert.Equal(3, record.level);
        Assert.Equal(7, neighbour.level);
        Assert.Equal([1, 2], neighbour.cards);
        var aside = Assert.Single(Directory.GetFiles(_t.DataDir, "save.json.damaged.unreadable-*"));
        Assert.True(JToken.DeepEquals(Parse(damaged), Parse(File.ReadAllText(aside))));

        var error = Assert.Single(log.Messages(LogType.Error));
        Assert.StartsWith("[Persistence] The saved record \"damaged\" could not be used (" + kind, error);
        Assert.EndsWith("its text was kept as " + Path.GetFileName(aside) + " and its default is used.", error);
        // Ignoring case makes this cover the "Secret" of the shade case too.
        Assert.DoesNotContain("secret", error, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain(_t.DataDir, error);

        // The default takes the record's place; the rest of the document is written back as it was.
        Assert.True(Persistence.Save(record));
        var saved = JObject.Parse(File.ReadAllText(SavePath));
        Assert.Equal(["neighbour", "damaged", "stranger"], saved.Properties().Select(p => p.Name));
        Assert.Equal(3, saved["damaged"]!["level"]!.Value<int>());
        Assert.True(JToken.DeepEquals(JObject.Parse(Neighbour), saved["neighbour"]));
        // JObject.Parse reads the note as a date on both sides of the comparison above, which
        // could hide a changed spelling, so the raw text is searched as well.
        Assert.Contains("\"note\": \"2021-03-04T05:06:07Z\"", File.ReadAllText(SavePath));
    }

    [Fact]
    public void AHugeStoredValueGivesOneShortLineWithoutTheValueOrThePath()
    {
        Store("{ \"level\": \"" + new string('7', 100_000) + "\" }");
        using var log = new LogRecorder();

        Persistence.DataBlocks.GetOrAddDefault("damaged", new SampleRecord());

        // Entries of every level count here, not errors alone. The stored value has 100,000
        // characters, and a run of just four sevens is enough to fail, so not even a shortened
        // quote of it may appear.
        var line = Assert.Single(log.Entries).Message;
        Assert.True(line.Length < 300, line.Length + " characters");
        Assert.DoesNotContain("7777", line);
        Assert.DoesNotContain(Path.GetTempPath(), line);
    }

    [Fact]
    public void ARecordThatBreaksItsRulesIsSetAsideLikeOneThatDoesNotRead()
    {
        // The value -4 reads well as a number; it is a rule of the record that refuses it. Get
        // then hands out a record whose count is 0.
        Store("""{ "count": -4 }""");
        using var log = new LogRecorder();

        var record = Persistence.DataBlocks.Get<CountedRecord>("damaged");

        Assert.Equal(0, record.count);
        Assert.Contains("(\"count\" is negative)", Assert.Single(log.Messages(LogType.Error)));
        Assert.Single(Directory.GetFiles(_t.DataDir, "save.json.damaged.unreadable-*"));
        // A partial save of the default must not leave the broken value beside it.
        record.count = 2;
        Assert.True(Persistence.Save(record, "count"));
        Assert.Equal("""{"count":2}""", JObject.Parse(File.ReadAllText(SavePath))["damaged"]!.ToString(Newtonsoft.Json.Formatting.None));
    }

    /// <summary>
    /// The BeforeReplace hook throws in place of a real disk fault, so the damaged text cannot get
    /// a file of its own. It is held in the document instead, under a key that starts with
    /// "damaged.unreadable-", and reaches the disk with the next save.
    /// </summary>
    [Fact]
    public void WhenTheTextCannotBeWrittenBesideTheSaveItIsKeptInsideTheDocument()
    {
        Store("""{ "level": "x" }""");
        // A folder where the aside file would go makes that write fail.
        Engine.Services.AtomicFile.BeforeReplace = tmp => throw new IOException("stand-in for a full disk");
        try
        {
            var record = Persistence.DataBlocks.GetOrAddDefault("damaged", new SampleRecord());
            Assert.Equal(1, record.level);
        }
        finally
        {
            // The hook is static; left in place, it would make the save below fail as well.
            Engine.Services.AtomicFile.BeforeReplace = null;
        }
        Assert.True(Persistence.SaveJsonDataBlocks());
        var saved = JObject.Parse(File.ReadAllText(SavePath));
        var kept = Assert.Single(saved.Properties(), p => p.Name.StartsWith("damaged.unreadable-", StringComparison.Ordinal));
        Assert.Equal("x", kept.Value["level"]!.Value<string>());
        Assert.Empty(Directory.GetFiles(_t.DataDir, "save.json.damaged.unreadable-*"));
    }

    /// <summary>
    /// DateParseHandling.None keeps date-like texts as strings, where JToken.Parse would turn them
    /// into dates and lose their spelling. One value is read, and text after it is not checked.
    /// </summary>
    static JToken Parse(string json)
    {
        using var reader = new Newtonsoft.Json.JsonTextReader(new StringReader(json)) { DateParseHandling = Newtonsoft.Json.DateParseHandling.None };
        return JToken.ReadFrom(reader);
    }
}
