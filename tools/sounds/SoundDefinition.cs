namespace Sounds;

/// <summary>One sound: its file name (without ".wav"), length, the fades at its ends and the synthesis.</summary>
public sealed record SoundDefinition(string Name, double Seconds, double FadeIn, double FadeOut, Func<int, double, double[]> Synthesize)
{
    /// <summary>The finished samples: synthesized, faded at both ends and normalised to the peak level.</summary>
    public float[] Render(int sampleRate) => Mastering.Finish(Synthesize(sampleRate, Seconds), sampleRate, FadeIn, FadeOut);
}
