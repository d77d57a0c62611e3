using System.Collections;
using DeZidazo.Logging;
using Engine.Core;
using Engine.Routines;

namespace Core;

/// <summary>The gate of the game scene: services that must not act before it is in front wait for <see cref="IsReady"/>.</summary>
public sealed class GameSceneState : Behaviour
{
    const string Module = nameof(GameSceneState);

    GameObject[] _switchStateObjects = [];

    /// <summary>Objects kept switched off while the game scene is not the active scene; scene data.</summary>
    public GameObject[] SwitchStateObjects
    {
        get => _switchStateObjects;
        set => _switchStateObjects = value ?? [];
    }

    /// <summary>True exactly when the active scene is "Game".</summary>
    public static bool IsReady => Runtime.HasCurrent && Runtime.Current.Scenes.ActiveSceneName == SceneLoader.GameSceneName;

    protected override IEnumerator? StartRoutine() => Gate();

    IEnumerator Gate()
    {
        if (IsReady) yield break;
        Log.Warning(Module, "Start");
        foreach (var item in _switchStateObjects) item?.SetActive(false);
        yield return new WaitUntil(() => IsReady);
        Log.Warning(Module, "Start - IsReady");
        foreach (var item in _switchStateObjects) item?.SetActive(true);
    }
}
