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
/// previous document readable. Bad data and bad disks never stop the game: a file that cannot be read is kept
/// aside under a new name before the store starts from an empty document, a record that cannot be read is
/// kept aside and replaced by its default, and a save that cannot be written is logged once while play goes
/// on in memory and the next save tries again. Nothing is written over a file this run did not read.
/// Records saved during a frame's update go into the document at once, and the file is written once at the
/// frame's end, so a win that saves six records costs one write instead of six.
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

    /// <summary>The save file's full path; a file name that is not a plain name inside the data folder is a configuration error.</summary>
    public static string Filepath => S.Filepath ?? throw new InvalidOperationException(S.PathProblem);

    public static bool IsFileExist => S.Filepath is { } path && File.Exists(path);

    /// <summary>True while the changes of this run do not reach the disk: the last save failed or this run may not write the file.</summary>
    public static bool IsSaveFailing
    {
        get
        {
            var state = S;
            return state.WriteFailing || state.WriteBlocked != null && state.SaveAttempted;
        }
    }

    /// <summary>
    /// Reads the save file into the document: a missing file starts as "{}", a plain JSON object is the
    /// document, the legacy scrambled form is read once, and anything else (text that reads as neither, a
    /// file that cannot be read, a folder or a pipe in its place) is kept aside and the run starts afresh.
    /// Temporary files left by interrupted saves of earlier runs are removed first.
    /// </summary>
    public static void Load()
    {
        var state = S;
        if (state.MemoryOnly) return;
        state.Document = new JObject();
        state.Loaded = true;
        if (state.Filepath is not { } path)
        {
            BlockWrites(state, state.PathProblem + " The records are kept in memory only in this run.");
            state.BlockLogged = true;
            Log.Error(Module, state.WriteBlocked!);
            return;
        }
        state.WriteBlocked = null;
        state.BlockLogged = false;
        AtomicFile.RemoveStaleTemporaries(path, AtomicFile.ProcessStartUtc);

        var read = DataFile.ReadText(path);
        switch (read.Status)
        {
            case DataFileStatus.Missing:
                WriteText(state, path, EmptyDocument);
                return;
            case DataFileStatus.NotAFile:
                Log.Warning(Module, "The save file's place holds " + read.Problem + ", not a file; it is moved aside and the run starts with new saves.");
                StartAfresh(state, path, "not-a-file");
                return;
            case DataFileStatus.Unreadable:
                Log.Info(Module, "Give Player new Saves after Exception: [" + ErrorText.Bound(read.Problem) + "]");
                StartAfresh(state, path, "unreadable");
                return;
        }

        var text = read.Text;
        try
        {
            state.Document = ParseDocument(text);
            return;
        }
        catch (JsonException ex)
        {
            Log.Info(Module, "Try to Parse Serialized Data with decryption " + "after Exception: [" + ErrorText.Kind(ex) + "]");
        }

        try
        {
            state.Document = ParseDocument(Encoder.XOR.Decrypt(state.Configuration.Password, text));
            return;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or ArgumentException)
        {
            Log.Info(Module, "Give Player new Saves after Exception: [" + ErrorText.Kind(ex) + "]");
        }
        if (string.IsNullOrWhiteSpace(text)) WriteText(state, path, EmptyDocument);
        else StartAfresh(state, path, "unreadable");
    }

    /// <summary>
    /// Writes one registered record into the document and rewrites the file; true when the file was written.
    /// During a frame's update the file is written at the frame's end, together with the frame's other saves;
    /// the answer then says whether saves are reaching the disk (see <see cref="IsSaveFailing"/>).
    /// </summary>
    public static bool Save(DataBlock dataBlock)
    {
        DataBlocks.UpdateJsonFromDataBlock(dataBlock);
        return WriteNowOrAtFrameEnd();
    }

    /// <summary>Writes several registered records into the document, then rewrites the file once (at the frame's end during a frame).</summary>
    public static bool Save(DataBlock[] dataBlocks)
    {
        DataBlocks.UpdateJsonFromDataBlocks(dataBlocks);
        return WriteNowOrAtFrameEnd();
    }

    /// <summary>Replaces only the selected properties ("a" or "a.b", by declared JSON names) of the stored record, then rewrites the file (at the frame's end during a frame).</summary>
    public static bool Save(DataBlock dataBlock, params string[] propertiesSelectors)
    {
        DataBlocks.UpdateJsonFromDataBlock(dataBlock, propertiesSelectors);
        return WriteNowOrAtFrameEnd();
    }

    /// <summary>True while a save of this frame waits for the frame's end to reach the file.</summary>
    public static bool IsWritePending => S.WritePending;

    /// <summary>Writes a save that waits for the frame's end now, for code that reads the file itself; true when nothing is left waiting.</summary>
    public static bool WritePendingNow()
    {
        var state = S;
        if (!state.WritePending) return true;
        state.WritePending = false;
        return SaveJsonDataBlocks();
    }

    // Between the frame's early systems and its end, saves only mark the document for the one write at the
    // end; before and after (start-up, scene loads, pause, quit) they write at once.
    static bool WriteNowOrAtFrameEnd()
    {
        var state = S;
        if (!state.InFrame) return SaveJsonDataBlocks();
        if (state.MemoryOnly) return false;
        state.WritePending = true;
        return !IsSaveFailing;
    }

    /// <summary>
    /// Rewrites the file from the current document, atomically; true when it reached the disk. A write that
    /// fails is logged once (until a save succeeds again) and the document keeps the change for the next save.
    /// </summary>
    public static bool SaveJsonDataBlocks()
    {
        var state = S;
        state.WritePending = false;
        if (state.MemoryOnly) return false;
        state.SaveAttempted = true;
        if (state.Filepath is not { } path || state.WriteBlocked != null || !state.Loaded && File.Exists(path))
        {
            if (state.WriteBlocked == null)
                BlockWrites(state, "The save file was not read in this run, so nothing is written over it; the records are kept in memory only.");
            if (!state.BlockLogged)
            {
                state.BlockLogged = true;
                Log.Error(Module, state.WriteBlocked!);
            }
            return false;
        }
        return WriteText(state, path, state.Document.ToString(Formatting.Indented));
    }

    /// <summary>True once <see cref="KeepInMemoryOnly"/> ran in this run.</summary>
    public static bool IsMemoryOnly => S.MemoryOnly;

    /// <summary>
    /// For the rest of the run the records live in memory only: the save file is neither read nor written, and
    /// saves report that nothing reached the disk. The level tester plays this way, so the player's save never
    /// sees a tested level. Records already read stay as they are in memory.
    /// </summary>
    public static void KeepInMemoryOnly()
    {
        var state = S;
        state.MemoryOnly = true;
        state.Loaded = true;
    }

    /// <summary>Runs the action once, right after the next save of this run that reaches the disk.</summary>
    public static void AfterNextWrite(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        S.AfterWrite.Add(action);
    }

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

    // Keeps what stands at the path aside, then starts from "{}"; when it cannot be moved, it stays untouched
    // and this run writes nothing over it.
    static void StartAfresh(State state, string path, string reason)
    {
        state.Document = new JObject();
        string? aside;
        try
        {
            aside = AtomicFile.KeepAside(path, reason);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            BlockWrites(state, "The save file could not be moved aside (" + ErrorText.Kind(ex) + "); it is left as it is, nothing is written over it in this run and the records are kept in memory only.");
            state.BlockLogged = true;
            Log.Error(Module, state.WriteBlocked!);
            return;
        }
        if (aside != null) Log.Warning(Module, "The unreadable save file was kept as " + ErrorText.FileName(aside) + ".");
        WriteText(state, path, EmptyDocument);
    }

    static bool WriteText(State state, string path, string text)
    {
        try
        {
            AtomicFile.WriteAllText(path, text);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!state.WriteFailing)
                Log.Error(Module, "The save file could not be written (" + ErrorText.Kind(ex) + "); play goes on, the changes are kept in memory and the next save tries again.");
            state.WriteFailing = true;
            return false;
        }
        if (state.WriteFailing) Log.Info(Module, "The save file is written again.");
        state.WriteFailing = false;
        if (state.AfterWrite.Count > 0)
        {
            var actions = state.AfterWrite.ToArray();
            state.AfterWrite.Clear();
            foreach (var action in actions) action();
        }
        return true;
    }

    static void BlockWrites(State state, string reason) => state.WriteBlocked ??= reason;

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
        public readonly string PathProblem = "";
        public readonly List<(DataBlockKey Key, DataBlock Block)> Registry = new();
        public JObject Document = new();

        /// <summary>Load has run: the file was read, or what stood there was kept aside.</summary>
        public bool Loaded;

        /// <summary>Why this run must not write the file; null when it may.</summary>
        public string? WriteBlocked;

        public bool BlockLogged, WriteFailing, SaveAttempted;

        /// <summary>Nothing is read from or written to the file for the rest of the run.</summary>
        public bool MemoryOnly;

        public readonly List<Action> AfterWrite = new();

        /// <summary>Inside a frame's update, where saves wait for the frame's end.</summary>
        public bool InFrame;

        /// <summary>A save of this frame has not reached the file yet.</summary>
        public bool WritePending;

        public State()
        {

            Configuration = RuntimeResourceContainer.PersistenceConfiguration ?? throw new InvalidOperationException(
                "The persistence settings asset " + RuntimeResourceContainer.PathToPersistenceConfig + " is missing; the save store cannot start.");
            Filename = Configuration.Filename ?? "";
            if (IsPlainFileName(Filename)) Filepath = Configuration.Filepath;
            else PathProblem = "The persistence settings (" + RuntimeResourceContainer.PathToPersistenceConfig + ") give " +
                               (string.IsNullOrWhiteSpace(Filename) ? "no file name" : "a file name that is not a plain file name inside the data folder") +
                               "; set Filename to the save file's name.";
            var runtime = Runtime.Current;
            runtime.EarlyUpdate += BeginFrame;
            runtime.EndOfFrame += EndFrame;
        }

        // A frame that ended early (an exception past the frame's end) leaves its write to the next frame's start.
        void BeginFrame()
        {
            if (WritePending) WritePendingNow();
            InFrame = true;
        }

        void EndFrame()
        {
            InFrame = false;
            if (WritePending) WritePendingNow();
        }

        static bool IsPlainFileName(string name) =>
            !string.IsNullOrWhiteSpace(name) && name is not ("." or "..") &&
            name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name.IndexOfAny(['/', '\\', ':']) < 0;
    }
}
