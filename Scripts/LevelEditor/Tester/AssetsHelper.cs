using Core;
using Engine.Core;
using Engine.Rendering;
using Engine.Services;
using Gameplay;

namespace LevelEditor.Tester;

/// <summary>
/// Lists the assets under an asset folder, in name order: level templates (from the level files of the
/// folder), materials (the palette's, under "palette/sponges" and "palette/bands") and pictures. Other
/// kinds of asset are not listed.
/// </summary>
public static class AssetsHelper
{
    const string LevelExtension = ".json", PictureExtension = ".png";

    /// <summary>The assets of type T in the folder; T is <see cref="Prefab"/> (levels), <see cref="Material"/> or <see cref="Sprite"/>.</summary>
    public static IEnumerable<T> GetAssetsAtPath<T>(string path, AssetStore? store = null) where T : class
    {
        store ??= Runtime.Current.Assets;
        if (typeof(T) == typeof(Prefab)) return LevelTemplates(path, store).Cast<T>();
        if (typeof(T) == typeof(Material))
        {
            var palette = new PaletteMaterials(Runtime.Current.Assets);
            return GetAssetPathsAtPath<Material>(path, store).Select(p => palette.LoadMaterial(p)).OfType<T>();
        }
        if (typeof(T) == typeof(Sprite))
        {
            var sprites = new LevelAssetSource(store);
            return GetAssetPathsAtPath<Sprite>(path, store).Select(sprites.LoadSprite).OfType<T>();
        }
        throw new NotSupportedException("Assets of type " + typeof(T).Name + " are not listed by folder.");
    }

    /// <summary>The asset paths <see cref="GetAssetsAtPath{T}"/> would load, in the same order.</summary>
    public static IReadOnlyList<string> GetAssetPathsAtPath<T>(string path, AssetStore? store = null) where T : class
    {
        store ??= Runtime.Current.Assets;
        var folder = path.TrimEnd('/');
        if (typeof(T) == typeof(Material))
            return new PaletteMaterials(Runtime.Current.Assets).MaterialPaths.Where(p => p.StartsWith(folder + "/", StringComparison.Ordinal)).ToArray();
        var extension = typeof(T) == typeof(Prefab) ? LevelExtension : typeof(T) == typeof(Sprite) ? PictureExtension
            : throw new NotSupportedException("Assets of type " + typeof(T).Name + " are not listed by folder.");
        return store.List(folder, extension).Order(StringComparer.Ordinal).Select(f => folder + "/" + f).ToArray();
    }

    // Unreadable files are logged by the loader and left out.
    static IEnumerable<Prefab> LevelTemplates(string folder, AssetStore store)
    {
        var assets = new PaletteMaterials(Runtime.Current.Assets);
        foreach (var path in GetAssetPathsAtPath<Prefab>(folder, store))
        {
            var parameters = LevelFile.Load(store.LoadText(path), path, assets);
            if (parameters == null) continue;
            yield return new Prefab(Path.GetFileNameWithoutExtension(path), root => root.AddComponent<Level>().LevelParameters = parameters);
        }
    }
}
