using Engine.Mathematics;

namespace Quarrin.Extensions;

/// <summary>One-channel copies of colours.</summary>
public static class ColorExtensions
{
    /// <summary>The colour with channel 0 (r), 1 (g), 2 (b) or 3 (a) replaced; another channel is an index error.</summary>
    public static Color With(this Color color, int channel, float value)
    {
        color[channel] = value;
        return color;
    }

    public static Color WithA(this Color color, float a) => color.With(3, a);
}
