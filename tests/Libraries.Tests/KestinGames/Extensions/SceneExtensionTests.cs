/*
 * Exercises the extension methods for scene objects, vectors, matrices and tweens. Tests that
 * create objects or tweens open their own HeadlessGameHost and dispose it at the end, and the
 * tween tests advance time through its steps; the vector and matrix tests are pure calculation.
 * Child builds the small tagged hierarchy for the lookup test.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using KestinGames.Extensions;

namespace Libraries.Tests.KestinGames.Extensions;

public sealed class SceneExtensionTests
{
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.UpperCenter, 0.5f, 1f)]
    [InlineData(TextAnchor.UpperRight, 1f, 1f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 0.5f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.MiddleRight, 1f, 0.5f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 0f)]
    [InlineData(TextAnchor.LowerCenter, 0.5f, 0f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    public void AnchorPresetsPutBothAnchorsOrThePivotOnTheirPoint(TextAnchor anchor, float x, float y)
    {
        using var host = new HeadlessGameHost();
        var rect = (RectTransform)new GameObject("R", typeof(RectTransform)).Transform;
        // A position other than zero shows that the presets leave it alone and that
        // SetAnchoredPosY replaces Y while X stays 12.
        rect.AnchoredPosition = new Vector2(12, 34);

        rect.SetAnchor(anchor);
        rect.SetPivot(anchor);
        rect.SetAnchoredPosY(-5);

        Assert.Equal(new Vector2(x, y), rect.AnchorMin);
        Assert.Equal(new Vector2(x, y), rect.AnchorMax);
        Assert.Equal(new Vector2(x, y), rect.Pivot);
        Assert.Equal(new Vector2(12, -5), rect.AnchoredPosition);
    }

    [Fact]
    public void TaggedComponentsComeInHierarchyOrderInactiveOnesIncluded()
    {
        using var host = new HeadlessGameHost();
        var root = new GameObject("Root") { Tag = "Item" };
        var a = Child(root, "A", "Item");
        // B does not match, but C beneath it does: the search has to go on below objects that
        // carry another tag.
        var b = Child(a, "B", "Other");
        var c = Child(b, "C", "Item");
        c.SetActive(false);
        var d = Child(root, "D", "Item");

        var found = root.Transform.GetComponentsInChildrenWithTag<Transform>("Item");

        // The order is depth first, with the root itself included: C, a grandchild of A, comes
        // before D, the root's second child.
        Assert.Equal(new[] { "Root", "A", "C", "D" }, found.Select(t => t.Name));
        // The single lookup also begins with the object it is called on, so the root is its own
        // first match.
        Assert.Same(root.Transform, root.Transform.GetComponentInChildrenWithTag<Transform>("Item"));
        Assert.Null(root.Transform.GetComponentInChildrenWithTag<Transform>("None"));
        _ = d;
    }

    [Fact]
    public void TransformHelpersMoveAlongZAndReset()
    {
        using var host = new HeadlessGameHost();
        var t = new GameObject("T").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        t.AddLocalZ(1.5f);
        Assert.Equal(new Vector3(1, 2, 4.5f), t.LocalPosition);

        t.LocalRotation = Quaternion.CreateFromYawPitchRoll(1, 2, 3);
        t.LocalScale = new Vector3(2);
        t.ResetTransform();
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        Assert.Equal(Quaternion.Identity, t.LocalRotation);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    /// <summary>
    /// Positive angles are in degrees and turn X to Y about z, Y to Z about x, and Z to X about y.
    /// The last row shows that the part along the axis, here 5, is kept.
    /// </summary>
    public static TheoryData<string, Vector3, float, Vector3> Turns => new()
    {
        { "z", Vector3.UnitX, 90f, Vector3.UnitY },
        { "x", Vector3.UnitY, 90f, Vector3.UnitZ },
        { "y", Vector3.UnitZ, 90f, Vector3.UnitX },
        { "z", new Vector3(1, 1, 5), 180f, new Vector3(-1, -1, 5) },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void VectorsTurnAboutTheirAxis(string axis, Vector3 vector, float angle, Vector3 expected)
    {
        var turned = axis switch { "x" => vector.RotateX(angle), "y" => vector.RotateY(angle), _ => vector.RotateZ(angle) };
        // The sine and cosine of these angles are not exact in float, so a small distance is
        // allowed.
        Assert.True(Vector3.Distance(expected, turned) < 1e-5f, turned.ToString());
    }

    [Fact]
    public void PitchYawAndPointsOnALine()
    {
        // Looking up is negative pitch: straight up gives -90 degrees, and equal parts of X and Y
        // give -45.
        Assert.Equal(-MathF.PI / 2, Vector3.UnitY.GetPitch(), 5);
        Assert.Equal(-MathF.PI / 4, new Vector3(1, 1, 0).GetPitch(), 5);
        // Yaw is measured from +Z towards +X, so +X is a quarter turn and -Z a half turn.
        Assert.Equal(MathF.PI / 2, Vector3.UnitX.GetYaw(), 5);
        Assert.Equal(MathF.PI, new Vector3(0, 0, -1).GetYaw(), 5);

        var start = new Vector2(0, 1);
        var end = new Vector2(2, 5);
        // The slope is (5 - 1) / (2 - 0) = 2, so x = 1 gives 1 + 2 * 1 = 3; the next line inverts
        // this, (3 - 1) / 2 = 1.
        Assert.Equal(3f, start.GetYPositionOnLine(end, 1f), 5);
        Assert.Equal(1f, start.GetXPositionOnLine(end, 3f), 5);
        // x = 6 lies beyond the end at 3, and the line is extended: 3 + 2 * (6 - 1) = 13.
        Assert.Equal(13f, new Vector2(1, 3).GetYPositionOnLine(new Vector2(3, 7), 6f), 5);
    }

    [Fact]
    public void MatrixLookupsScanColumnsAndClipNeighbours()
    {
        var m = new[,] { { 1, 2, 3 }, { 2, 5, 6 }, { 7, 8, 9 } };

        // The result is (row, column). The value 2 is at both (1, 0) and (0, 1).
        Assert.Equal((1, 0), m.GetIndexes(2)); // column 0 is scanned before column 1
        Assert.Equal((-1, -1), m.GetIndexes(4));
        Assert.Equal(new[] { 1, 2, 3, 2, 5, 6, 7, 8, 9 }, m.GetNeighbours(5, 1));
        // 9 sits in the corner (2, 2), so the block is cut to rows 1 to 2 and columns 1 to 2. The
        // cell itself is part of the result.
        Assert.Equal(new[] { 5, 6, 8, 9 }, m.GetNeighbours(9, 1));
        Assert.Equal(new[] { 5 }, m.GetNeighbours(5, 0));
        // A value that is not in the matrix has no neighbours and gives an empty result, not an
        // error.
        Assert.Empty(m.GetNeighbours(4, 1));
    }

    [Fact]
    public void SafeTweenOperationsActOnlyOnRunningTweens()
    {
        using var host = new HeadlessGameHost();
        float value = 0;
        var tweener = Tween.To(() => value, v => value = v, 10f, 1f);
        // The tween has to be running before SafeComplete can act on it, so one frame goes first.
        host.Step();
        tweener.SafeComplete(withCallbacks: true);
        Assert.Equal(10f, value);
        tweener.SafeComplete(withCallbacks: true); // killed by then: nothing happens
        ((Tweener?)null).SafeComplete(true);

        float other = 0;
        var sequence = Tween.Sequence().Append(Tween.To(() => other, v => other = v, 10f, 1f).SetEase(Ease.Linear));
        host.Steps(3);
        sequence.SafeKill();
        host.Steps(3);
        Assert.False(sequence.IsActive);
        // Three steps of 0.1 s on a linear 1 s tween to 10 reach about 3. Had the kill failed, six
        // steps would have brought it to about 6.
        Assert.InRange(other, 2f, 4f);
        sequence.SafeKill();
        ((Sequence?)null).SafeKill();
    }

    [Fact]
    public void ANumberCountsUpInTheTextWithGroupSeparators()
    {
        using var host = new HeadlessGameHost();
        var text = new GameObject("Count", typeof(RectTransform)).AddComponent<Text>();
        var seen = new List<string>();

        text.DONumberIncrease(1000, 5000, 0.3f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(text.Value));
        // Four steps make 0.4 s, which takes the 0.3 s tween past its end.
        host.Steps(4);

        Assert.Equal(5000.ToDottedString(), text.Value);
        // At least one text must differ from the last, which shows that the number counted and did
        // not jump.
        Assert.Contains(seen, s => s != seen[^1]);
        // From 1000 to 5000 each value has four digits; either separator is accepted because it
        // depends on the machine's culture.
        Assert.All(seen, s => Assert.Matches(@"^\d[.,]\d{3}$", s));
    }

    static GameObject Child(GameObject parent, string name, string tag)
    {
        var go = new GameObject(name) { Tag = tag };
        // Passing false keeps the local values instead of preserving the world position. Children
        // are parented in the order of the calls, which the lookup test relies on.
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
