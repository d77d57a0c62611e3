using DeZidazo.Core;
using DeZidazo.Logging;
using Engine.Core;

namespace Core;

/// <summary>Leaves the start-up scene: once the initializer is done and a short pause has passed, loads the game scene.</summary>
public sealed class SceneLoader : Behaviour
{
    public const string GameSceneName = "Game";

    const string Module = nameof(SceneLoader);

    float _sceneLoadDelay = 1f;

    /// <summary>Seconds of scaled game time between the end of start-up and the load.</summary>
    public float SceneLoadDelay
    {
        get => _sceneLoadDelay;
        set => _sceneLoadDelay = value;
    }

    protected override void Start() =>
        DelayedAction.Until(() => Initializer.Instance.IsInitialized, () => DelayedAction.BySeconds(_sceneLoadDelay, LoadGame));

    static void LoadGame()
    {
        Log.Info(Module, "Load Scene: [" + GameSceneName + "]");
        Runtime.Current.Scenes.Load(GameSceneName);
    }
}
