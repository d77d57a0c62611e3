using Core;
using Engine.Rendering;
using Engine.Services;
using Gameplay;
using Levels;

namespace Pictures;

/// <summary>One shipped level's target picture: where it goes, the level's sponge as its bands leave it, the level's band colour.</summary>
public sealed record LevelTarget(string Path, SqueezedTop Top, BandColour Band);

/// <summary>Reads the shipped level files and squeezes each level's sponge by its target on the game's own sponge code.</summary>
public static class LevelTargets
{
    public static IReadOnlyList<LevelTarget> Squeeze(string assets)
    {
        var store = new AssetStore(assets);
        var source = new MaterialsOnly(new PaletteMaterials(store));
        var targets = new List<LevelTarget>();
        using var lab = new SqueezeLab(assets);
        for (int id = 0; id < LevelDesigns.All.Length; id++)
        {
            string file = LevelBuilder.FileName(id);
            var text = store.LoadText(LevelTemplates.Folder + "/" + file)
                ?? throw new InvalidOperationException(file + " is missing: run dotnet run --project tools/levels first.");
            var level = LevelFile.Load(text, file, source) ?? throw new InvalidOperationException(file + " does not read as a level.");
            targets.Add(new LevelTarget(LevelBuilder.TargetPath(id), lab.Squeeze(level), BandOf(level)));
        }
        return targets;
    }

    static BandColour BandOf(Level.Parameters level)
    {
        var name = level.BandMaterial?.Name ?? "";
        return Palette.Bands.FirstOrDefault(b => PaletteMaterials.BandPrefix + b.Name == name)
            ?? throw new InvalidOperationException("The band material '" + name + "' is not a palette colour.");
    }

    // The pictures are what is being made; only the materials are read.
    sealed class MaterialsOnly(ILevelAssetSource inner) : ILevelAssetSource
    {
        public Material? LoadMaterial(string path) => inner.LoadMaterial(path);
        public Sprite? LoadSprite(string path) => null;
    }
}
