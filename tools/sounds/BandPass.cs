namespace Sounds;

/// <summary>A state-variable band-pass filter (resonance set by q: higher is narrower).</summary>
public sealed class BandPass
{
    readonly double _f;
    readonly double _damping;
    double _low;
    double _band;

    public BandPass(double centre, double q, int sampleRate)
    {
        _f = 2.0 * Math.Sin(Math.PI * Math.Min(centre, sampleRate / 6.0) / sampleRate);
        _damping = 1.0 / q;
    }

    public double Process(double x)
    {
        _low += _f * _band;
        double high = x - _low - _damping * _band;
        _band += _f * high;
        return _band;
    }
}
