/*
 * Computes each sound sample by sample, as sums of decaying sine tones, most of them with filtered
 * noise mixed in. The table pairs a name, length and fades with a synthesis method; Render on an
 * entry calls that method and hands the raw samples to Mastering, so they may go beyond −1 to 1
 * here. Oscillators, filters and noise carry state from one sample to the next, so a loop steps
 * each of them once per sample, in order. Every call builds its own with fixed seeds, which keeps
 * sounds independent of each other and repeatable.
 */
namespace Sounds;

/// <summary>Every sound of the game and how it is made.</summary>
public static class SoundLibrary
{
    /// <summary>
    /// Program passes this to both Render and the WAV header; if the two differed, pitch and length
    /// would change on playback.
    /// </summary>
    public const int SampleRate = 44100;

    /// <summary>The snap sounds take turns when bands are laid; each is pitched a little higher than the last.</summary>
    static readonly double[] SnapPitches = [330, 370, 415, 466];

    /// <summary>
    /// The numbers are length, fade-in and fade-out in seconds. Names must be unique, because
    /// Program writes each sound to a file of that name and a repeat would overwrite the earlier
    /// one. The snaps differ in pitch and in noise seed.
    /// </summary>
    public static IReadOnlyList<SoundDefinition> All { get; } =
    [
        new("fall", 0.30, 0.002, 0.030, Fall),
        new("jump", 0.32, 0.004, 0.040, Jump),
        new("stamp", 0.25, 0.001, 0.030, Stamp),
        new("snap_1", 0.12, 0.001, 0.015, (rate, seconds) => Snap(rate, seconds, SnapPitches[0], 11)),
        new("snap_2", 0.12, 0.001, 0.015, (rate, seconds) => Snap(rate, seconds, SnapPitches[1], 12)),
        new("snap_3", 0.12, 0.001, 0.015, (rate, seconds) => Snap(rate, seconds, SnapPitches[2], 13)),
        new("snap_4", 0.12, 0.001, 0.015, (rate, seconds) => Snap(rate, seconds, SnapPitches[3], 14)),
        new("cut", 0.20, 0.001, 0.030, Cut),
        new("win", 0.80, 0.003, 0.120, Win),
        new("lose", 0.60, 0.004, 0.100, Lose),
        new("button", 0.05, 0.001, 0.008, Button),
    ];

    /// <summary>A sponge landing: a low thud falling in pitch under a short muffled puff of air.</summary>
    static double[] Fall(int rate, double seconds)
    {
        var output = new double[Samples(rate, seconds)];
        var body = new Oscillator(rate);
        var overtone = new Oscillator(rate);
        var noise = new Noise(1);
        // Two one-pole filters in series cut the highs more steeply than one, which muffles the
        // puff.
        var puff1 = new OnePole(700, rate);
        var puff2 = new OnePole(700, rate);
        for (int i = 0; i < output.Length; i++)
        {
            double t = i / (double)rate;
            // Falls from 148 Hz towards 58 Hz; after 35 ms it is about 91 Hz.
            double f = 58 + 90 * Math.Exp(-t / 0.035);
            double attack = Math.Min(1, t / 0.004);
            double thud = Math.Sin(body.Step(f)) * Math.Exp(-t / 0.075) * attack;
            // The overtone needs its own oscillator: 2.4 is not a whole number, so the sine of 2.4
            // times the body's phase would jump whenever that phase wraps at 2π.
            thud += 0.25 * Math.Sin(overtone.Step(f * 2.4)) * Math.Exp(-t / 0.03) * attack;
            double puff = puff2.LowPass(puff1.LowPass(noise.Next())) * Math.Exp(-t / 0.035) * attack * 3.0;
            output[i] = thud + puff;
        }
        return output;
    }

    /// <summary>The sponge springing up before the stamp: a soft rising "boing" with a little wobble.</summary>
    static double[] Jump(int rate, double seconds)
    {
        var output = new double[Samples(rate, seconds)];
        var tone = new Oscillator(rate);
        var second = new Oscillator(rate);
        var noise = new Noise(2);
        var whoosh = new BandPass(900, 1.2, rate);
        for (int i = 0; i < output.Length; i++)
        {
            double t = i / (double)rate;
            // Rises from 190 Hz towards 399 Hz (190 × 2.1), while the last factor sways it by 3.5%
            // sixteen times a second.
            double f = 190 * (1 + 1.1 * (1 - Math.Exp(-t / 0.09))) * (1 + 0.035 * Math.Sin(2 * Math.PI * 16 * t));
            double envelope = Math.Min(1, t / 0.012) * Math.Exp(-t / 0.11);
            double sample = Math.Sin(tone.Step(f)) + 0.3 * Math.Sin(second.Step(2 * f));
            // The air swells over 30 ms, slower than the tone's 12 ms, so it comes in behind the
            // tone.
            double air = whoosh.Process(noise.Next()) * Math.Min(1, t / 0.03) * Math.Exp(-t / 0.06);
            output[i] = sample * envelope + 0.35 * air;
        }
        return output;
    }

