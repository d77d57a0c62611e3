/*
 * Checks how a step list in JSON becomes InitializationStepsAsset groups. The test writes
 * Steps.json to a temporary folder, starts a host on that folder, loads the asset and compares
 * groups, step types, settings and logged errors.
 */
using DeZidazo.Core;
using DeZidazo.IO;
using Engine.Core;

namespace Framework.Tests.Core;

public sealed class InitializationStepsAssetTests
{
    [Fact]
    public void StepsAreReadByTheirRegisteredTypeNameWithTheirSettingsAndUnknownNamesAreSkipped()
    {
        // The GUID gives each run its own folder, so runs at the same time don't share files.
        var assets = Path.Combine(Path.GetTempPath(), "steps-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(assets);
        File.WriteAllText(Path.Combine(assets, "Steps.json"), """
            { "_initializationStepsGroups": [
                { "name": "one", "initializationSteps": [
                    { "type": "PersistenceInitialization" },
                    { "type": "System.IO.FileInfo, System.IO.FileSystem" },
                    { "$type": "DeZidazo.Core.ApplicationInitialization, DeZidazo" } ] },
                { "name": "two", "initializationSteps": [ { "type": "ApplicationInitialization", "_targetFramerate": 45 } ] } ] }
            """);
        try
        {
            // The host and the log are declared inside the try block, so they are disposed before
            // the finally block deletes the folder.
            using var t = new HeadlessGameHost(assets);
            using var log = new LogRecorder();
            var asset = t.Runtime.Assets.LoadSettings<InitializationStepsAsset>("Steps")!;

            Assert.Equal(["one", "two"], asset.InitializationStepsGroups.Select(g => g.Name));
            // Two of the three entries in group "one" are dropped: an assembly-qualified type name
            // is not a registered name, and "$type" is not the key that is read.
            Assert.IsType<PersistenceInitialization>(Assert.Single(asset.InitializationStepsGroups[0].InitializationSteps));
            var application = Assert.IsType<ApplicationInitialization>(Assert.Single(asset.InitializationStepsGroups[1].InitializationSteps));
            Assert.Equal(45, application.TargetFramerate);
            // The JSON gives no sleep timeout, so -1 is the step's own default, while 45 above was
            // read from the file.
            Assert.Equal(-1, application.ScreenSleepTimeout);
            Assert.Equal(2, log.Messages(LogType.Error).Count(m => m.StartsWith("Unknown InitializableStepAsset type", StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }
}
