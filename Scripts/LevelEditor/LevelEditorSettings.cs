using Core;
using Engine.Core;
using Engine.Services;

namespace Gameplay;

/// <summary>
/// The level editor's settings: the template every new level is cloned from and the parameter set a new
/// level starts with, read from "LevelEditor/NewLevel.json" in the level file format (a built-in one-band
/// level when that file is missing or broken).
/// </summary>
public sealed class LevelEditorSettings
{
    public const string NewLevelPath = "LevelEditor/NewLevel.json";

    Level.Parameters _levelParameters;

    LevelEditorSettings(Level.Parameters parameters)
    {
        _levelParameters = parameters;
        LevelPrefab = new Prefab("Level", root => root.AddComponent<Level>());
    }

    /// <summary>The template of every new level object: a root with an empty <see cref="Level"/>.</summary>
    public Prefab LevelPrefab { get; }

    /// <summary>The parameters a new level starts with; every new level gets its own copy.</summary>
    public Level.Parameters LevelParameters => _levelParameters;

    public static LevelEditorSettings Load(AssetStore store)
    {
        var text = store.LoadText(NewLevelPath);
        var parameters = text == null ? null : LevelFile.Load(text, NewLevelPath, new PaletteMaterials(store));
        return new LevelEditorSettings(parameters ?? new Level.Parameters
        {
            NodesPairs = [new NodesPair(0, new(0f, 0.999f, -1.2f), new(0f, 0.999f, 1.2f), NodeType.Form)],
        });
    }

    /// <summary>A copy of the new-level parameters that shares no pair with them.</summary>
    public Level.Parameters NewParameters()
    {
        var copy = _levelParameters.Clone();
        copy.NodesPairs = _levelParameters.NodesPairs
            .Select((p, i) => new NodesPair(i, p.First.LocalPosition, p.Second.LocalPosition, p.NodeType)).ToArray();
        return copy;
    }
}
