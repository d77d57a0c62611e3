/*
 * Keeps two views of the saved records in step: a registry of live objects and a JSON document,
 * both held by the shared state that S returns. A lookup goes to the registry first, then to the
 * document, whose JSON is turned into an object and registered so that later lookups return the
 * same object. Changes travel back only when an UpdateJson method copies a live record over its
 * JSON, and a record must be registered before that. Nothing here writes the save file itself,
 * apart from side files that hold the text of records that could not be used.
 */
using System.Reflection;
using DeZidazo.Logging;
using Engine.Services;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace DeZidazo.IO;

public static partial class Persistence
{
    /// <summary>
    /// The registry of live records: one object per (key, class), made from the document or from a default on
    /// first use. Records are changed in memory and written with <see cref="Save(DataBlock)"/>.
    /// </summary>
    public static class DataBlocks
    {
        /// <summary>The registered record, else one read from the document and registered, else <paramref name="defaultValue"/> registered. Writes nothing.</summary>
        public static T GetOrAddDefault<T>(string key, T defaultValue) where T : DataBlock
        {
            var state = S;
            // The class is part of the match, so a record registered under this key with another
            // class is not found. The call then reads a second object from the stored JSON or,
            // when nothing is stored, fails in Add because the identifier is taken.
            if (Find(state, new DataBlockKey(key, typeof(T))) is T live) return live;
            // Stored JSON wins over the caller's default, which then serves only as the
            // replacement if that JSON cannot be used.
            if (state.Document.ContainsKey(key)) return Register(state, key, Read(state, key, defaultValue));
            Add(new DataBlockKey(key, typeof(T)), defaultValue);
            return defaultValue;
        }

        /// <summary>The registered record, else one read from the document and registered; a key that is neither is an error.</summary>
        public static T Get<T>(string key) where T : DataBlock
        {
            var state = S;
            if (Find(state, new DataBlockKey(key, typeof(T))) is T live) return live;
            // With no default to pass on, an unusable stored record is replaced by a newly
            // constructed T, so T then needs a constructor without arguments.
            if (state.Document.ContainsKey(key)) return Register(state, key, Read<T>(state, key, null));
            throw new KeyNotFoundException("The data-block key \"" + key + "\" is neither registered nor stored.");
        }

        /// <summary>Registers a record; its object and its identifier must both be new.</summary>
        public static DataBlock Add(DataBlockKey key, DataBlock dataBlock)
        {
            ArgumentNullException.ThrowIfNull(dataBlock);
            // A subclass instance passes; the key keeps the class it was given, and later lookups
            // must ask for exactly that class.
            if (!key.Type.IsInstanceOfType(dataBlock))
                throw new ArgumentException("The record is a " + dataBlock.GetType().Name + ", not a " + key.Type.Name + ".", nameof(dataBlock));
            var state = S;
            // KeyOf finds a record's key by object identity, so one object under two keys would
            // only ever be saved under the first.
            if (state.Registry.Exists(e => ReferenceEquals(e.Block, dataBlock)))
                throw new InvalidOperationException("The data-block instance with hash-code \"" + dataBlock.GetHashCode() + "\" already exist.");
            // The class is ignored here: an identifier used by any registered record or present in
            // the document is refused. A stored record therefore enters the registry through Get
            // or GetOrAddDefault, never through Add.
            if (state.Registry.Exists(e => e.Key.Identifier == key.Identifier) || state.Document.ContainsKey(key.Identifier))
                throw new InvalidOperationException("The data-block key \"" + key.Identifier + "\" already exist.");
            state.Registry.Add((key, dataBlock));
            return dataBlock;
        }

        /// <summary>
        /// The key takes the record's runtime class. A derived record added this way is not found
        /// by a lookup that asks for its base class.
        /// </summary>
        public static DataBlock Add(string key, DataBlock dataBlock) => Add(new DataBlockKey(key, dataBlock.GetType()), dataBlock);

        /// <summary><see cref="Add(string, DataBlock)"/>, answering false instead of raising.</summary>
        public static bool TryAdd(string key, DataBlock dataBlock)
        {
            try
            {
                Add(key, dataBlock);
                return true;
            }
            catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
            {
                return false;
            }
        }

