namespace Sounds;

/// <summary>A one-pole low-pass filter; <see cref="HighPass"/> gives its complement.</summary>
public sealed class OnePole
{
    readonly double _a;
    double _y;

    public OnePole(double cutoff, int sampleRate) => _a = 1.0 - Math.Exp(-2.0 * Math.PI * cutoff / sampleRate);

    public double LowPass(double x) => _y += _a * (x - _y);

    public double HighPass(double x) => x - LowPass(x);
}
