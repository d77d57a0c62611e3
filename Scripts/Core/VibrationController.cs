using DeZidazo.Core;
using DeZidazo.IO;
using Engine.Core;
using Engine.Routines;
using IO;
using Sdk.Haptics;

namespace Core;

/// <summary>
/// Plays the game's haptic patterns through the haptics library while the player's vibration switch in
/// "game_data" is on; <see cref="StopVibration"/> always stops.
/// </summary>
public sealed class VibrationController : Component
{
    public const string VibrationSelectorKey = "vibration_enabled";

    /// <summary>The constant haptic held while a band is stretched.</summary>
    public const float StretchAmplitude = 0.31f, StretchFrequency = 0f, StretchDuration = 10f;

    GameData? _gameData;
    Routine? _pendingSuccess;

    public bool Enabled
    {
        get => Data.vibrationEnabled;
        set
        {
            Data.vibrationEnabled = value;
            Persistence.Save(Data, VibrationSelectorKey);
        }
    }

    /// <summary>The player's vibration switch as saved, for code that has no controller at hand.</summary>
    public static bool IsEnabledInSave => Persistence.DataBlocks.GetOrAddDefault(DataBlockNames.GameData, new GameData()).vibrationEnabled;

    GameData Data => _gameData ??= Persistence.DataBlocks.GetOrAddDefault(DataBlockNames.GameData, new GameData());

    static IHapticsLibrary Library => HapticsLibrary.Current;

    protected override void Awake() => _gameData = Persistence.DataBlocks.GetOrAddDefault(DataBlockNames.GameData, new GameData());

    /// <summary>Level-start hook; haptics need nothing at a level start.</summary>
    public void StartLevel() { }

    public void LightVibrate() => Preset(HapticPreset.SoftImpact);
    public void MediumVibrate() => Preset(HapticPreset.LightImpact);
    public void HeavyVibrate() => Preset(HapticPreset.MediumImpact);
    public void SuccessVibrate() => Preset(HapticPreset.Success);

    /// <summary>The stamp pressing the sponge: a heavy tap, then the success pattern 0.1 s later.</summary>
    public void StampVibrate()
    {
        if (!Enabled) return;
        HeavyVibrate();
        _pendingSuccess = DelayedAction.BySeconds(0.1f, SuccessVibrate);
    }

    /// <summary>Held while a band is stretched, until <see cref="StopVibration"/>.</summary>
    public void StretchVibrate()
    {
        if (!Enabled) return;
        StopVibration();
        MediumVibrate();
        Library.PlayConstant(StretchAmplitude, StretchFrequency, StretchDuration);
    }

    /// <summary>Stops whatever plays, also while vibration is switched off.</summary>
    public void StopVibration()
    {
        Library.Stop();
    }

    void Preset(HapticPreset preset)
    {
        if (!Enabled) return;
        Library.PlayPreset(preset);
    }

    protected override void OnDestroy() => _pendingSuccess?.Stop();
}
