/*
 * Checks the general extension methods of Quarrin.Extensions: searching and iterating sequences,
 * comparing floats, copying vectors and colours with changed components, and resetting transforms
 * or destroying their children. Most cases work on plain values; only the transform test needs a
 * HeadlessGameHost, which it also steps. TrackedSequence exists to make the disposal of an
 * enumerator visible to the ForEach test.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Quarrin.Extensions;

namespace Libraries.Tests.Quarrin;

public sealed class QuarrinExtensionsTests
{
    [Theory]
    [InlineData(new[] { 5, 3, 3, 7 }, 1, 3)]
    [InlineData(new[] { 2 }, 0, 2)]
    [InlineData(new[] { 4, 9, -1 }, 2, -1)]
    public void MinByKeepsTheFirstSmallest(int[] keys, int index, int key)
    {
        // Id records the original position, so the item itself shows which of two equal keys was
        // picked: for 5, 3, 3, 7 it is index 1, not 2.
        var items = keys.Select((k, i) => (Key: k, Id: i)).ToList();
        var (foundIndex, item) = items.MinBy(x => x.Key);
        Assert.Equal(index, foundIndex);
        Assert.Equal((key, index), item);
    }

    [Fact]
    public void MinByOfNothingIsMinusOneAndDefault()
    {
        var (index, item) = Array.Empty<string>().MinBy(s => s.Length);
        Assert.Equal(-1, index);
        Assert.Null(item);
    }

    /// <summary>
    /// The tolerance grows with the size of the values: 1 and 1.0000005 match, but 0 and 1e-7 do
    /// not, although they are closer together.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000005f, true)]
    [InlineData(0f, 1e-7f, false)]
    [InlineData(1000f, 1000.01f, false)]
    [InlineData(0f, 0f, true)]
    public void ApproxToleratesAMillionth(float a, float b, bool expected) => Assert.Equal(expected, a.Approx(b));

    [Fact]
    public void InvalidIndexesNameTheType()
    {
        Assert.Equal("Invalid Vector3 index!", Assert.Throws<IndexOutOfRangeException>(() => Vector3.One.With(3, 0f)).Message);
        // The second index of the pair is checked as well as the first.
        Assert.Equal("Invalid Vector3 index!", Assert.Throws<IndexOutOfRangeException>(() => Vector3.One.With(0, 1f, -1, 2f)).Message);
        Assert.Equal("Invalid Vector2 index!", Assert.Throws<IndexOutOfRangeException>(() => Vector2.One.With(2, 0f)).Message);
        Assert.Throws<IndexOutOfRangeException>(() => Color.White.With(4, 0f));
    }

    [Fact]
    public void WithCopiesReplaceOnlyTheirComponents()
    {
        var v = new Vector3(1, 2, 3);
        // The first call gives (1, 9, 5), and the second then replaces z with 8.
        Assert.Equal(new Vector3(1, 9, 8), v.With(2, 5f, 1, 9f).With(2, 8f));
        Assert.Equal(new Vector3(1, 2, 7), v.With(2, 5f, 2, 7f)); // the same axis twice keeps the second value
        Assert.Equal(new Vector3(7, 8, 3), v.WithXY(7, 8));
        // The vector's own Y becomes z, and the inserted value takes the y place.
        Assert.Equal(new Vector3(4, 2, 5), new Vector2(4, 5).InsertY(2));
        Assert.Equal(new Color(1, 1, 1, 0.5f), Color.White.WithA(0.5f));
    }

    sealed class TrackedSequence : IEnumerable<int>
    {
        public bool Disposed;
        public IEnumerator<int> GetEnumerator()
        {
            try { yield return 1; yield return 2; }
            finally { Disposed = true; }
        }
        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    [Fact]
    public void ForEachReleasesTheEnumeratorWhenTheActionThrows()
    {
        var seq = new TrackedSequence();
        var seen = new List<int>();
        // The action throws on the first item, so the sequence never finishes and only a Dispose
        // call can set the flag.
        Assert.Throws<InvalidOperationException>(() => seq.ForEach(i => { seen.Add(i); throw new InvalidOperationException(); }));
        Assert.Equal([1], seen);
        Assert.True(seq.Disposed);
    }

    [Fact]
    public void GetRandomCoversTheSequenceAndRefusesEmpty()
    {
        var seen = new HashSet<int>();
        var items = Enumerable.Range(0, 4);
        // With even draws, the chance that 200 of them miss one of the four values is negligible.
        for (int i = 0; i < 200; i++) seen.Add(items.GetRandom());
        Assert.Equal([0, 1, 2, 3], seen.Order());
        Assert.Throws<InvalidOperationException>(() => Array.Empty<int>().GetRandom());
    }

    [Fact]
    public void TransformHelpersResetAndDestroyChildren()
    {
        using var t = new HeadlessGameHost();
        var parent = new GameObject("parent").Transform;
        parent.LocalPosition = new Vector3(1, 2, 3);
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        a.SetParent(parent);
        b.SetParent(parent);
        a.LocalPosition = new Vector3(5, 5, 5);
        a.LocalScale = new Vector3(2, 3, 4);

        a.SetLocalScaleXY(6, 7);
        Assert.Equal(new Vector3(6, 7, 4), a.LocalScale);
        // The parent stands at (1, 2, 3), so a world position of zero differs from a local one;
        // this is what tells the two modes apart.
        a.Reset(useWorldSpace: true);
        Assert.Equal(Vector3.Zero, a.Position);
        Assert.Equal(Vector3.One, a.LocalScale);
        a.Reset(useWorldSpace: false);
        Assert.Equal(Vector3.Zero, a.LocalPosition);

        var children = parent.GetChilds();
        Assert.Equal([a, b], children);
        parent.DestroyChilds();
        // The count is read only after a step, so the children need not be gone as soon as
        // DestroyChilds returns.
        t.Step();
        Assert.Equal(0, parent.ChildCount);
        Assert.False(parent.GameObject.IsDestroyed);
    }
}
