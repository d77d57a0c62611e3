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
        var files = store.List(Folder, ".json");
        var levels = new Level.Parameters?[files.Length];
        for (int i = 0; i < files.Length; i++)
            levels[i] = LevelFile.Load(store.LoadText(Folder + "/" + files[i]), files[i], assets);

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
}
