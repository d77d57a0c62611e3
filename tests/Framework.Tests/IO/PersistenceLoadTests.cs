using DeZidazo.IO;
using Engine.Core;
using Newtonsoft.Json.Linq;

namespace Framework.Tests.IO;

public sealed class PersistenceLoadTests
{
    const string Valid = """{ "sample": { "level": 5 } }""";

    static string Password => DeZidazo.Core.RuntimeResourceContainer.PersistenceConfiguration!.Password;

    /// <summary>What is in the file before loading; null: no file.</summary>
    static string? Content(string kind) => kind switch
    {
        "missing" => null,
        "empty" => "",
        "array" => "[]",
        "truncated" => """{ "sample": { "level": 5""",
        "trailing text" => Valid + " x",
        "legacy" => Encoder.XOR.Encrypt(Password, Valid),
        "legacy of an array" => Encoder.XOR.Encrypt(Password, "[1]"),
        "valid" => Valid,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [InlineData("missing", 0, 1, false)]
    [InlineData("empty", 2, 1, false)]
    [InlineData("array", 2, 1, true)]
    [InlineData("truncated", 2, 1, true)]
    [InlineData("trailing text", 2, 1, true)]
    [InlineData("legacy of an array", 2, 1, true)]
    [InlineData("legacy", 1, 5, false)]
    [InlineData("valid", 0, 5, false)]
    public void LoadRecoversEveryKindOfFile(string kind, int infoLines, int expectedLevel, bool keptAside)
    {
        using var t = new HeadlessGameHost();
        var content = Content(kind);
        Directory.CreateDirectory(t.DataDir);
        if (content != null) File.WriteAllText(Persistence.Filepath, content);
        using var log = new LogRecorder();

        Persistence.Load();

        Assert.Equal(infoLines, log.Messages(LogType.Info).Count(m => m.StartsWith("[Persistence] ", StringComparison.Ordinal)));
        var record = Persistence.DataBlocks.GetOrAddDefault("sample", new SampleRecord());
        Assert.Equal(expectedLevel, record.level);

        var aside = Directory.GetFiles(t.DataDir, "save.json.unreadable-*");
        if (keptAside) Assert.Equal(content, File.ReadAllText(Assert.Single(aside)));
        else Assert.Empty(aside);

        // A fresh start leaves "{}"; a legacy file keeps its scrambled text until the next save.
        var onDisk = File.ReadAllText(Persistence.Filepath);
        if (kind is "valid" or "legacy") Assert.Equal(content, onDisk);
        else Assert.Equal("{}", onDisk);

        Persistence.Save(record);
        Assert.Equal(expectedLevel, JObject.Parse(File.ReadAllText(Persistence.Filepath))["sample"]!["level"]!.Value<int>());
    }

    [Fact]
    public void LoadingInfoLinesCarryTheParseErrors()
    {
        using var t = new HeadlessGameHost();
        Directory.CreateDirectory(t.DataDir);
        File.WriteAllText(Persistence.Filepath, "[]");
        using var log = new LogRecorder();
        Persistence.Load();
        var lines = log.Messages(LogType.Info).Where(m => m.StartsWith("[Persistence]", StringComparison.Ordinal)).ToArray();
        Assert.StartsWith("[Persistence] Try to Parse Serialized Data with decryption after Exception: [Newtonsoft.Json.JsonReaderException", lines[0]);
        Assert.StartsWith("[Persistence] Give Player new Saves after Exception: [", lines[1]);
    }

    [Fact]
    public void ABlankFileNameIsAConfigurationErrorAndNothingIsWritten()
    {
        var assets = Path.Combine(Path.GetTempPath(), "blank-name-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(assets, "DeZidazo", "Configs"));
        File.WriteAllText(Path.Combine(assets, "DeZidazo", "Configs", "PersistenceConfig.json"), """{ "FilePlace": 0, "Filename": "  ", "Password": "p" }""");
        try
        {
            using var t = new HeadlessGameHost(assets);
            var error = Assert.Throws<InvalidOperationException>(Persistence.Load);
            Assert.Contains("no file name", error.Message);
            Assert.False(Directory.Exists(t.DataDir) && Directory.EnumerateFileSystemEntries(t.DataDir).Any());
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }

    [Fact]
    public void TheXorScramblingRoundTripsAnyText()
    {
        var text = """{ "name": "Zoë ✓ 🧽" }""";
        Assert.Equal(text, Encoder.XOR.Decrypt("key", Encoder.XOR.Encrypt("key", text)));
        Assert.NotEqual(Encoder.XOR.Encrypt("key", text), Encoder.XOR.Encrypt("other", text));
    }
}
