/*
 * Checks that Persistence.Load lets a run start whatever lies in the save file's place. Plain JSON
 * and its XOR-scrambled form are read; anything else gives way to an empty document, and what was
 * there is moved aside unless it was empty. Tests make the host, prepare the place, call Load, and
 * then look at the log, the folder and a record used afterwards. A bad file name in the
 * configuration is different: play goes on in memory and nothing is written.
 */
using DeZidazo.IO;
using Engine.Core;
using Newtonsoft.Json.Linq;

namespace Framework.Tests.IO;

public sealed class PersistenceLoadTests
{
    /// <summary>
    /// Level 5 differs from the 1 of a new SampleRecord, so a level that was read can be told from
    /// a default.
    /// </summary>
    const string Valid = """{ "sample": { "level": 5 } }""";

    /// <summary>
    /// Evaluated at each use, so the legacy texts are scrambled with the password of the
    /// configuration then loaded.
    /// </summary>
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

    /// <summary>
    /// infoLines counts Info lines only. A missing or plain file gives none. A legacy file gives
    /// one, for the plain parse that fails before decryption. Damaged text gives two, since
    /// decryption does not help either; the line naming the kept file has another level and is not
    /// counted. Empty text fails in the same two ways, but there is nothing to keep aside.
    /// </summary>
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

