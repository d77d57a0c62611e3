namespace Engine.Debugging;

/// <summary>The amount the panel's minus and plus buttons change a number property by (1 for whole numbers, 0.1 otherwise).</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class OptionStepAttribute(double step) : Attribute
{
    public double Step { get; } = step;
}
