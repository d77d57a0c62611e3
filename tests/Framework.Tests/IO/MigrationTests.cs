/*
 * Checks how stored records of older, newer and malformed versions are treated when they are first
 * read. LoadAndSave takes a record through the whole trip from file to live object and back. The
 * tests tell which migration steps ran from the fields they leave behind: the first moves "stars"
 * to "rating", and the second can set "asked". The last test goes to Persistence directly, because
 * there the read itself must throw.
 */
using DeZidazo.IO;
using Newtonsoft.Json.Linq;

namespace Framework.Tests.IO;

public sealed class MigrationTests
{
    /// <summary>
    /// Needs a live host, as the path comes from Persistence. Get is where the migration runs; the
    /// part of the file returned is what Save wrote afterwards. The result of change is ignored, so
    /// the callback serves only to reach the live record.
    /// </summary>
    static JObject LoadAndSave(string stored, Func<VersionedRecord, VersionedRecord>? change = null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Persistence.Filepath)!);
        File.WriteAllText(Persistence.Filepath, "{ \"rating\": " + stored + " }");
        Persistence.Load();
        var record = Persistence.DataBlocks.Get<VersionedRecord>("rating");
        change?.Invoke(record);
        Persistence.Save(record);
        return (JObject)JObject.Parse(File.ReadAllText(Persistence.Filepath))["rating"]!;
    }

    [Fact]
    public void AnUnversionedRecordRunsEveryStepAndIsSavedWithItsVersionLast()
    {
        using var t = new HeadlessGameHost();
        var saved = LoadAndSave("""{ "stars": 4 }""");
        // Without a version both steps run: the 4 moves from "stars" to "rating", "asked" becomes
        // true, and the old field is gone from the saved text.
        Assert.Equal(4, saved["rating"]!.Value<int>());
        Assert.True(saved["asked"]!.Value<bool>());
        Assert.Null(saved["stars"]);
        Assert.Equal("JsonVersion", saved.Properties().Last().Name);
        Assert.Equal(2, saved["JsonVersion"]!.Value<int>());
    }

    [Fact]
    public void AVersionOneRecordRunsOnlyTheLaterStep()
    {
        using var t = new HeadlessGameHost();
        var saved = LoadAndSave("""{ "stars": 4, "rating": 0, "JsonVersion": 1 }""");
        // Step 1 would have put the 4 from "stars" here, so a rating of 0 shows that it was
        // skipped.
        Assert.Equal(0, saved["rating"]!.Value<int>());
        Assert.False(saved["asked"]!.Value<bool>());
    }

    [Fact]
    public void ARecordFromANewerBuildIsReadWithoutChange()
    {
        using var t = new HeadlessGameHost();
        var record = (VersionedRecord?)null;
        // The lambda keeps hold of the live record, so what was read can be checked apart from
        // what was saved.
        var saved = LoadAndSave("""{ "rating": 5, "asked": false, "JsonVersion": 7 }""", r => record = r);
        Assert.Equal(5, record!.rating);
        Assert.False(record.asked);
        // The save writes the class's own version, 2, in place of the stored 7.
        Assert.Equal(2, saved["JsonVersion"]!.Value<int>());
    }

    [Theory]
    [InlineData("2")]
    [InlineData("2.0")]
    [InlineData("\"2\"")]
    [InlineData("\"2.0\"")]
    public void AStoredVersionIsReadAsAWholeNumberHoweverItWasWritten(string version)
    {
        using var t = new HeadlessGameHost();
        // Were the version misread, step 2 would run again and set "asked".
        var saved = LoadAndSave("""{ "rating": 5, "asked": false, "JsonVersion": """ + version + " }");
        Assert.Equal(5, saved["rating"]!.Value<int>());
        Assert.False(saved["asked"]!.Value<bool>());
        // Whichever of the four forms was stored, the save writes a plain integer.
        Assert.Equal(JTokenType.Integer, saved["JsonVersion"]!.Type);
    }

    [Theory]
    [InlineData("1.5")]
    [InlineData("-1")]
    [InlineData("\"two\"")]
    [InlineData("[2]")]
    public void AVersionThatIsNoWholeNumberMakesTheRecordUnreadable(string version)
    {
        using var t = new HeadlessGameHost();
        using var log = new LogRecorder();
        var saved = LoadAndSave("""{ "rating": 5, "asked": false, "JsonVersion": """ + version + " }");
        // This 0 is the default's rating; the stored 5 went aside with the rest of the record.
        Assert.Equal(0, saved["rating"]!.Value<int>());
        Assert.Contains(log.Messages(Engine.Core.LogType.Error), m => m.StartsWith("[Persistence] The saved record \"rating\" could not be used (", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(t.DataDir, "save.json.rating.unreadable-*"));
    }

    [Fact]
    public void AMissingStepIsAnErrorAndTheRecordIsNotRead()
    {
        using var t = new HeadlessGameHost();
        Directory.CreateDirectory(Path.GetDirectoryName(Persistence.Filepath)!);
        File.WriteAllText(Persistence.Filepath, """{ "r": { "value": 1 } }""");
        Persistence.Load();
        // A missing step throws out of Get, unlike a malformed version, which is logged and
        // answered with a default. The stored record has no version, so the step looked for is the
        // first.
        var error = Assert.Throws<InvalidOperationException>(() => Persistence.DataBlocks.Get<RecordWithoutStep>("r"));
        Assert.Equal("Migration method Migrate_1 not found in RecordWithoutStep", error.Message);
        Assert.False(Persistence.DataBlocks.IsDataBlockExist("r"));
    }
}