        // For a legacy file this is the save that turns it into plain JSON, as the parse below
        // shows.
        Persistence.Save(record);
        Assert.Equal(expectedLevel, JObject.Parse(File.ReadAllText(Persistence.Filepath))["sample"]!["level"]!.Value<int>());
    }

    [Fact]
    public void LoadingInfoLinesCarryTheKindAndPlaceOfTheParseErrorButNoStoredText()
    {
        using var t = new HeadlessGameHost();
        Directory.CreateDirectory(t.DataDir);
        // A long stored value in a broken document: its text must not reach the log.
        File.WriteAllText(Persistence.Filepath, "{ \"sample\": { \"name\": \"" + new string('x', 100_000) + "\" ");
        using var log = new LogRecorder();
        Persistence.Load();
        // Lines of every level are taken, in the order they were logged: the plain parse fails,
        // the decrypted one fails, and then the old file is kept.
        var lines = log.Entries.Select(e => e.Message).Where(m => m.StartsWith("[Persistence]", StringComparison.Ordinal)).ToArray();
        Assert.StartsWith("[Persistence] Try to Parse Serialized Data with decryption after Exception: [JsonReaderException", lines[0]);
        Assert.StartsWith("[Persistence] Give Player new Saves after Exception: [", lines[1]);
        var aside = Path.GetFileName(Directory.GetFiles(t.DataDir, "save.json.unreadable-*").Single());
        Assert.Equal("[Persistence] The unreadable save file was kept as " + aside + ".", lines[2]);
        Assert.Equal(3, lines.Length);
        Assert.All(lines, l => Assert.True(l.Length < 300 && !l.Contains("xxxx") && !l.Contains(t.DataDir), l));
    }

    /// <summary>
    /// The names are blank, one that climbs out of the folder, an absolute path, one inside a
    /// subfolder, and the parent folder itself.
    /// </summary>
    [Theory]
    [InlineData("  ")]
    [InlineData("../outside.json")]
    [InlineData("/tmp/elsewhere.json")]
    [InlineData("saves/save.json")]
    [InlineData("..")]
    public void AFileNameThatIsNotAPlainNameInsideTheDataFolderIsAConfigurationErrorAndNothingIsWritten(string filename)
    {
        var assets = Path.Combine(Path.GetTempPath(), "bad-name-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(assets, "DeZidazo", "Configs"));
        // The host below is given this temporary assets folder, so it reads the bad name as its
        // configuration. Building the text with JObject takes care of the escaping.
        File.WriteAllText(Path.Combine(assets, "DeZidazo", "Configs", "PersistenceConfig.json"),
            new JObject { ["FilePlace"] = 0, ["Filename"] = filename, ["Password"] = "p" }.ToString());
        var outside = Path.Combine(Path.GetTempPath(), "elsewhere.json");
        // A file left here by something else would make the check for its absence fail.
        // File.Delete does nothing when there is none.
        File.Delete(outside);
        try
        {
            // Both are disposed when the try block ends, before the finally block deletes the
            // assets folder the host was given.
            using var t = new HeadlessGameHost(assets);
            using var log = new LogRecorder();
            Persistence.Load();
            var record = Persistence.DataBlocks.GetOrAddDefault("sample", new SampleRecord());
            record.level = 4;
            Assert.False(Persistence.Save(record));
            // The second refusal must not log again: the single error below stands for the load
            // and both saves.
            Assert.False(Persistence.Save(record));

            var error = Assert.Single(log.Messages(LogType.Error));
            Assert.Contains("PersistenceConfig", error);
            Assert.Throws<InvalidOperationException>(() => Persistence.Filepath);
            Assert.Equal(4, Persistence.DataBlocks.Get<SampleRecord>("sample").level); // play goes on in memory
            // The data folder may be absent, or present and empty.
            Assert.False(Directory.Exists(t.DataDir) && Directory.EnumerateFileSystemEntries(t.DataDir).Any());
            Assert.False(File.Exists(outside));
            Assert.False(File.Exists(Path.Combine(Path.GetTempPath(), "outside.json")));
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }

    /// <summary>
    /// The reason is the middle part of the name given to what is moved aside: "not-a-file" for a
    /// thing of another kind, "unreadable" where reading is refused. Opening a pipe that has no
    /// writer normally blocks, so Load has to learn the kind before it reads, or this test would
    /// hang.
    /// </summary>
    [Theory]
    [InlineData("folder", "not-a-file", "[Persistence] The save file's place holds a folder, not a file; it is moved aside and the run starts with new saves.")]
    [InlineData("pipe", "not-a-file", "[Persistence] The save file's place holds a pipe or a socket, not a file; it is moved aside and the run starts with new saves.")]
    [InlineData("link loop", "unreadable", "[Persistence] Give Player new Saves after Exception: [a loop of symbolic links]")]
    [InlineData("unreadable", "unreadable", "[Persistence] Give Player new Saves after Exception: [no permission]")]
    public void WhatIsNoReadableFileInTheSavesPlaceIsMovedAsideWithoutWaitingOnIt(string kind, string reason, string logged)
    {
        using var t = new HeadlessGameHost();
        Directory.CreateDirectory(t.DataDir);
        OddFiles.Make(Persistence.Filepath, kind);
        using var log = new LogRecorder();
        try
        {
            Persistence.Load();
        }
        finally
        {
            // Runs even when Load throws, and before the checks below look into the folder.
            OddFiles.Reset();
        }

        Assert.Contains(logged, log.Entries.Select(e => e.Message));
        Assert.All(log.Entries, e => Assert.DoesNotContain(t.DataDir, e.Message));
        var aside = Directory.GetFileSystemEntries(t.DataDir, "save.json." + reason + "-*");
        Assert.Single(aside);
        // The folder is moved as a whole, so the file inside it must still be there.
        if (kind == "folder") Assert.Equal("kept", File.ReadAllText(Path.Combine(aside[0], "inside.txt")));
        Assert.Equal("{}", File.ReadAllText(Persistence.Filepath));
        var record = Persistence.DataBlocks.GetOrAddDefault("sample", new SampleRecord());
        record.level = 6;
        Assert.True(Persistence.Save(record));
    }

    [Fact]
    public void TheXorScramblingRoundTripsAnyText()
    {
        // Beside ASCII the text has characters of two, three and four UTF-8 bytes, and the last
        // takes two UTF-16 units, so a scramble that handled only simple characters would not give
        // it back.
        var text = """{ "name": "Zoë ✓ 🧽" }""";
        Assert.Equal(text, Encoder.XOR.Decrypt("key", Encoder.XOR.Encrypt("key", text)));
        Assert.NotEqual(Encoder.XOR.Encrypt("key", text), Encoder.XOR.Encrypt("other", text));
    }
}
