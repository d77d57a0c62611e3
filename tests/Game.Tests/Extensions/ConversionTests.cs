/*
 * Pins down the small conversion, string, list and transform extensions at their edges: values out
 * of range, empty text, and the index just past the end. Only the rotation test needs a running
 * host, because it creates a GameObject.
 */
using Engine.Core;
using Extensions;

namespace Game.Tests.Extensions;

public sealed class ConversionTests
{
    /// <summary>
    /// A refused number also leaves the out value false, so 2 and -1 look like 0 unless the return
    /// value is checked.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, true, true)]
    [InlineData(2, false, false)]
    [InlineData(-1, false, false)]
    public void TryParseAcceptsOnlyZeroAndOne(int origin, bool parsed, bool value)
    {
        Assert.Equal(parsed, origin.TryParse(out bool result));
        Assert.Equal(value, result);
    }

    [Fact]
    public void NumbersConvert()
    {
        Assert.Equal(1, true.ToInt());
        Assert.Equal(0, false.ToInt());
        Assert.Equal(0.1f, 0.1.ToSingle());
        Assert.Equal(-7, (-7L).ToInt32());
        // 2^40 is far above the int limit of 2,147,483,647; an unchecked cast would keep the low
        // 32 bits and silently give 0.
        Assert.Throws<OverflowException>(() => (1L << 40).ToInt32());
    }

    [Theory]
    [InlineData(" a b\t\nc  ", "abc")]
    [InlineData("", "")]
    public void RemoveSpacesDropsEveryWhiteSpaceRun(string text, string expected) => Assert.Equal(expected, text.RemoveSpaces());

    [Fact]
    public void StringCleanUps()
    {
        Assert.Equal("1, 2, 3", "[1, 2, 3]".RemoveSquareBrackets());
        Assert.Equal("bc", "abc".RemoveFirst());
        Assert.Equal("ab", "abc".RemoveLast());
        // Empty text comes back empty, where cutting off a character would otherwise throw.
        Assert.Equal("", "".RemoveFirst());
        Assert.Equal("", "".RemoveLast());
    }

    [Fact]
    public void HasIndexIsBelowTheCount()
    {
        var list = new List<int> { 4, 5 };
        Assert.True(list.HasIndex(1));
        Assert.False(list.HasIndex(2));
    }

    [Fact]
    public void SetEulerAngleChangesOnlyTheGivenAngles()
    {
        using var t = new HeadlessGameHost();
        var transform = new GameObject("t").Transform;
        transform.EulerAngles = new System.Numerics.Vector3(10, 20, 30);
        // The angles not named in the call must keep their 10 and 30.
        transform.SetEulerAngle(y: 50);
        var e = transform.EulerAngles;
        Assert.Equal(10, e.X, 3);
        Assert.Equal(50, e.Y, 3);
        Assert.Equal(30, e.Z, 3);
    }
}
