using DeZidazo.Logging;
using Engine.Core;
using Engine.Services;
using Gameplay;

namespace Core;

/// <summary>
/// The shipped levels: every levels/level_NN.json in name order, one template each; a level's ID is its
/// position. A file that cannot be read is logged and its place is taken by the next readable level
/// (the first one after the last), so that the level order keeps its meaning and the game plays on.
/// </summary>
public static class LevelTemplates
{
    public const string Folder = "levels";

    const string Module = nameof(LevelTemplates);

    /// <summary>The templates of the folder; empty (with a log line) when no level file can be read.</summary>
    public static List<Prefab> Load(AssetStore? store = null, ILevelAssetSource? assets = null)
    {
        store ??= Runtime.Current.Assets;
        assets ??= new PaletteMaterials(store);
        if (!store.TryTakeAhead<Documents>(AheadName, out var read, d => d != null && d.IsCurrent(store)) || read == null) read = ReadDocuments(store);
        var files = read.Files;
        var levels = new Level.Parameters?[files.Length];
        for (int i = 0; i < files.Length; i++)
            levels[i] = read.Read[i] is { } document ? LevelFile.Build(document, assets) : null;

        var templates = new List<Prefab>(files.Length);
        if (!levels.Any(l => l != null))
        {
            Log.Error(Module, "No readable level in " + Folder + "/ (" + files.Length + " files).");
            return templates;
        }
        for (int i = 0; i < files.Length; i++)
        {
            int source = i;
            while (levels[source] == null) source = (source + 1) % files.Length;
            if (source != i) Log.Error(Module, "Level " + i + " (" + files[i] + ") is not playable; " + files[source] + " is played in its place.");
            var parameters = levels[source]!;
            string name = Path.GetFileNameWithoutExtension(files[source]);
            templates.Add(new Prefab(name, root => root.AddComponent<Level>().LevelParameters = parameters));
        }
        return templates;
    }

    const string AheadName = "level documents";

    /// <summary>
    /// Reads and checks every level file on the asset store's read-ahead worker, so that <see cref="Load"/> (of the
    /// same store) only loads their assets. A file changed since is read again by the load.
    /// </summary>
    public static void ReadAhead(AssetStore store) => store.DoAhead(AheadName, () => ReadDocuments(store));

    static Documents ReadDocuments(AssetStore store)
    {
        var files = store.List(Folder, ".json");
        var stamps = new (DateTime, long)[files.Length];
        var read = new LevelFile.Document?[files.Length];
        for (int i = 0; i < files.Length; i++)
        {
            stamps[i] = Stamp(store, files[i]);
            read[i] = LevelFile.Read(store.LoadText(Folder + "/" + files[i]), files[i]);
        }
        return new Documents(files, read, stamps);
    }

    // When and how long each file was as it was read: the level editor may write level files while the game runs.
    static (DateTime, long) Stamp(AssetStore store, string file)
    {
        try
        {
            var info = new FileInfo(store.Resolve(Folder + "/" + file) ?? "");
            return info.Exists ? (info.LastWriteTimeUtc, info.Length) : default;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return default;
        }
    }

    sealed record Documents(string[] Files, LevelFile.Document?[] Read, (DateTime, long)[] Stamps)
    {
        public bool IsCurrent(AssetStore store)
        {
            var files = store.List(Folder, ".json");
            if (!files.SequenceEqual(Files, StringComparer.Ordinal)) return false;
            for (int i = 0; i < files.Length; i++)
                if (Stamp(store, files[i]) != Stamps[i]) return false;
            return true;
        }
    }
}
