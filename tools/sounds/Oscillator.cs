namespace Sounds;

/// <summary>A phase that follows a changing frequency, so pitch glides stay smooth.</summary>
public sealed class Oscillator
{
    readonly int _sampleRate;
    double _phase;

    public Oscillator(int sampleRate, double startPhase = 0) => (_sampleRate, _phase) = (sampleRate, startPhase);

    /// <summary>Advances by one sample at the frequency and returns the phase in radians before the step.</summary>
    public double Step(double frequency)
    {
        double phase = _phase;
        _phase += 2.0 * Math.PI * frequency / _sampleRate;
        if (_phase > 2.0 * Math.PI) _phase -= 2.0 * Math.PI;
        return phase;
    }
}
