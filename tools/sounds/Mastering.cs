namespace Sounds;

/// <summary>Fades and normalisation shared by every sound.</summary>
public static class Mastering
{
    /// <summary>Peak level of every finished sound, in dBFS.</summary>
    public const double PeakDb = -3.0;

    public static float[] Finish(double[] samples, int sampleRate, double fadeIn, double fadeOut)
    {
        int n = samples.Length;
        int fadeInCount = Math.Min(n, (int)Math.Round(fadeIn * sampleRate));
        int fadeOutCount = Math.Min(n, (int)Math.Round(fadeOut * sampleRate));
        var shaped = (double[])samples.Clone();
        // Raised-cosine ramps reaching exactly zero at both ends keep the first and last samples silent (no click).
        for (int i = 0; i < fadeInCount; i++) shaped[i] *= Ramp(i / (double)fadeInCount);
        for (int i = 0; i < fadeOutCount; i++) shaped[n - 1 - i] *= Ramp(i / (double)fadeOutCount);

        double peak = 0;
        foreach (double s in shaped) peak = Math.Max(peak, Math.Abs(s));
        double gain = peak > 0 ? Math.Pow(10, PeakDb / 20) / peak : 0;
        var result = new float[n];
        for (int i = 0; i < n; i++) result[i] = (float)(shaped[i] * gain);
        return result;
    }

    static double Ramp(double x) => 0.5 - 0.5 * Math.Cos(Math.PI * x);
}