        /// <summary>Writes a registered record into the document (the file is not written).</summary>
        public static void UpdateJsonFromDataBlock(DataBlock dataBlock)
        {
            var state = S;
            var key = KeyOf(state, dataBlock);
            // An existing object is refilled rather than replaced, which keeps its place in the
            // document and keeps references from GetJsonDataBlock current. Any other kind of value
            // gives way to a new object.
            if (state.Document[key.Identifier] is not JObject stored)
            {
                stored = new JObject();
                state.Document[key.Identifier] = stored;
            }
            // Serialising comes before the emptying, so a record that fails to serialise leaves
            // its previous JSON whole.
            var fresh = JObject.FromObject(dataBlock, StoreSerializer);
            stored.RemoveAll();
            foreach (var property in fresh.Properties().ToArray())
            {
                // A property that still has a parent would be cloned when added elsewhere;
                // detaching it first moves it. This is also why the loop runs over an array copy.
                property.Remove();
                stored.Add(property);
            }
        }

        /// <summary>
        /// Records are written in array order; an unregistered one raises an error after those
        /// before it have already been updated.
        /// </summary>
        public static void UpdateJsonFromDataBlocks(DataBlock[] dataBlocks)
        {
            foreach (var block in dataBlocks) UpdateJsonFromDataBlock(block);
        }

        public static void UpdateJsonFromAllDataBlocks()
        {
            foreach (var (_, block) in S.Registry.ToArray()) UpdateJsonFromDataBlock(block);
        }

        /// <summary>Replaces only the selected properties of the stored record; other stored properties stay as they are.</summary>
        public static void UpdateJsonFromDataBlock(DataBlock dataBlock, string[] propertiesSelectors)
        {
            var state = S;
            var key = KeyOf(state, dataBlock);
            // A selector is a path of JSON names joined by dots: "a.b" takes the field named "a"
            // of the record, then the field named "b" of that value.
            foreach (var selector in propertiesSelectors)
            {
                var segments = selector.Split('.');
                object? value = dataBlock;
                // The whole path is resolved on the live record before the document is touched, so
                // a wrong selector changes nothing itself, though the selectors before it have
                // been applied.
                foreach (var segment in segments) value = SelectField(value, segment, selector);

                if (state.Document[key.Identifier] is not JObject stored)
                {
                    // The base is a newly constructed record, not the live one, so unselected
                    // properties get constructor values and unsaved live changes do not slip in.
                    stored = JObject.FromObject(Activator.CreateInstance(dataBlock.GetType())!, StoreSerializer);
                    state.Document[key.Identifier] = stored;
                }
                var target = stored;
                // Stops one short of the last segment: for "a.b.c" it enters "a" and "b", and "c"
                // is assigned after the loop. A missing or non-object level becomes an empty
                // object.
                for (int i = 0; i < segments.Length - 1; i++)
                {
                    if (target[segments[i]] is not JObject next)
                    {
                        next = new JObject();
                        target[segments[i]] = next;
                    }
                    target = next;
                }
                // JToken.FromObject rejects null, so a null value is written as an explicit JSON
                // null.
                target[segments[^1]] = value == null ? JValue.CreateNull() : JToken.FromObject(value, DefaultsSerializer);
            }
        }

        /// <summary>Drops a record from the registry; the document keeps its JSON.</summary>
        public static void Detach(DataBlock dataBlock)
        {
            var state = S;
            // The object handed out earlier can no longer be saved after this; the next lookup of
            // a stored key builds a different object from the JSON.
            int index = state.Registry.FindIndex(e => ReferenceEquals(e.Block, dataBlock));
            if (index < 0) throw new InvalidOperationException("The data-block of type " + dataBlock.GetType().Name + " is not registered.");
            state.Registry.RemoveAt(index);
        }

        /// <summary>Drops the first registered record with this identifier.</summary>
        public static void Detach(string key)
        {
            var state = S;
            int index = state.Registry.FindIndex(e => e.Key.Identifier == key);
            if (index < 0) throw new InvalidOperationException("No data-block is registered under \"" + key + "\".");
            state.Registry.RemoveAt(index);
        }

        /// <summary>Removes the record's property from the document (the file is not written; follow with <see cref="SaveJsonDataBlocks"/>).</summary>
        public static void Remove(DataBlock dataBlock, bool detachDataBlock)
        {
            // The key has to be looked up before detaching, since KeyOf raises an error for a
            // record that is no longer registered.
            var key = KeyOf(S, dataBlock);
            if (detachDataBlock) Detach(dataBlock);
            S.Document.Remove(key.Identifier);
        }

