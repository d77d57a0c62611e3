using DeZidazo.Core;
using DeZidazo.Logging;
using Engine.Core;
using Engine.Services;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace DeZidazo.IO;

/// <summary>
/// The save store: one JSON document of records by key, read once at start-up and rewritten whole at every
/// save. Writes are atomic (a temporary file replaces the old one), so a failed or interrupted save leaves the
/// previous document readable. A file that cannot be read is kept aside under a new name before the store
/// starts from an empty document.
/// </summary>
public static partial class Persistence
{
    const string Module = "Persistence";
    const string EmptyDocument = "{}";

    static readonly RuntimeBound<State> States = new(static () => new State());
    static readonly JsonSerializer DefaultsSerializer = JsonSerializer.Create(JsonDefaults.CreateSettings());

    /// <summary>The store's serializer settings: the app-wide conventions, no type names, lists and objects replaced when read, versioned records migrated.</summary>
    public static JsonSerializerSettings JsonSettings { get; } = CreateStoreSettings(withMigration: true);

    static readonly JsonSerializer StoreSerializer = JsonSerializer.Create(JsonSettings);

    /// <summary>The save file's name from the persistence settings, fixed for the run.</summary>
    public static string Filename => S.Filename;

    /// <summary>The save file's full path; a blank file name in the settings is a configuration error.</summary>
    public static string Filepath => S.Filepath ?? throw new InvalidOperationException(
        "The persistence settings (" + RuntimeResourceContainer.PathToPersistenceConfig + ") give no file name; set Filename to the save file's name.");

    public static bool IsFileExist => File.Exists(Filepath);

    /// <summary>Reads the save file into the document: missing file, plain JSON object, legacy scrambled form, else a fresh start.</summary>
    public static void Load()
    {
        var state = S;
        var path = Filepath;
        if (!File.Exists(path)) AtomicFile.WriteAllText(path, EmptyDocument);

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Info(Module, "Give Player new Saves after Exception: [" + ex + "]");
            StartAfresh(state, path, keepAside: true);
            return;
        }

        try
        {
            state.Document = ParseDocument(text);
            return;
        }
        catch (JsonException ex)
        {
            Log.Info(Module, "Try to Parse Serialized Data with decryption " + "after Exception: [" + ex + "]");
        }

        try
        {
            state.Document = ParseDocument(Encoder.XOR.Decrypt(state.Configuration.Password, text));
            return;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or ArgumentException)
        {
            Log.Info(Module, "Give Player new Saves after Exception: [" + ex + "]");
        }
        StartAfresh(state, path, keepAside: !string.IsNullOrWhiteSpace(text));
    }

    /// <summary>Writes one registered record into the document and rewrites the file.</summary>
    public static void Save(DataBlock dataBlock)
    {
        DataBlocks.UpdateJsonFromDataBlock(dataBlock);
        SaveJsonDataBlocks();
    }

    /// <summary>Writes several registered records into the document, then rewrites the file once.</summary>
    public static void Save(DataBlock[] dataBlocks)
    {
        DataBlocks.UpdateJsonFromDataBlocks(dataBlocks);
        SaveJsonDataBlocks();
    }

    /// <summary>Replaces only the selected properties ("a" or "a.b", by declared JSON names) of the stored record, then rewrites the file.</summary>
    public static void Save(DataBlock dataBlock, params string[] propertiesSelectors)
    {
        DataBlocks.UpdateJsonFromDataBlock(dataBlock, propertiesSelectors);
        SaveJsonDataBlocks();
    }

    /// <summary>Rewrites the file from the current document, atomically. A failed write raises; the document keeps the change.</summary>
    public static void SaveJsonDataBlocks() => AtomicFile.WriteAllText(Filepath, S.Document.ToString(Formatting.Indented));

    /// <summary>Every live record as indented JSON (a debug view).</summary>
    public static string GetSerializedDataBlocks()
    {
        var state = S;
        var all = new JObject();
        foreach (var (key, block) in state.Registry)
        {
            bool unique = state.Registry.Count(e => e.Key.Identifier == key.Identifier) == 1;
            all[unique ? key.Identifier : key.ToString()] = JObject.FromObject(block, StoreSerializer);
        }
        return all.ToString(Formatting.Indented);
    }

    /// <summary>Parses text as one JSON object, leaving date-like texts as they are so untouched records are written back unchanged.</summary>
    internal static JObject ParseDocument(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        var document = JObject.Load(reader);
        while (reader.Read())
            if (reader.TokenType != JsonToken.Comment)
                throw new JsonReaderException("Unexpected text after the save document's object, line " + reader.LineNumber + ".");
        return document;
    }

    static void StartAfresh(State state, string path, bool keepAside)
    {
        if (keepAside)
        {
            try
            {
                var aside = AtomicFile.KeepAside(path, "unreadable");
                Log.Warning(Module, "The unreadable save file was kept as " + aside + ".");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error(Module, "The unreadable save file could not be kept aside (" + ex.Message + "); it is left in place and the run starts with new saves.");
                state.Document = new JObject();
                return;
            }
        }
        AtomicFile.WriteAllText(path, EmptyDocument);
        state.Document = new JObject();
    }

    static JsonSerializerSettings CreateStoreSettings(bool withMigration)
    {
        var settings = JsonDefaults.CreateSettings();
        settings.ObjectCreationHandling = ObjectCreationHandling.Replace;
        settings.DateParseHandling = DateParseHandling.None;
        if (withMigration) settings.Converters.Add(new MigrationConverter(CreateStoreSettings(withMigration: false)));
        return settings;
    }

    static State S => States.Value;

    sealed class State
    {
        public readonly PersistenceConfiguration Configuration;
        public readonly string Filename;
        public readonly string? Filepath;
        public readonly List<(DataBlockKey Key, DataBlock Block)> Registry = new();
        public JObject Document = new();

        public State()
        {
            Configuration = RuntimeResourceContainer.PersistenceConfiguration ?? throw new InvalidOperationException(
                "The persistence settings asset " + RuntimeResourceContainer.PathToPersistenceConfig + " is missing; the save store cannot start.");
            Filename = Configuration.Filename ?? "";
            Filepath = string.IsNullOrWhiteSpace(Filename) ? null : Configuration.Filepath;
        }
    }
}
