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
            Assert.Equal(["[Core] one", "two", "three"], log.Entries.Where(e => !e.Message.Contains("not found")).Select(e => e.Message));
            Assert.Single(log.Messages(LogType.Warning), m => m.Contains("DeZidazo/Configs/LogConfig") && m.Contains("not found"));
        }
        finally
        {
            Directory.Delete(empty, true);
        }
    }
}
