/*
 * Checks that a MinMaxCurve evaluates by its kind, from one or two constants or scaled curves, and
 * that a default value acts as constant zero.
 */
using Engine.Mathematics;
using Engine.Particles;

namespace Engine.Tests.Particles;

public sealed class MinMaxCurveTests
{
    static readonly AnimationCurve Rise = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
    static readonly AnimationCurve Flat = new(new Keyframe(0f, 0.5f), new Keyframe(1f, 0.5f));

    /// <summary>
    /// Two constants ignore time: 1 + (5 - 1) * 0.25 = 2. A curve is scaled by 2: 2 * 0.5 = 1. Two
    /// curves at time 1 give 2 * 0.5 and 2 * 1, halfway 1.5.
    /// </summary>
    public static TheoryData<string, float, float, float> Cases => new()
    {
        // kind, time, lerp, value
        { "constant", 0.7f, 0.2f, 3f },
        { "two constants", 0.7f, 0.25f, 2f },
        { "curve", 0.5f, 0f, 1f },
        { "two curves", 1f, 0.5f, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachKindEvaluatesItsWay(string kind, float time, float lerp, float expected)
    {
        MinMaxCurve curve = kind switch
        {
            "constant" => 3f,
            "two constants" => new MinMaxCurve(1f, 5f),
            "curve" => new MinMaxCurve(2f, Rise),
            _ => new MinMaxCurve(2f, Flat, Rise),
        };
        Assert.Equal(expected, curve.Evaluate(time, lerp), 4);
    }

    [Fact]
    public void AnEmptyValueIsAZeroConstant()
    {
        var empty = default(MinMaxCurve);
        Assert.Equal(MinMaxCurveMode.Constant, empty.Mode);
        Assert.Equal(0f, empty.Evaluate(0.5f));
    }
}
