using Core;
using Engine.Scenes;
using Gameplay;

namespace LevelEditor;

/// <summary>
/// The level editor scene ("LevelEditor"): the game's sponge, cameras, feedback, nodes, bands, guide lines,
/// level-end parts and level templates, which the tester plays with, and the editor's own part last.
/// </summary>
public static class LevelEditorScene
{
    public const string Name = "LevelEditor";

    public static ComposedScene Composition { get; } = new(Name,
    [
        () => new SpongePart(),
        () => new CamerasPart(),
        () => new FeedbackPart(),
        () => new NodesPart(),
        () => new BandsPart(),
        () => new GuideLinesPart(),
        () => new LevelEndPart(),
        () => new LevelsPart(),
        () => new LevelEditorPart(),
    ]);

    public static void Register(SceneManager scenes) => Composition.Register(scenes);
}
