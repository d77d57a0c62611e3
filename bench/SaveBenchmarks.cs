/*
 * Times saving one record of a store, against a bare write of the same text. Setup boots a runtime
 * on a new temporary directory, fills Persistence and saves everything once; the timed step then
 * changes and saves the records in turn. The baseline reads the store's file, so it depends on
 * that setup having run.
 */
using DeZidazo.IO;
using Engine.Core;
using Engine.Services;
using Engine.Timing;
using Newtonsoft.Json;

namespace Bench;

/// <summary>The save store on a document of 20 records, each save rewriting the whole file atomically.</summary>
public static class SaveBenchmarks
{
    const int RecordCount = 20;

    public static IEnumerable<Benchmark> All()
    {
        // These locals are shared by the setup, teardown and baseline lambdas; teardown allows for
        // their still being null.
        Runtime? runtime = null;
        string? dataDir = null;
        BenchRecord[] records = [];
        yield return new Benchmark("save", "Persistence.Save of one of " + RecordCount + " records: serialize it, rewrite the whole file through a flushed temporary file.", "ns/save", () =>
        {
            dataDir = Path.Combine(Path.GetTempPath(), "bench-save-" + Guid.NewGuid().ToString("N"));
            runtime = new Runtime(new RuntimeOptions
            {
                Clock = new ManualClock(),
                DataDirectory = dataDir,
                AssetsDirectory = AssetStore.FindDefaultRoot(),
                InMemoryPreferences = true,
            });
            runtime.Boot(null);
            Persistence.Load();
            records = Enumerable.Range(0, RecordCount).Select(i => Persistence.DataBlocks.GetOrAddDefault("record_" + i, new BenchRecord())).ToArray();
            // Puts all the records in the file before timing, so the timed saves start from a full
            // document.
            Persistence.Save(records);
            return count =>
            {
                for (int i = 0; i < count; i++)
                {
                    var record = records[i % RecordCount];
                    // Changes the content, so a save never repeats the record's previous text.
                    record.counter++;
                    Persistence.Save(record);
                }
            };
        }, () =>
        {
            runtime?.Dispose();
            if (dataDir != null && Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
        })
        {
            Baseline = ("File.WriteAllText of the same text", () =>
            {
                // Read once, so the baseline times writing alone, without serializing. It writes
                // to a sibling file, leaving the store's own untouched, and teardown removes both
                // with the directory.
                var text = File.ReadAllText(Persistence.Filepath);
                var plain = Path.Combine(dataDir!, "plain.json");
                return count =>
                {
                    for (int i = 0; i < count; i++) File.WriteAllText(plain, text);
                };
            }),
        };
    }

    /// <summary>
    /// The default values give each record a realistic mix of field types; only counter changes
    /// during the run.
    /// </summary>
    sealed class BenchRecord : DataBlock
    {
        [JsonProperty("counter")]
        public int counter;

        [JsonProperty("level_index")]
        public int levelIndex = 12;

        [JsonProperty("sound_enabled")]
        public bool soundEnabled = true;

        [JsonProperty("name")]
        public string name = "Lightwood";

        [JsonProperty("progress")]
        public float progress = 0.75f;

        [JsonProperty("opened")]
        public List<int> opened = [1, 2, 3, 5, 8, 13];
    }
}
