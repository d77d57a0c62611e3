/*
 * Guards the shipped sound effects through one list of names, GameSounds, which must match both
 * the generator's library and the WAV files in the folder. Each name is also a test case: its
 * sound is rendered again and compared byte for byte, and its file is measured for length, peak
 * and quiet ends. ReadPcm16Mono44100 parses the bytes by hand instead of relying on the writer's
 * code, so it checks the writer's header as well as supplying samples.
 */
using System.Buffers.Binary;
using Engine.Services;
using Sounds;

namespace Game.Tests.Content;

public sealed class SoundFileTests
{
    static readonly string Folder = Path.Combine(HeadlessGameHost.RepositoryAssets, "sounds");

    /// <summary>The sounds the game plays: the sponge's fall and jump, the stamp, four band snaps in turn, the cut and the UI's.</summary>
    static readonly string[] GameSounds = ["fall", "jump", "stamp", "snap_1", "snap_2", "snap_3", "snap_4", "cut", "win", "lose", "button"];

    public static TheoryData<string> Names => new(GameSounds);

    [Fact]
    public void TheGeneratorMakesExactlyTheGameSoundsAndNothingElseIsShipped()
    {
        // Both sides are sorted, so order does not matter, but a missing, extra or repeated name
        // fails.
        Assert.Equal(GameSounds.Order(), SoundLibrary.All.Select(s => s.Name).Order());
        Assert.Equal(GameSounds.Select(n => n + ".wav").Order(), Directory.GetFiles(Folder, "*.wav").Select(Path.GetFileName).Order());
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void CommittedFileIsWhatTheGeneratorMakes(string name)
    {
        // Single throws when the library has no sound of this name, or more than one.
        var sound = SoundLibrary.All.Single(s => s.Name == name);

        var made = WavWriter.Encode(sound.Render(SoundLibrary.SampleRate), SoundLibrary.SampleRate);

        Assert.True(made.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(Folder, name + ".wav"))),
            name + ".wav is stale: run dotnet run --project tools/sounds");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void FileIsShortMonoPcmPeakingAtMinus3DbAndSilentAtBothEnds(string name)
    {
        var file = File.ReadAllBytes(Path.Combine(Folder, name + ".wav"));
        var samples = ReadPcm16Mono44100(file);

        // At 44100 samples per second this allows 1764 to 44100 samples.
        Assert.InRange(samples.Length / 44100.0, 0.04, 1.0);
        // The cast to int matters because Math.Abs throws for the short value -32768. A peak of
        // about 23198 gives -3 dB.
        double peakDb = 20 * Math.Log10(samples.Max(s => Math.Abs((int)s)) / 32768.0);
        Assert.InRange(peakDb, -3.2, -2.8);
        // Starting and ending on silence is what keeps a sound from clicking when it starts or is cut off.
        Assert.Equal(0, samples[0]);
        Assert.Equal(0, samples[^1]);
        // The eight samples at either end must stay within about 6% of full scale, so the sound
        // has to fade in and out and not jump from a single zero.
        Assert.All(samples.Take(8).Concat(samples.TakeLast(8)), s => Assert.InRange((int)s, -2000, 2000));
    }

    [Fact]
    public void WriterClampsAndRoundsSamples()
    {
        var samples = ReadPcm16Mono44100(WavWriter.Encode([1.5f, -1.5f, 0.5f, -0.25f, 0f], 44100));

        // The values fit clamping to -1..1 and a scale of 32767: 0.5 gives 16383.5, rounded to
        // 16384, and -0.25 gives -8191.75, rounded to -8192.
        Assert.Equal(new short[] { 32767, -32767, 16384, -8192, 0 }, samples);
    }

    /// <summary>Reads a canonical 44-byte-header WAV file, checking every header field against 16-bit mono 44.1 kHz PCM.</summary>
    static short[] ReadPcm16Mono44100(byte[] file)
    {
        var span = file.AsSpan();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
        // The RIFF size leaves out the tag and the size field itself, eight bytes together.
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(file, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(span[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));        // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));        // mono
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        Assert.Equal(88200, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));    // bytes per second
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(span[32..]));        // bytes per frame
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(file, 36, 4));
        int size = BinaryPrimitives.ReadInt32LittleEndian(span[40..]);
        // The data must fill the rest of the file, so a further chunk after the samples is
        // rejected.
        Assert.Equal(file.Length - 44, size);

        var samples = new short[size / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(44 + i * 2)..]);
        return samples;
    }
}
