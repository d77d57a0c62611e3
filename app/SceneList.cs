using Engine.Scenes;
using SpongeBands.DevScenes;
using SpongeBands.Scenes;

namespace SpongeBands;

/// <summary>Every scene the program can open, by name. Each scene registers itself from its own file; a new scene adds one line here.</summary>
public static class SceneList
{
    /// <summary>The scene opened when --scene is not given.</summary>
    public const string First = StartupScene.Name;

    public static void RegisterAll(SceneManager scenes)
    {
        StartupScene.Register(scenes);
        PlaceholderScene.Register(scenes);
        EngineUiScene.Register(scenes);
        Engine3DScene.Register(scenes);
        SpongeLabScene.Register(scenes);
        KestinSamplesScene.Register(scenes);
        AdNetworkScene.Register(scenes);
        DI.GameScene.Register(scenes);
        LevelEditor.LevelEditorScene.Register(scenes);
    }
}
