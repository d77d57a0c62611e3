/*
 * Covers the table that ties layer numbers to names, in both directions and as bit masks. The
 * table is static, and xUnit creates the class anew for each test case, so the constructor and
 * Dispose give every case the same three names and leave nothing behind.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class LayersTests : IDisposable
{
    public LayersTests()
    {
        Layers.Reset();
        Layers.Define(5, "UI");
        Layers.Define(7, "Sponge");
        Layers.Define(31, "Last");
    }

    public void Dispose() => Layers.Reset();

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("UI", 5)]
    [InlineData("Sponge", 7)]
    [InlineData("Last", 31)]
    [InlineData("sponge", -1)] // names are case-sensitive
    [InlineData("Unknown", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    public void NameToLayerFindsDefinedNamesOnly(string? name, int expected) => Assert.Equal(expected, Layers.NameToLayer(name));

    [Theory]
    [InlineData(0, "Default")]
    [InlineData(7, "Sponge")]
    [InlineData(3, "")]
    [InlineData(-1, "")]
    [InlineData(32, "")]
    public void LayerToNameGivesEmptyForUnnamedOrOutOfRange(int layer, string expected) => Assert.Equal(expected, Layers.LayerToName(layer));

    /// <summary>
    /// Layer 31 sets the sign bit, so its mask is int.MinValue. Unknown names add no bit and do not
    /// spoil the known ones.
    /// </summary>
    [Theory]
    [InlineData(new[] { "UI" }, 1 << 5)]
    [InlineData(new[] { "UI", "Sponge" }, (1 << 5) | (1 << 7))]
    [InlineData(new[] { "Last" }, int.MinValue)]
    [InlineData(new[] { "Sponge", "Unknown" }, 1 << 7)]
    [InlineData(new[] { "Unknown" }, 0)]
    [InlineData(new string[0], 0)]
    public void GetMaskSetsOneBitPerKnownName(string[] names, int expected) => Assert.Equal(expected, Layers.GetMask(names));

    /// <summary>
    /// A name belongs to one layer and a layer has one name: moving "Sponge" to 9 empties 7, and
    /// naming 9 "Band" makes "Sponge" unknown.
    /// </summary>
    [Fact]
    public void RedefiningMovesANameAndReplacesALayer()
    {
        Layers.Define(9, "Sponge");
        Assert.Equal(9, Layers.NameToLayer("Sponge"));
        Assert.Equal("", Layers.LayerToName(7));

        Layers.Define(9, "Band");
        Assert.Equal(-1, Layers.NameToLayer("Sponge"));
        Assert.Equal("Band", Layers.LayerToName(9));
    }

    /// <summary>
    /// These are the first numbers beyond either end. Looking them up gives an empty name, but
    /// defining them throws.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void DefineRefusesLayersOutsideTheRange(int layer) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Define(layer, "X"));
}
