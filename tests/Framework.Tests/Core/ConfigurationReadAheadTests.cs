/*
 * Checks that configurations read ahead, before the JSON conventions are installed, equal those
 * read in place afterwards. Two asset stores share one root: the first reads ahead under null
 * default settings, the second loads after JsonDefaults.Install.
 */
using DeZidazo.Analysis;
using DeZidazo.Core;
using DeZidazo.IO;
using DeZidazo.Logging;
using DeZidazo.Vibration;
using Engine.Services;
using Newtonsoft.Json;

namespace Framework.Tests.Core;

public sealed class ConfigurationReadAheadTests
{
    [Fact]
    public void ConfigurationReadAheadBeforeTheJsonConventionsAreInstalledEqualsTheConfigurationReadInPlaceAfter()
    {
        // The default settings are static and shared by the whole process, so they are put back in
        // the finally block even when an assertion fails.
        var defaults = JsonConvert.DefaultSettings;
        try
        {
            using var t = new HeadlessGameHost();
            var root = t.Runtime.Assets.Root;
            JsonConvert.DefaultSettings = null; // as while the program's window opens, before the start hooks
            var ahead = new AssetStore(root);
            RuntimeResourceContainer.ReadAhead(ahead);
            ahead.WaitForAhead();
            JsonDefaults.Install();
            var inPlace = new AssetStore(root);

            static string Json(object? value) => JsonConvert.SerializeObject(value);
            // Both results are serialised under the same conventions, so the objects can be
            // compared as text.
            string[] Both<T>(string path) where T : class => [Json(inPlace.LoadSettings<T>(path)), Json(ahead.LoadSettings<T>(path))];
            var pairs = new[]
            {
                Both<CoreConfiguration>(RuntimeResourceContainer.PathToCoreConfig),
                Both<LogConfiguration>(RuntimeResourceContainer.PathToLogConfig),
                Both<PersistenceConfiguration>(RuntimeResourceContainer.PathToPersistenceConfig),
                Both<IconsConfiguration>(RuntimeResourceContainer.PathToIconsConfig),
                Both<VibrationConfiguration>(RuntimeResourceContainer.PathToVibrationConfig),
                Both<AnalyticsConfiguration>(RuntimeResourceContainer.PathToAnalyticsConfig),
            };

            Assert.All(pairs, p => Assert.Equal(p[0], p[1]));
            // Two failed loads would also be equal, as both serialise to "null"; this rules that
            // out.
            Assert.All(pairs, p => Assert.NotEqual("null", p[1]));
            // Nothing read ahead may be left over, so a configuration added to ReadAhead needs a
            // pair above.
            Assert.Equal(0, ahead.UntakenAhead);
        }
        finally
        {
            JsonConvert.DefaultSettings = defaults;
        }
    }
}
