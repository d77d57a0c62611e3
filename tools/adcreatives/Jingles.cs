using Engine.Audio;

namespace AdCreatives;

/// <summary>
/// The sounds of the audio test ads: short jingles made of plucked tones over a soft bass and a light tick,
/// ending on a held chord, at 22,050 samples a second, mono. The same notes give the same bytes.
/// </summary>
public static class Jingles
{
    const int Rate = 22050;

    /// <summary>A tune: (MIDI note, beats) pairs, a note of 0 being a rest, over bass roots that change each bar of four beats.</summary>
    public sealed record Tune(string Name, float BeatsPerMinute, (int Note, float Beats)[] Melody, int[] BassRoots, int[] EndChord);

    public static readonly Tune MarbleMeadow = new("Marble Meadow", 120,
        [(72, 0.5f), (74, 0.5f), (76, 1), (79, 1), (76, 0.5f), (74, 0.5f), (72, 1), (74, 1), (76, 0.5f), (79, 0.5f), (81, 1), (79, 1), (76, 1), (74, 1), (72, 2)],
        [48, 43, 45, 41], [60, 64, 67, 72]);

    public static readonly Tune KiteKitchen = new("Kite Kitchen", 132,
        [(65, 0.5f), (69, 0.5f), (72, 0.5f), (77, 0.5f), (76, 1), (72, 1), (74, 0.5f), (72, 0.5f), (69, 1), (0, 0.5f), (70, 0.5f), (72, 1), (69, 1), (65, 2)],
        [41, 46, 48, 41], [53, 57, 60, 65]);

    public static AudioClip Make(Tune tune)
    {
        float beat = 60f / tune.BeatsPerMinute;
        float melodyBeats = tune.Melody.Sum(n => n.Beats);
        float endBeats = 3f;
        int total = (int)((melodyBeats + endBeats) * beat * Rate);
        var mix = new float[total];

        float at = 0f;
        foreach (var (note, beats) in tune.Melody)
        {
            if (note > 0) Pluck(mix, at, beats * beat * 0.95f, Frequency(note), 0.32f);
            at += beats * beat;
        }
        for (int bar = 0; bar * 4 < melodyBeats; bar++)
        {
            var root = tune.BassRoots[bar % tune.BassRoots.Length];
            for (int b = 0; b < 4 && bar * 4 + b < melodyBeats; b += 2) Bass(mix, (bar * 4 + b) * beat, beat * 1.8f, Frequency(root), 0.22f);
        }
        for (int b = 0; b < melodyBeats; b++) Tick(mix, b * beat, b % 2 == 0 ? 0.05f : 0.03f, (uint)(b * 7919 + 17));
        foreach (var note in tune.EndChord) Pluck(mix, melodyBeats * beat, endBeats * beat, Frequency(note), 0.18f);

        float peak = mix.Max(MathF.Abs);
        float gain = peak > 0 ? 0.7f / peak : 0f;
        var samples = new short[total];
        for (int i = 0; i < total; i++) samples[i] = (short)Math.Clamp(MathF.Round(mix[i] * gain * short.MaxValue), short.MinValue, short.MaxValue);
        return new AudioClip(tune.Name, samples, 1, Rate);
    }

    static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    // A tone with a quick attack, a few soft overtones and an exponential fall.
    static void Pluck(float[] mix, float start, float length, float frequency, float level)
    {
        int from = (int)(start * Rate), count = (int)(length * Rate);
        for (int i = 0; i < count && from + i < mix.Length; i++)
        {
            float t = i / (float)Rate;
            float envelope = MathF.Min(1f, t / 0.01f) * MathF.Exp(-3f * t / length) * MathF.Min(1f, (count - i) / (0.02f * Rate));
            float w = MathF.Tau * frequency * t;
            mix[from + i] += level * envelope * (MathF.Sin(w) + 0.3f * MathF.Sin(2 * w) + 0.12f * MathF.Sin(3 * w));
        }
    }

    // A rounded triangle wave, an octave low.
    static void Bass(float[] mix, float start, float length, float frequency, float level)
    {
        int from = (int)(start * Rate), count = (int)(length * Rate);
        for (int i = 0; i < count && from + i < mix.Length; i++)
        {
            float t = i / (float)Rate;
            float phase = (frequency * t) % 1f;
            float triangle = 4f * MathF.Abs(phase - 0.5f) - 1f;
            float envelope = MathF.Min(1f, t / 0.02f) * MathF.Exp(-1.5f * t / length);
            mix[from + i] += level * envelope * triangle;
        }
    }

    // A short burst of noise from a fixed seed.
    static void Tick(float[] mix, float start, float level, uint seed)
    {
        int from = (int)(start * Rate), count = (int)(0.03f * Rate);
        uint state = seed | 1;
        for (int i = 0; i < count && from + i < mix.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float noise = (state & 0xFFFF) / 32768f - 1f;
            mix[from + i] += level * noise * MathF.Exp(-i / (0.006f * Rate));
        }
    }
}