    /// <summary>A rubber stamp pressed down: a firm low thump, the slap of rubber and a short knock of the table.</summary>
    static double[] Stamp(int rate, double seconds)
    {
        var output = new double[Samples(rate, seconds)];
        var thump = new Oscillator(rate);
        var knock = new Oscillator(rate);
        var noise = new Noise(3);
        var slap = new BandPass(1800, 1.5, rate);
        var soften = new OnePole(4000, rate);
        for (int i = 0; i < output.Length; i++)
        {
            double t = i / (double)rate;
            // Drops from 245 Hz towards 85 Hz with a 14 ms time constant, so nearly all of the
            // fall is over early in the sound.
            double f = 85 + 160 * Math.Exp(-t / 0.014);
            double low = Math.Sin(thump.Step(f)) * Math.Exp(-t / 0.055);
            double body = 0.3 * Math.Sin(knock.Step(310)) * Math.Exp(-t / 0.028);
            double rubber = soften.LowPass(slap.Process(noise.Next())) * Math.Exp(-t / 0.009) * 1.6;
            output[i] = low + body + rubber;
        }
        return output;
    }

    /// <summary>An elastic band snapping onto the sponge: a sharp click, a rubbery slap and a short twang at the pitch.</summary>
    static double[] Snap(int rate, double seconds, double pitch, uint seed)
    {
        var output = new double[Samples(rate, seconds)];
        var twang = new Oscillator(rate);
        var slapTone = new Oscillator(rate);
        var noise = new Noise(seed);
        var click = new OnePole(2500, rate);
        for (int i = 0; i < output.Length; i++)
        {
            double t = i / (double)rate;
            // Starts 30% sharp and settles within a few hundredths of a second: 330 Hz begins at
            // 429 Hz.
            double f = pitch * (1 + 0.3 * Math.Exp(-t / 0.008));
            double phase = twang.Step(f);
            // Whole multiples of one phase stay continuous when it wraps at 2π, so a single
            // oscillator serves all three partials. The higher ones decay faster, so the twang
            // grows duller as it fades.
            double band = Math.Sin(phase) * Math.Exp(-t / 0.035)
                + 0.45 * Math.Sin(2 * phase) * Math.Exp(-t / 0.02)
                + 0.2 * Math.Sin(3 * phase) * Math.Exp(-t / 0.012);
            // The slap falls from 200 to 140 Hz whatever the pitch, so the four snaps share the
            // same body.
            double slap = 0.5 * Math.Sin(slapTone.Step(140 + 60 * Math.Exp(-t / 0.006))) * Math.Exp(-t / 0.016);
            double tick = click.HighPass(noise.Next()) * Math.Exp(-t / 0.0025) * 1.2;
            output[i] = 0.7 * band + slap + tick;
        }
        return output;
    }

    /// <summary>A band cut through: two quick snips of the blade and the freed band twanging away down in pitch.</summary>
    static double[] Cut(int rate, double seconds)
    {
        var output = new double[Samples(rate, seconds)];
        var twang = new Oscillator(rate);
        var noise = new Noise(4);
        var blade = new BandPass(5200, 3, rate);
        for (int i = 0; i < output.Length; i++)
        {
            double t = i / (double)rate;
            // The second snip starts at 14 ms, when the first has died to about 0.4%. Without the
            // condition its exponent would be positive before then, giving a gain near 190 at the
            // start.
            double snips = Math.Exp(-t / 0.0025) + (t >= 0.014 ? 0.7 * Math.Exp(-(t - 0.014) / 0.0025) : 0);
            double snip = blade.Process(noise.Next()) * snips * 1.3;
            // Time since the band was freed, held at 0 for the first 10 ms. That zero also
            // silences the tone through the 4 ms ramp below, though the oscillator already runs at
            // 700 Hz.
            double released = t >= 0.01 ? t - 0.01 : 0;
            double f = (180 + 520 * Math.Exp(-released / 0.06)) * (1 + 0.02 * Math.Sin(2 * Math.PI * 22 * released));
            double phase = twang.Step(f);
            double tone = (Math.Sin(phase) + 0.35 * Math.Sin(2 * phase)) * Math.Min(1, released / 0.004) * Math.Exp(-released / 0.075);
            output[i] = snip + 0.7 * tone;
        }
        return output;
    }

