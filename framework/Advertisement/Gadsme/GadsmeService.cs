using System.Globalization;
using DeZidazo.Advertisement.IO.DataBlocks;
using DeZidazo.Core;
using DeZidazo.Core.Advertisement;
using DeZidazo.IO;
using DeZidazo.Logging;
using DeZidazo.Parameterization;
using Engine.Core;
using Engine.Rendering;
using Engine.UI.Events;
using Newtonsoft.Json;
using Sdk.Gadsme;

namespace DeZidazo.Advertisement.Gadsme;

/// <summary>
/// The in-scene ads' configuration tables and their level gate: once the install source is known, an active
/// install-source record lets the ad objects show only from its "firstGadsmeLevel" on (the saved highest level
/// of "core.advertising"). Until <see cref="Initialize"/> the tables are empty and the gate is open. State
/// belongs to the runtime.
/// </summary>
public static class GadsmeService
{
    const string Module = "Advertisement";

    static readonly RuntimeBound<State> States = new(static () => new State());

    static State S => States.Value;

    public static GadsmeGlobalConfig GlobalConfig => S.GlobalConfig;
    public static GadsmeAdsConfigs<VisualAdConfig> VisualAdsConfigs => S.VisualAdsConfigs;
    public static GadsmeAdsConfigs<InterstitialAudioAdConfig> InterstitialsAudioAdsConfigs => S.InterstitialsAudioAdsConfigs;
    public static GadsmeAdsConfigs<RewardedAudioAdConfig> RewardedAudioAdsConfigs => S.RewardedAudioAdsConfigs;

    /// <summary>True once the install source's record has been copied.</summary>
    public static bool HasMediaSourceAd => S.HasMediaSourceAd;

    public static bool IsMediaSourceAdActive => S.MediaSourceAd is { isActive: true };

    /// <summary>The gate: open without an active record, else from the record's first in-scene ad level on.</summary>
    public static bool IsAllowed
    {
        get
        {
            var state = S;
            if (state.MediaSourceAd is not { isActive: true } record) return true;
            return (state.AdvertisingDataBlock?.currentLevelIndex ?? 0) >= record.firstGadsmeLevel;
        }
    }

    /// <summary>Reads the configuration tables and the saved level, and copies the install source's record once it is known.</summary>
    public static void Initialize()
    {
        var state = S;
        state.GlobalConfig = ReadGlobalConfig();
        state.VisualAdsConfigs = new GadsmeAdsConfigs<VisualAdConfig>(GadsmeConfigsNames.VisualAdsConfig);
        state.InterstitialsAudioAdsConfigs = new GadsmeAdsConfigs<InterstitialAudioAdConfig>(GadsmeConfigsNames.InterstitialAudioAdsConfig);
        state.RewardedAudioAdsConfigs = new GadsmeAdsConfigs<RewardedAudioAdConfig>(GadsmeConfigsNames.RewardedAudioAdsConfig);
        state.AdvertisingDataBlock = Persistence.DataBlocks.GetOrAddDefault(DataBlockNames.CoreAdvertising, new AdvertisingDataBlock());
        if (state.MediaSourceWait is { IsRunning: true } || state.HasMediaSourceAd) return;
        state.MediaSourceWait = DelayedAction.Until(static () => MediaSourceProvider.HasMediaSource, SetMediaSourceParameters);
    }

    /// <summary>Copies the install source's record; later changes of the provider do not reach it.</summary>
    public static void SetMediaSourceParameters()
    {
        var state = S;
        if (state.HasMediaSourceAd) return;
        var record = MediaSourceProvider.MediaSourceAd;
        if (record == null) return;
        state.MediaSourceAd = record;
        Log.Info("MediaSourceAd", string.Format(CultureInfo.InvariantCulture, "[{0}] Media Source Ad Parameters: [{1}]", nameof(GadsmeService), record));
        state.HasMediaSourceAd = true;
    }

    public static void SetCamera(Camera? camera) => GadsmeSdk.Current.SetCamera(camera);

    public static void SetEventSystem(EventSystem? eventSystem) => GadsmeSdk.Current.SetEventSystem(eventSystem);

    // A value that is not the record keeps the record's own defaults (the SDK starts, with its usual limits).
    static GadsmeGlobalConfig ReadGlobalConfig()
    {
        try
        {
            var token = Configs.Get(GadsmeConfigsNames.GlobalConfig).AsJsonObject();
            return token.ToObject<GadsmeGlobalConfig>(JsonSerializer.Create(JsonDefaults.CreateSettings())) ?? new GadsmeGlobalConfig();
        }
        catch (Exception ex) when (ConfigValue.IsReadingError(ex))
        {
            Log.Error(Module, "\"" + GadsmeConfigsNames.GlobalConfig + "\" is not a JSON object of the in-scene ad settings (" + ex.Message + "); the built-in settings are used.");
            return new GadsmeGlobalConfig();
        }
    }

    sealed class State
    {
        public GadsmeGlobalConfig GlobalConfig = new();
        public GadsmeAdsConfigs<VisualAdConfig> VisualAdsConfigs = GadsmeAdsConfigs<VisualAdConfig>.Empty;
        public GadsmeAdsConfigs<InterstitialAudioAdConfig> InterstitialsAudioAdsConfigs = GadsmeAdsConfigs<InterstitialAudioAdConfig>.Empty;
        public GadsmeAdsConfigs<RewardedAudioAdConfig> RewardedAudioAdsConfigs = GadsmeAdsConfigs<RewardedAudioAdConfig>.Empty;
        public MediaSourceAd? MediaSourceAd;
        public AdvertisingDataBlock? AdvertisingDataBlock;
        public bool HasMediaSourceAd;
        public Engine.Routines.Routine? MediaSourceWait;
    }
}
