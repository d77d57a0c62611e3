/*
 * Makes log calls while the logger's configuration asset is missing or malformed, and expects the
 * messages to come through all the same. Each test gives the host its own assets folder, either an
 * empty one or an overlay with one replaced file, and creates the recorder after the host.
 */
using DeZidazo.Logging;
using Engine.Core;

namespace Framework.Tests.Logging;

public sealed class MissingLogConfigurationTests
{
    [Fact]
    public void WithoutItsAssetTheLoggerPrintsEveryLevelAndWarnsOnce()
    {
        var empty = Path.Combine(Path.GetTempPath(), "no-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(empty);
        try
        {
            using var t = new HeadlessGameHost(empty);
            using var log = new LogRecorder();
            Log.Info("Core", "one");
            Log.Warning("two");
            Log.Error("three");
            // The warning about the missing asset is filtered out here, because it is printed
            // among the three messages; the next assertion checks it and its count.
            Assert.Equal(["[Core] one", "two", "three"], log.Entries.Where(e => !e.Message.Contains("not found")).Select(e => e.Message));
            Assert.Single(log.Messages(LogType.Warning), m => m.Contains("DeZidazo/Configs/LogConfig") && m.Contains("not found"));
        }
        finally
        {
            Directory.Delete(empty, true);
        }
    }

    /// <summary>
    /// The cases cover a null ignore list, a null inside the list, a negative length, a null colour
    /// and a level that is not a known name. With colours on and none given, the tag is expected in
    /// white.
    /// </summary>
    [Theory]
    [InlineData("""{ "LogLevel": 7, "_ignoreModules": null }""", "[Core] one")]
    [InlineData("""{ "LogLevel": 7, "_ignoreModules": [null, "Quiet"] }""", "[Core] one")]
    [InlineData("""{ "LogLevel": 7, "MessageMaxLength": -5, "ColorizeMessages": true, "_ignoreModules": null }""", "<color=#FFFFFF>[Core]</color> one")]
    [InlineData("""{ "LogLevel": 7, "ModulesColor": null }""", "[Core] one")]
    [InlineData("""{ "LogLevel": "loud" }""", "[Core] one")]
    public void ABrokenConfigurationNeverMakesALogCallThrow(string config, string printed)
    {
        using var assets = new AssetOverlay(("DeZidazo/Configs/LogConfig.json", config));
        using var t = new HeadlessGameHost(assets.Root);
        using var log = new LogRecorder();
        Log.Info("Core", "one");
        Log.Warning("Quiet", "two");
        // The module is null here, so just the end of the line is compared below, and any tag in
        // front is accepted.
        Log.Error((string?)null, "three");
        Assert.Contains(printed, log.Messages(LogType.Info));
        Assert.Contains(log.Messages(LogType.Error), m => m.EndsWith("three", StringComparison.Ordinal));
    }
}
