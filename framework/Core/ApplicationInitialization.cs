using System.Collections;
using DeZidazo.Analysis;
using DeZidazo.IO;
using DeZidazo.Logging;
using Engine.Core;
using Engine.Services;
using Engine.Timing;
using Newtonsoft.Json;

namespace DeZidazo.Core;

/// <summary>Start-up step: frame rate and screen sleep, the session count, and the session and focus trackers.</summary>
public sealed class ApplicationInitialization : InitializableStepAsset
{
    [JsonProperty("_targetFramerate")]
    int _targetFramerate = 30;

    /// <summary>-1: the screen never dims while the app runs.</summary>
    [JsonProperty("_screenSleepTimeout")]
    int _screenSleepTimeout = -1;

    /// <summary>Kept for the data; the engine reads one pointer and has no multi-touch switch.</summary>
    [JsonProperty("_multiTouchEnabled")]
    bool _multiTouchEnabled = true;

    public int TargetFramerate => _targetFramerate;
    public int ScreenSleepTimeout => _screenSleepTimeout;
    public bool MultiTouchEnabled => _multiTouchEnabled;

    public override IEnumerator InitializeEnumerator()
    {
        yield return null;
        Time.TargetFrameRate = _targetFramerate;
        Screen.SleepTimeout = _screenSleepTimeout;

        var record = Persistence.DataBlocks.GetOrAddDefault(DataBlockNames.CoreApplication, new ApplicationDataBlock());
        if (record.sessionNumber == 0) Initializer.Instance.AddApplicationPostAction(Analytics.SendTechData);
        record.sessionNumber = SaturatingCount.Next(record.sessionNumber);
        Persistence.Save(record);

        CreateKeptObject<SessionTracker>("SessionTracker");
        CreateKeptObject<ApplicationFocusTracker>("ApplicationFocusTracker");
        Log.Info("Core", "Application was initialized.");
    }

    static void CreateKeptObject<T>(string name) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        Runtime.Current.Scenes.KeepAcrossLoads(go);
        go.AddComponent<T>();
    }
}