    /// <summary>A level won: a quick bell-like arpeggio up the major chord, the top note ringing on.</summary>
    static double[] Win(int rate, double seconds)
    {
        var output = new double[Samples(rate, seconds)];
        (double Onset, double Pitch, double Level, double Decay)[] notes =
        [
            (0.00, 523.25, 0.75, 0.18),
            (0.09, 659.26, 0.8, 0.18),
            (0.18, 783.99, 0.85, 0.2),
            (0.27, 1046.50, 1.0, 0.3),
        ];
        // Notes are added into the same buffer and run to its end, so earlier ones ring on under
        // later ones.
        foreach (var note in notes)
        {
            // A new oscillator per note starts at phase 0, and t counts from the note's own onset.
            var tone = new Oscillator(rate);
            int start = (int)Math.Round(note.Onset * rate);
            for (int i = start; i < output.Length; i++)
            {
                double t = (i - start) / (double)rate;
                double phase = tone.Step(note.Pitch * (1 + 0.004 * Math.Sin(2 * Math.PI * 5.5 * t)));
                double bell = Math.Sin(phase) + 0.28 * Math.Sin(2 * phase) * Math.Exp(-t / 0.08) + 0.12 * Math.Sin(3 * phase) * Math.Exp(-t / 0.04);
                // The last note has 0.53 s left and is still at about 17% when the buffer ends, so
                // it relies on the entry's 0.120 s fade-out.
                output[i] += note.Level * bell * Math.Min(1, t / 0.005) * Math.Exp(-t / note.Decay);
            }
        }
        return output;
    }

    /// <summary>A level lost: two soft notes stepping down, the second sagging a little, gently.</summary>
    static double[] Lose(int rate, double seconds)
    {
        var output = new double[Samples(rate, seconds)];
        (double Onset, double Length, double Pitch, double Sag)[] notes =
        [
            (0.00, 0.24, 392.00, 0.0),
            (0.20, 0.40, 311.13, 0.06),
        ];
        foreach (var note in notes)
        {
            var tone = new Oscillator(rate);
            int start = (int)Math.Round(note.Onset * rate);
            // The second note ends at 0.20 + 0.40 = 0.60 s, exactly the table's length; the
            // minimum keeps it inside the buffer if rounding or a shorter length would overrun.
            // The notes overlap from 0.20 to 0.24 s.
            int end = Math.Min(output.Length, start + (int)Math.Round(note.Length * rate));
            for (int i = start; i < end; i++)
            {
                double t = (i - start) / (double)rate;
                double progress = t / note.Length;
                // Squaring the progress makes the sag gather towards the end: 311 Hz sinks by 6%
                // to about 292 Hz.
                double f = note.Pitch * (1 - note.Sag * progress * progress) * (1 + 0.006 * Math.Sin(2 * Math.PI * 5 * t));
                double phase = tone.Step(f);
                double soft = Math.Sin(phase) + 0.18 * Math.Sin(2 * phase) + 0.05 * Math.Sin(3 * phase);
                // The middle factor runs from sin(π/2) = 1 down to sin(π) = 0, so the first note,
                // which stops mid-buffer, ends without a click. The inner minimum stops rounding
                // from carrying it below zero.
                double envelope = Math.Min(1, t / 0.02) * Math.Sin(Math.PI * Math.Min(1, 0.5 + 0.5 * progress)) * Math.Exp(-t / 0.5);
                output[i] += soft * envelope;
            }
        }
        return output;
    }

    /// <summary>A button press: a tiny bright blip with a soft tick.</summary>
    static double[] Button(int rate, double seconds)
    {
        var output = new double[Samples(rate, seconds)];
        var tone = new Oscillator(rate);
        var noise = new Noise(5);
        var tick = new OnePole(3000, rate);
        for (int i = 0; i < output.Length; i++)
        {
            double t = i / (double)rate;
            // Slides from 1500 Hz towards 900 Hz in the first few milliseconds.
            double f = 900 + 600 * Math.Exp(-t / 0.006);
            double blip = Math.Sin(tone.Step(f)) * Math.Exp(-t / 0.012);
            double click = tick.HighPass(noise.Next()) * Math.Exp(-t / 0.0012) * 0.6;
            output[i] = blip + click;
        }
        return output;
    }

    /// <summary>
    /// Rounds because a product just under a whole number would lose a sample in a plain cast.
    /// </summary>
    static int Samples(int rate, double seconds) => (int)Math.Round(seconds * rate);
}