        public static void Remove(string key, bool detachDataBlock)
        {
            // Detaching raises an error when nothing is registered under the key, and the document
            // is then left as it was. Without detaching, the live record stays and a later update
            // puts its JSON back.
            if (detachDataBlock) Detach(key);
            S.Document.Remove(key);
        }

        /// <summary>Empties the registry and the document (the file is not written).</summary>
        public static void Clear()
        {
            var state = S;
            state.Registry.Clear();
            state.Document = new JObject();
        }

        /// <summary>Every known identifier once: the document's keys in order, then registered ones not stored.</summary>
        public static string[] GetKeys()
        {
            var state = S;
            var keys = state.Document.Properties().Select(p => p.Name).ToList();
            foreach (var (key, _) in state.Registry)
                if (!keys.Contains(key.Identifier)) keys.Add(key.Identifier);
            return keys.ToArray();
        }

        public static bool ContainsKey(string key) => GetKeys().Contains(key);

        /// <summary>
        /// With "a" and "b" stored and "a" and "c" registered, the count is 3.
        /// </summary>
        public static int GetCount() => GetKeys().Length;

        public static bool IsJsonDataBlockExist(string identifier) => S.Document.ContainsKey(identifier);

        public static bool IsJsonDataBlockExist(DataBlock dataBlock) => IsJsonDataBlockExist(KeyOf(S, dataBlock).Identifier);

        /// <summary>True when exactly one registered record has the identifier.</summary>
        public static bool IsDataBlockExist(string identifier) => S.Registry.Count(e => e.Key.Identifier == identifier) == 1;

        /// <summary>The document's stored object under the key, or null.</summary>
        public static JObject? GetJsonDataBlock(string key) => S.Document[key] as JObject;

        public static JObject? GetJsonDataBlock(DataBlock dataBlock) => GetJsonDataBlock(KeyOf(S, dataBlock).Identifier);

        public static DataBlockKey GetDataBlockKey(DataBlock dataBlock) => KeyOf(S, dataBlock);

        public static DataBlockKey GetDataBlockKey(string key)
        {
            // When two classes share the identifier, the one registered first is returned.
            foreach (var (k, _) in S.Registry)
                if (k.Identifier == key) return k;
            throw new InvalidOperationException("No data-block is registered under \"" + key + "\".");
        }

        static DataBlock? Find(State state, DataBlockKey key)
        {
            foreach (var (k, block) in state.Registry)
                if (k == key) return block;
            return null;
        }

        static DataBlockKey KeyOf(State state, DataBlock dataBlock)
        {
            ArgumentNullException.ThrowIfNull(dataBlock);
            foreach (var (k, block) in state.Registry)
                if (ReferenceEquals(block, dataBlock)) return k;
            throw new InvalidOperationException("The data-block of type " + dataBlock.GetType().Name + " is not registered; register it before saving.");
        }

        // A stored record that does not read, or reads but breaks its rules, is kept aside as its JSON text and
        // replaced by its default, in the document as well, so the rest of the document and the game go on.
        static T Read<T>(State state, string key, T? defaultValue) where T : DataBlock
        {
            // Both callers have checked that the key is present. A stored JSON null is still a
            // token, so it reaches the object check below and is reported as "null".
            var stored = state.Document[key]!;
            string fault;
            try
            {
                if (stored is not JObject) fault = "it is " + Describe(stored.Type) + ", not an object";
                else
                {
                    // With date parsing off, a string that looks like a date stays the string that
                    // was stored.
                    using var reader = new JsonTextReader(new StringReader(stored.ToString(Formatting.None))) { DateParseHandling = DateParseHandling.None };
                    var record = StoreSerializer.Deserialize<T>(reader);
                    if (record == null) fault = "it reads as nothing";
                    else if (record.FindBrokenRule() is { } broken) fault = ErrorText.Bound(broken);
                    else return record;
                }
            }
            catch (Exception ex) when (IsReadingError(ex))
            {
                fault = ErrorText.Kind(ex);
            }

            // Made before anything is changed, so if no default can be built the error leaves the
            // document untouched.
            var replacement = defaultValue ?? CreateDefault<T>(key);
            // The old text must be kept before the next line overwrites it in the document.
            string aside = KeepRecordAside(state, key, stored);
            state.Document[key] = JObject.FromObject(replacement, StoreSerializer);
            Log.Error(Module, "The saved record \"" + key + "\" could not be used (" + fault + "); " + aside + " and its default is used.");
            return replacement;
        }

