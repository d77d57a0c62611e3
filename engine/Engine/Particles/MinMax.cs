namespace Engine.Particles;

/// <summary>A value picked at random between two bounds (equal bounds give a constant).</summary>
public struct MinMax
{
    public float Min;
    public float Max;

    public MinMax(float constant) : this(constant, constant) { }

    public MinMax(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public readonly float Pick(Random random) => Min == Max ? Min : Min + (Max - Min) * random.NextSingle();

    public static implicit operator MinMax(float constant) => new(constant);
}
