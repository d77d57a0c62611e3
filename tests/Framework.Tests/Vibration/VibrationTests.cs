/*
 * Plays vibrations through the framework's vibrator into a local haptics library that records
 * them, and checks what was played. The constructor installs that library before each test body
 * runs, and xUnit makes a new instance for each test, so recorded plays do not carry over. Some
 * tests look at the clip's JSON text itself, others at how the library's flags choose between
 * clip, pattern, constant or nothing.
 */
using System.Globalization;
using System.Text;
using DeZidazo.Vibration;
using Engine.Core;
using Sdk.Haptics;

namespace Framework.Tests.Vibration;

public sealed class VibrationTests : IDisposable
{
    readonly HeadlessGameHost _runtime = new();
    readonly LocalHapticsLibrary _haptics = new();

    /// <summary>
    /// Vibrator calls reach the library through this global setting, so it must point at this
    /// test's recorder before anything plays.
    /// </summary>
    public VibrationTests() => HapticsLibrary.Use(_haptics);

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Cuts out the text between the first '[' and the last ']', so the tests compare the envelope
    /// entries and not the template around them.
    /// </summary>
    static string Envelope(byte[] clip)
    {
        string text = Encoding.UTF8.GetString(clip);
        int start = text.IndexOf('[') + 1;
        return text[start..text.LastIndexOf(']')];
    }

    [Fact]
    public void ClipEntriesUseAFullStopWhateverTheCulture()
    {
        var prior = CultureInfo.CurrentCulture;
        // InvariantCulture is read-only, so a clone is needed before its decimal separator can be
        // changed.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        try
        {
            var p = new VibrationParameters { time = [0f, 0.25f], amplitude = [1f, 0.5f] };
            Assert.Equal("{ \"time\":0,\"amplitude\":1},{ \"time\":0.25,\"amplitude\":0.5}", Envelope(p.ToClip()!));
        }
        finally
        {
            // Restored even when an assert throws, or later work on this thread would format
            // numbers with a comma.
            CultureInfo.CurrentCulture = prior;
        }
    }

    [Fact]
    public void AmplitudesAreClampedToZeroAndOne()
    {
        // Amplitudes 1.5 and -0.2 become 1 and 0, while the time 1.5 is kept: times are not
        // clamped to that range.
        var p = new VibrationParameters { time = [0.1f, 1.5f], amplitude = [1.5f, -0.2f] };
        Assert.Equal("{ \"time\":0.1,\"amplitude\":1},{ \"time\":1.5,\"amplitude\":0}", Envelope(p.ToClip()!));
    }

    [Fact]
    public void UnequalArraysLogAndPlayNothing()
    {
        using var log = new LogRecorder();
        // Three times against one amplitude cannot be paired, so ToClip returns null and Vibrate
        // logs an error instead of throwing.
        var p = new VibrationParameters { time = [0f, 0.1f, 0.2f], amplitude = [1f] };
        Assert.True(p.IsInvalid);
        Assert.Null(p.ToClip());
        Vibrator.Instance.Vibrate(p);
        Assert.Empty(_haptics.Played);
        Assert.Contains(log.Messages(LogType.Error), m => m.StartsWith("[Vibration] Envelope with 3 times and 1 amplitudes"));
    }

    [Theory]
    [InlineData(VibrationType.Light)]
    [InlineData(VibrationType.Medium)]
    [InlineData(VibrationType.Heavy)]
    public void PresetsFromTheAssetPlayAsOneShotClips(VibrationType type)
    {
        Vibrator.Vibrate(type);
        var played = Assert.Single(_haptics.Played);
        Assert.Equal(HapticsPlaybackKind.Clip, played.Kind);
        Assert.False(played.Looping);
        Assert.Contains("\"time\":0,", Encoding.UTF8.GetString(played.Clip!));
        // The clip is made from a template, and this name left in the text would mean the envelope
        // was never put in.
        Assert.DoesNotContain("{amplitude-envelope}", Encoding.UTF8.GetString(played.Clip!));
    }

    [Fact]
    public void NamedShortcutsPlayTheirPresets()
    {
        Vibrator.VibrateLight();
        Vibrator.VibrateMedium();
        Vibrator.VibrateHeavy();
        Assert.Equal(3, _haptics.Played.Count);
        // Three distinct clip texts prove that no two shortcuts share a preset.
        Assert.Equal(3, _haptics.Played.Select(p => Encoding.UTF8.GetString(p.Clip!)).Distinct().Count());
    }

    [Theory]
    [InlineData(true, false, true, HapticsPlaybackKind.Clip)]
    [InlineData(false, true, false, HapticsPlaybackKind.Clip)]   // a rumbling gamepad plays clips
    [InlineData(false, false, true, HapticsPlaybackKind.Pattern)]
    public void TheDeviceDecidesBetweenClipAndPattern(bool clips, bool gamepad, bool version, HapticsPlaybackKind kind)
    {
        // The third case has neither clip support nor a gamepad, so the supported version alone
        // leads to a pattern; in the second, the gamepad is enough for a clip even on an
        // unsupported version.
        _haptics.SupportsClips = clips;
        _haptics.IsGamepadRumbleConnected = gamepad;
        _haptics.IsVersionSupported = version;
        Vibrator.Instance.Vibrate(new VibrationParameters { time = [0f, 0.2f], amplitude = [1f, 0f] });
        var played = Assert.Single(_haptics.Played);
        Assert.Equal(kind, played.Kind);
        // The pattern holds the envelope's times; the amplitudes 1 and 0 do not appear in it.
        if (kind == HapticsPlaybackKind.Pattern) Assert.Equal([0f, 0.2f], played.Pattern!);
    }

    [Fact]
    public void ADeviceWithoutHapticsPlaysNothing()
    {
        _haptics.SupportsClips = false;
        _haptics.IsVersionSupported = false;
        Vibrator.VibrateHeavy();
        Assert.Empty(_haptics.Played);
    }

    [Fact]
    public void TheGlobalSwitchStopsPresetsAndTheLibraryStopsConstantHaptics()
    {
        // Both routes are silent while the switch is off: the preset and the constant call with
        // amplitude, frequency and duration.
        _haptics.HapticsEnabled = false;
        Vibrator.VibrateLight();
        Vibrator.Vibrate(0.31f, 0f, 10f);
        Assert.Empty(_haptics.Played);

        _haptics.HapticsEnabled = true;
        Vibrator.Vibrate(10f, 10f, 2f);
        var played = Assert.Single(_haptics.Played);
        // Values above 1 reach the recorder unchanged, so the amplitude clamp of envelopes does
        // not apply to constant haptics.
        Assert.Equal((HapticsPlaybackKind.Constant, 10f, 10f, 2f), (played.Kind, played.Amplitude, played.Frequency, played.Duration));
    }

    [Fact]
    public void AMissingPresetIsAKeyError()
    {
        var config = new VibrationConfiguration();
        // Even an empty parameter object counts as a preset once set; the lookup throws for a type
        // that was never set.
        config.SetVibrationParams(VibrationType.Light, new VibrationParameters());
        Assert.NotNull(config.GetVibrationParams(VibrationType.Light));
        Assert.Throws<KeyNotFoundException>(() => config.GetVibrationParams(VibrationType.Heavy));
    }
}
