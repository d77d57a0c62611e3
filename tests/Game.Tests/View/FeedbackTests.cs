/*
 * Tests the sound and vibration controllers against recorded output: the AudioSource's current
 * clip stands for what was played, and RecordingHaptics lists the haptic calls as words. Both
 * controllers come from GameScene.Feedback, called once the host and the recorder exist, since
 * field initializers run before the constructor body. Their Enabled switches silence playback and
 * are written to the save file, which one test reads back as JSON.
 */
using Core;
using DeZidazo.IO;
using Game.Tests.Support;
using Newtonsoft.Json.Linq;

namespace Game.Tests.View;

public sealed class FeedbackTests : IDisposable
{
    readonly HeadlessGameHost _t = new();
    readonly RecordingHaptics _haptics = new();
    readonly SoundController _sound;
    readonly VibrationController _vibration;

    public FeedbackTests() => (_sound, _vibration) = GameScene.Feedback();

    public void Dispose()
    {
        _t.Dispose();
    }

    [Fact]
    public void SnapSoundsTakeTurnsAndKeepTheTurnAcrossTheSwitch()
    {
        _sound.SnapSounds = [Snap("a"), Snap("b"), Snap("c")];
        var played = new List<string>();
        void Release()
        {
            // Clearing the clip first lets a silent release show up as "-" rather than as the clip
            // left by the previous one.
            _sound.AudioSource!.Clip = null;
            _sound.PlayBandReleaseSound();
            played.Add(_sound.AudioSource.Clip?.Name ?? "-");
        }
        Release(); Release();
        _sound.Enabled = false;
        Release();
        _sound.Enabled = true;
        Release(); Release();
        // The release made while switched off does not use up a turn: b is followed by c, and the
        // fourth audible release wraps round to a.
        Assert.Equal(["a", "b", "-", "c", "a"], played);
    }

    [Fact]
    public void NoSnapSoundsOrNoEntryOfATypePlaysNothingAndDoesNotFail()
    {
        _sound.SnapSounds = [];
        _sound.PlayBandReleaseSound();
        _sound.PlayCutSound();
        Assert.Null(_sound.AudioSource!.Clip);
    }

    [Fact]
    public void ANamedSoundPlaysTheFirstEntryOfItsTypeAtItsVolume()
    {
        _sound.Sounds =
        [
            new SoundData { type = SoundType.Stamp, volume = 0.3f, clip = GameScene.Clip("stamp") },
            new SoundData { type = SoundType.Cut, volume = 0.7f, clip = GameScene.Clip("cut 1") },
            new SoundData { type = SoundType.Cut, volume = 1f, clip = GameScene.Clip("cut 2") },
        ];
        _sound.PlayCutSound();
        // Two entries have type Cut; the earlier one wins, and its own volume of 0.7 reaches the
        // source.
        Assert.Equal(("cut 1", 0.7f), (_sound.AudioSource!.Clip!.Name, _sound.AudioSource.Volume));
    }

    [Fact]
    public void TheSwitchesSaveOnlyTheirOwnProperty()
    {
        var data = Persistence.DataBlocks.Get<global::IO.GameData>(DataBlockNames.GameData);
        // This puts a baseline on disk in which current_level is 0. The 7 set next exists in
        // memory alone, so if a switch wrote the whole block, the file would show 7 instead of 0.
        Persistence.Save(data);
        data.currentLevel = 7; // changed in memory only
        _sound.Enabled = false;
        _vibration.Enabled = false;
        var saved = (JObject)JObject.Parse(File.ReadAllText(Persistence.Filepath))["game_data"]!;
        Assert.Equal((false, false, 0), (saved["sound_enabled"]!.Value<bool>(), saved["vibration_enabled"]!.Value<bool>(), saved["current_level"]!.Value<int>()));
        Assert.False(_sound.Enabled || _vibration.Enabled);
    }

    [Fact]
    public void PatternsFollowTheirPresetsAndTheStampAddsSuccessLater()
    {
        _vibration.LightVibrate();
        _vibration.MediumVibrate();
        _vibration.HeavyVibrate();
        _vibration.SuccessVibrate();
        _vibration.StretchVibrate();
        _vibration.StampVibrate();
        // The first four calls give one word each. StretchVibrate gives three, "stop",
        // "LightImpact" and "constant", and StampVibrate so far just "MediumImpact".
        Assert.Equal(["SoftImpact", "LightImpact", "MediumImpact", "Success", "stop", "LightImpact", "constant", "MediumImpact"], _haptics.Words());
        // Index 6 is the "constant" entry in the list above.
        var constant = _haptics.Played[6];
        Assert.Equal((0.31f, 0f, 10f), (constant.Amplitude, constant.Frequency, constant.Duration));
        // The stamp's second haptic is delayed; 0.11 s is enough for it to arrive.
        _t.Step(0.11);
        Assert.Equal("Success", _haptics.Words()[^1]);
    }

    [Fact]
    public void WithVibrationOffNothingPlaysButStopStillStops()
    {
        _vibration.StretchVibrate();
        _vibration.Enabled = false;
        _vibration.StretchVibrate();
        _vibration.StampVibrate();
        _vibration.StopVibration();
        // The wait is longer than the delay of the stamp's Success, so one scheduled in spite of
        // the switch would appear in the list.
        _t.Step(0.2);
        // The first three words come from the stretch made while enabled, and the last from
        // StopVibration, which is not held back by the switch.
        Assert.Equal(["stop", "LightImpact", "constant", "stop"], _haptics.Words());
    }

    [Fact]
    public void TheGamesSoundFilesLoadForEveryType()
    {
        _sound.LoadDefaultSounds();
        Assert.Equal([SoundType.SpongeDrop, SoundType.SpongeJump, SoundType.Stamp, SoundType.Cut, SoundType.Win, SoundType.Lose, SoundType.Button],
            _sound.Sounds.Select(s => s.type));
        Assert.Equal(["snap_1", "snap_2", "snap_3", "snap_4"], _sound.SnapSounds.Select(s => s.clip!.Name));
    }

    static SoundData Snap(string name) => new() { type = SoundType.Snap, clip = GameScene.Clip(name) };
}
