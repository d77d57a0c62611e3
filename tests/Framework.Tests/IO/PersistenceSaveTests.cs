/*
 * Checks what Persistence.Save writes and which rules the registry of live records keeps. xUnit
 * makes a new instance of the class for each test, so each has its own host. Store writes a
 * document and loads it, the test changes records taken from DataBlocks and saves them, and OnDisk
 * reads the result. The saves are made outside a frame, so the file can be checked right after the
 * call. A save of a whole record replaces its stored object, while a save with selectors changes
 * the named paths alone.
 */
using DeZidazo.IO;
using Engine.Services;
using Newtonsoft.Json.Linq;

namespace Framework.Tests.IO;

public sealed class PersistenceSaveTests : IDisposable
{
    readonly HeadlessGameHost _t = new();

    public void Dispose()
    {
        // The hook is static, so one left behind by a failed test would act on the tests that
        // follow.
        AtomicFile.BeforeReplace = null;
        _t.Dispose();
    }

    /// <summary>
    /// The load must come after the write, because records are read from the loaded document.
    /// </summary>
    static void Store(string json)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Persistence.Filepath)!);
        File.WriteAllText(Persistence.Filepath, json);
        Persistence.Load();
    }

    /// <summary>
    /// Reads the file again at each use, so a test that needs the earlier text must keep it in a
    /// variable before saving.
    /// </summary>
    static string OnDisk => File.ReadAllText(Persistence.Filepath);

    [Fact]
    public void SavingKeepsTheStoredOrderAndLeavesUntouchedRecordsExactlyAsTheyWere()
    {
        // The number in "big" is above the largest long, 9223372036854775807, so a document held
        // in ordinary integers could not bring it back.
        Store("""
            {
              "game_data": { "current_level": 4, "when": "2021-03-04T05:06:07.1234567+02:00", "note": "2021-03-04T05:06:07Z" },
              "sample": { "level": 2 },
              "unknown_block": { "x": [1, 2.50, "three"], "big": 12345678901234567890 }
            }
            """);
        var untouched = JObject.Parse(OnDisk);
        var sample = Persistence.DataBlocks.Get<SampleRecord>("sample");
        var added = Persistence.DataBlocks.GetOrAddDefault("added", new SampleRecord());

        sample.level = 3;
        Persistence.Save(sample);
        Persistence.Save(added);
        sample.level = 4;
        Persistence.Save(sample);

        var saved = JObject.Parse(OnDisk, new JsonLoadSettings());
        // A saved record keeps its place in the document, and a new one goes to the end.
        Assert.Equal(["game_data", "sample", "unknown_block", "added"], saved.Properties().Select(p => p.Name));
        Assert.Equal(4, saved["sample"]!["level"]!.Value<int>());
        // Date-like texts of records nobody read come back as the same text, not reformatted dates.
        Assert.Contains("\"when\": \"2021-03-04T05:06:07.1234567+02:00\"", OnDisk);
        Assert.Contains("\"note\": \"2021-03-04T05:06:07Z\"", OnDisk);
        Assert.True(JToken.DeepEquals(untouched["unknown_block"], saved["unknown_block"]));
        // This fixes the layout as well, with two spaces for each level; line ends are made alike
        // first so that the platform does not matter.
        Assert.StartsWith("{\n  \"game_data\": {\n    \"current_level\": 4,", OnDisk.Replace("\r\n", "\n"));
    }

    [Fact]
    public void RecordsFollowTheJsonConventions()
    {
        Store("""{ "sample": { "level": 9, "shade": 3, "when": "2020-01-02T03:04:05.5Z", "cards": [1, 2], "inner": { "count": 2 }, "extra": true } }""");
        var record = Persistence.DataBlocks.Get<SampleRecord>("sample");

        // The stored 3 is read as an enum value, but the save further down writes the name.
        Assert.Equal(Shade.Striped, record.shade);
        Assert.Equal(new DateTime(2020, 1, 2, 3, 4, 5, 500, DateTimeKind.Utc), record.when);
        Assert.Equal(DateTimeKind.Utc, record.when.Kind);
        Assert.Equal([1, 2], record.cards); // replaced, not appended to the constructor's [7]
        Assert.True(record.soundEnabled); // missing: keeps the constructor's value
        // The stored "inner" has only a count, so the name comes from the constructor. Lists are
        // replaced, while missing fields of a nested object keep their defaults.
        Assert.Equal("inner", record.inner.name);

        Persistence.Save(record);
        var saved = (JObject)JObject.Parse(OnDisk)["sample"]!;
        Assert.Equal("Striped", saved["shade"]!.Value<string>());
        Assert.Equal(JTokenType.Null, saved["target"]!.Type);
        Assert.Contains("\"ratio\": 12.0", OnDisk);
        Assert.Contains("\"when\": \"2020-01-02T03:04:05.5Z\"", OnDisk);
        // A save of the whole record drops a stored field that the class does not have.
        Assert.Null(saved["extra"]);
        Assert.Equal("""{"level":9,"sound_enabled":true,"shade":"Striped","when":"2020-01-02T03:04:05.5Z","target":null,"ratio":12.0,"cards":[1,2],"inner":{"count":2,"name":"inner"}}""", record.ToString());

        // The default date is not marked as UTC, so it is written without the "Z" that the UTC
        // date above gets.
        Assert.Equal(default, new SampleRecord().when);
        Assert.Contains("\"when\":\"0001-01-01T00:00:00\"", new SampleRecord().ToString());
    }

    [Fact]
    public void APropertySelectorSaveTouchesOnlyThatPath()
    {
        Store("""{ "sample": { "level": 2, "sound_enabled": true, "stale": "kept", "inner": { "count": 1, "name": "stored" } } }""");
        var record = Persistence.DataBlocks.Get<SampleRecord>("sample");
        // Five values change in memory and three are named in the save, so level and inner.name
        // must stay in the file as 2 and "stored".
        record.level = 50;
        record.soundEnabled = false;
        record.inner.count = 8;
        record.inner.name = "changed";
        record.shade = Shade.Striped;

        Persistence.Save(record, "sound_enabled", "inner.count", "shade");

        var saved = (JObject)JObject.Parse(OnDisk)["sample"]!;
        Assert.Equal(2, saved["level"]!.Value<int>());
        Assert.False(saved["sound_enabled"]!.Value<bool>());
        Assert.Equal("kept", saved["stale"]!.Value<string>());
        Assert.Equal(8, saved["inner"]!["count"]!.Value<int>());
        Assert.Equal("stored", saved["inner"]!["name"]!.Value<string>());
        // The file had no "shade" before; a named path that is missing gets added.
        Assert.Equal("Striped", saved["shade"]!.Value<string>());
        Assert.Throws<ArgumentException>(() => Persistence.Save(record, "no_such_field"));
    }

    [Fact]
    public void APropertySelectorSaveOfANewRecordStoresTheConstructorDefaultsAroundIt()
    {
        Store("{}");
        // The live record has level 40, but the level is not named in the save. The file therefore
        // gets the constructor's 1, with only "sound_enabled" taken from the live record.
        var record = Persistence.DataBlocks.GetOrAddDefault("sample", new SampleRecord { level = 40, soundEnabled = false });
        Persistence.Save(record, "sound_enabled");
        var saved = (JObject)JObject.Parse(OnDisk)["sample"]!;
        Assert.False(saved["sound_enabled"]!.Value<bool>());
        Assert.Equal(1, saved["level"]!.Value<int>());
    }

    [Fact]
    public void RegistryRulesAndGetOrAddDefaultWritesNothing()
    {
        Store("""{ "stored": { "level": 2 } }""");
        var fresh = Persistence.DataBlocks.GetOrAddDefault("fresh", new SampleRecord());
        Assert.Same(fresh, Persistence.DataBlocks.GetOrAddDefault("fresh", new SampleRecord()));
        Assert.Equal("""{ "stored": { "level": 2 } }""", OnDisk);

        // The key is refused although no class has read it yet: a key in the loaded document
        // counts as taken.
        var stored = Assert.Throws<InvalidOperationException>(() => Persistence.DataBlocks.Add("stored", new SampleRecord()));
        Assert.Equal("The data-block key \"stored\" already exist.", stored.Message);
        var again = Assert.Throws<InvalidOperationException>(() => Persistence.DataBlocks.Add("other", fresh));
        Assert.Equal("The data-block instance with hash-code \"" + fresh.GetHashCode() + "\" already exist.", again.Message);
        Assert.False(Persistence.DataBlocks.TryAdd("fresh", new SampleRecord()));
        Assert.Throws<KeyNotFoundException>(() => Persistence.DataBlocks.Get<SampleRecord>("nowhere"));
        Assert.Throws<InvalidOperationException>(() => Persistence.Save(new SampleRecord()));

        // One identifier may be live once per class.
        var asVersioned = Persistence.DataBlocks.Get<VersionedRecord>("stored");
        Assert.NotSame(asVersioned, Persistence.DataBlocks.Get<SampleRecord>("stored"));
        // The key "stored" is listed once, though two records of different classes are live under
        // it.
        Assert.Equal(["stored", "fresh"], Persistence.DataBlocks.GetKeys());

        // The record "fresh" was registered but never saved, so once "stored" is removed the
        // document is empty.
        Persistence.DataBlocks.Remove("stored", detachDataBlock: false);
        Persistence.SaveJsonDataBlocks();
        Assert.Equal("{}", OnDisk);
    }

    [Fact]
    public void AKillInTheMiddleOfASaveLeavesThePreviousDocumentReadable()
    {
        Store("""{ "sample": { "level": 2 } }""");
        var record = Persistence.DataBlocks.Get<SampleRecord>("sample");
        record.level = 3;
        Persistence.Save(record);
        var before = OnDisk;

        record.level = 99;
        AtomicFile.BeforeReplace = tmp =>
        {
            // The new text is complete on disk, but the process dies before it replaces the save file.
            Assert.Contains("99", File.ReadAllText(tmp));
            throw new IOException("killed");
        };
        // Save catches the exception and answers false, so callers have to look at the result.
        Assert.False(Persistence.Save(record));
        AtomicFile.BeforeReplace = null;

        Assert.Equal(before, OnDisk);
        // The temporary file must be gone too, not just the save file unchanged.
        Assert.Equal(["save.json"], Directory.GetFiles(_t.DataDir).Select(Path.GetFileName));
        Persistence.Load();
        // The 3 comes from the last save that succeeded; the 99 never got further than memory and
        // the temporary file.
        Assert.Equal(3, JObject.Parse(OnDisk)["sample"]!["level"]!.Value<int>());
    }
}
