using DeZidazo.IO;
using Newtonsoft.Json.Linq;

namespace Framework.Tests.IO;

public sealed class MigrationTests
{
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
        Assert.Equal(0, saved["rating"]!.Value<int>());
        Assert.False(saved["asked"]!.Value<bool>());
    }

    [Fact]
    public void ARecordFromANewerBuildIsReadWithoutChange()
    {
        using var t = new HeadlessGameHost();
        var record = (VersionedRecord?)null;
        var saved = LoadAndSave("""{ "rating": 5, "asked": false, "JsonVersion": 7 }""", r => record = r);
        Assert.Equal(5, record!.rating);
        Assert.False(record.asked);
        Assert.Equal(2, saved["JsonVersion"]!.Value<int>());
    }

    [Fact]
    public void AMissingStepIsAnErrorAndTheRecordIsNotRead()
    {
        using var t = new HeadlessGameHost();
        Directory.CreateDirectory(Path.GetDirectoryName(Persistence.Filepath)!);
        File.WriteAllText(Persistence.Filepath, """{ "r": { "value": 1 } }""");
        Persistence.Load();
        var error = Assert.Throws<InvalidOperationException>(() => Persistence.DataBlocks.Get<RecordWithoutStep>("r"));
        Assert.Equal("Migration method Migrate_1 not found in RecordWithoutStep", error.Message);
        Assert.False(Persistence.DataBlocks.IsDataBlockExist("r"));
    }
}