        /// <summary>
        /// Decides which errors count as bad data, looking inside errors wrapped by reflection.
        /// Others pass through, such as the InvalidOperationException that MigrationConverter
        /// raises for a missing step, and the stored record is then not replaced.
        /// </summary>
        static bool IsReadingError(Exception ex) =>
            ex is JsonException or FormatException or InvalidCastException or OverflowException or ArgumentException ||
            ex is System.Reflection.TargetInvocationException { InnerException: { } inner } && IsReadingError(inner);

        static string Describe(JTokenType type) => type switch
        {
            JTokenType.Array => "an array",
            JTokenType.Integer or JTokenType.Float => "a number",
            JTokenType.String => "a text",
            JTokenType.Boolean => "a boolean",
            JTokenType.Null => "null",
            JTokenType.Undefined => "undefined",
            _ => type.ToString(),
        };

        static T CreateDefault<T>(string key) where T : DataBlock
        {
            try
            {
                return Activator.CreateInstance<T>();
            }
            catch (MissingMethodException)
            {
                throw new InvalidOperationException("The saved record \"" + key + "\" does not read and " + typeof(T).Name + " has no constructor without arguments to make its default.");
            }
        }

        // The record's text goes to a file of its own beside the save; when that cannot be written it stays
        // inside the document under a name of its own, which every save writes back.
        static string KeepRecordAside(State state, string key, JToken stored)
        {
            var text = stored.ToString(Formatting.Indented);
            // Without a file path, or while writing is blocked, no side file is tried and the copy
            // goes straight into the document, as it also does when the write fails.
            if (state.Filepath is { } path && state.WriteBlocked == null)
            {
                try
                {
                    var file = AtomicFile.WriteAside(path + "." + SafeName(key) + ".unreadable", text);
                    return "its text was kept as " + ErrorText.FileName(file);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            }
            var name = key + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            // If the name with the time is taken, it tries the key with ".unreadable-1", then
            // "-2", until one is free, so no earlier copy is overwritten. These names also show up
            // in GetKeys and GetCount.
            for (int n = 1; state.Document.ContainsKey(name); n++) name = key + ".unreadable-" + n;
            state.Document[name] = stored.DeepClone();
            return "its text was kept in the save file under \"" + ErrorText.Bound(name) + "\"";
        }

        static string SafeName(string key)
        {
            var chars = key.ToCharArray();
            var invalid = Path.GetInvalidFileNameChars();
            // Backslash and colon are replaced even where the platform allows them in file names:
            // "a:b" becomes "a_b".
            for (int i = 0; i < chars.Length; i++)
                if (Array.IndexOf(invalid, chars[i]) >= 0 || chars[i] is '\\' or ':') chars[i] = '_';
            return ErrorText.Bound(new string(chars), 80);
        }

        static T Register<T>(State state, string key, T dataBlock) where T : DataBlock
        {
            // Skips the checks of Add, which would refuse this identifier because it is already in
            // the document. The key uses T, not the runtime class, so the next lookup with the
            // same T finds it.
            state.Registry.Add((new DataBlockKey(key, typeof(T)), dataBlock));
            return dataBlock;
        }

        static object? SelectField(object? owner, string segment, string selector)
        {
            // Null is refused only as a step on the way; a null in the last field is a valid value
            // to store.
            if (owner == null) throw new ArgumentException("The selector \"" + selector + "\" passes through a null value at \"" + segment + "\".", nameof(selector));
            // Only public instance fields whose JsonProperty attribute gives this exact name
            // match; properties and fields without such a name are not selectable.
            foreach (var field in owner.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
                if (field.GetCustomAttribute<JsonPropertyAttribute>()?.PropertyName == segment)
                    return field.GetValue(owner);
            throw new ArgumentException("The selector \"" + selector + "\" names no field of " + owner.GetType().Name + " with the JSON name \"" + segment + "\".", nameof(selector));
        }
    }
}
