using Core;
using DeZidazo.IO;
using Engine.Core;

namespace Game.Tests.Support;

/// <summary>Small pieces of a game scene for tests: the saved data and the sound and haptic controllers.</summary>
public static class GameScene
{
    /// <summary>Loads the (empty) save file of the test's data folder so records can be registered.</summary>
    public static void LoadSave() => Persistence.Load();

    public static (SoundController Sound, VibrationController Vibration) Feedback()
    {
        LoadSave();
        var go = new GameObject("Feedback");
        return (go.AddComponent<SoundController>(), go.AddComponent<VibrationController>());
    }

    /// <summary>A tiny silent clip with a name, for telling sounds apart.</summary>
    public static Engine.Audio.AudioClip Clip(string name) => new(name, new short[441], 1, 44100);
}
