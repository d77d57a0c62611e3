/*
 * Checks the UI extension methods: setters for one component of a RectTransform property, the
 * alpha setter of an Image, and the cast from Transform to RectTransform. The setter test is
 * driven by a table that names the method and the property it changes. It takes a snapshot of a
 * rectangle from NewRect, calls the setter by reflection, and compares a second snapshot with the
 * first. The expected vectors in the table therefore depend on the numbers in NewRect and must
 * change with them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Quarrin.Extensions;

namespace Libraries.Tests.Quarrin;

public sealed class UiExtensionsTests
{
    static RectTransform NewRect()
    {
        // Passing typeof(RectTransform) gives the object that kind of transform, without which the
        // cast would fail.
        var rect = (RectTransform)new GameObject("rect", typeof(RectTransform)).Transform;
        // The arguments are the minimum anchor, maximum anchor, anchored position and size. Their
        // eight numbers differ, so a setter that writes to the wrong component shows up.
        rect.Set(new Vector2(0.1f, 0.2f), new Vector2(0.8f, 0.9f), new Vector2(5, 6), new Vector2(40, 30));
        return rect;
    }

    /// <summary>
    /// Each expected vector holds the new value in one component and the starting value in the
    /// other. The starting offsets are (-15, -9) and (25, 21), so setting the minimum x to -50
    /// gives (-50, -9).
    /// </summary>
    public static TheoryData<string, float, string, Vector2> Setters() => new()
    {
        { nameof(RectTransformExtensions.SetAnchorMinX), 0.3f, nameof(RectTransform.AnchorMin), new Vector2(0.3f, 0.2f) },
        { nameof(RectTransformExtensions.SetAnchorMinY), 0.3f, nameof(RectTransform.AnchorMin), new Vector2(0.1f, 0.3f) },
        { nameof(RectTransformExtensions.SetAnchorMaxX), 0.5f, nameof(RectTransform.AnchorMax), new Vector2(0.5f, 0.9f) },
        { nameof(RectTransformExtensions.SetAnchorMaxY), 0.5f, nameof(RectTransform.AnchorMax), new Vector2(0.8f, 0.5f) },
        // Offsets of a centred pivot: min = (5, 6) - (20, 15), max = (5, 6) + (20, 15).
        { nameof(RectTransformExtensions.SetOffsetMinX), -50f, nameof(RectTransform.OffsetMin), new Vector2(-50, -9) },
        { nameof(RectTransformExtensions.SetOffsetMinY), -50f, nameof(RectTransform.OffsetMin), new Vector2(-15, -50) },
        { nameof(RectTransformExtensions.SetOffsetMaxX), 70f, nameof(RectTransform.OffsetMax), new Vector2(70, 21) },
        { nameof(RectTransformExtensions.SetOffsetMaxY), 70f, nameof(RectTransform.OffsetMax), new Vector2(25, 70) },
        { nameof(RectTransformExtensions.SetAnchoredPositionX), -8f, nameof(RectTransform.AnchoredPosition), new Vector2(-8, 6) },
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void RectSettersChangeOneComponentOfTheirProperty(string setter, float value, string property, Vector2 expected)
    {
        using var t = new HeadlessGameHost();
        var rect = NewRect();
        var before = Snapshot(rect);
        // The target is null because extension methods are static. The lookup is by name alone, so
        // a second public overload of a setter would make it ambiguous and throw.
        typeof(RectTransformExtensions).GetMethod(setter)!.Invoke(null, [rect, value]);

        var after = Snapshot(rect);
        Assert.Equal(expected.X, after[property].X, 4);
        Assert.Equal(expected.Y, after[property].Y, 4);
        // Anchors are independent of everything else; offsets move only their own corner.
        foreach (var other in new[] { nameof(RectTransform.AnchorMin), nameof(RectTransform.AnchorMax) })
            if (other != property) Assert.Equal(before[other], after[other]);
        // Moving one corner changes both size and position, yet the opposite corner must stay.
        // With the minimum x at -50, the width grows from 40 to 75 and the centre moves from 5 to
        // -12.5, which leaves the maximum x at 25.
        if (property == nameof(RectTransform.OffsetMin)) Assert.Equal(before[nameof(RectTransform.OffsetMax)], after[nameof(RectTransform.OffsetMax)]);
        if (property == nameof(RectTransform.OffsetMax)) Assert.Equal(before[nameof(RectTransform.OffsetMin)], after[nameof(RectTransform.OffsetMin)]);
    }

    /// <summary>
    /// Vector2 is a value type, so the dictionary keeps copies that later setter calls cannot
    /// alter.
    /// </summary>
    static Dictionary<string, Vector2> Snapshot(RectTransform r) => new()
    {
        [nameof(RectTransform.AnchorMin)] = r.AnchorMin,
        [nameof(RectTransform.AnchorMax)] = r.AnchorMax,
        [nameof(RectTransform.OffsetMin)] = r.OffsetMin,
        [nameof(RectTransform.OffsetMax)] = r.OffsetMax,
        [nameof(RectTransform.AnchoredPosition)] = r.AnchoredPosition,
    };

    [Fact]
    public void SetColorAKeepsTheColourAndChangesAlpha()
    {
        using var t = new HeadlessGameHost();
        var image = new GameObject("image", typeof(RectTransform)).AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        // Read after the colour is assigned, so that only the alpha change can account for a
        // different version.
        int version = image.Version;
        image.SetColorA(0.25f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), image.Color);
        Assert.NotEqual(version, image.Version); // the new alpha reaches the mesh
    }

    [Fact]
    public void AsRectGivesTheRectangleOrNothing()
    {
        using var t = new HeadlessGameHost();
        var rect = NewRect();
        // The cast to Transform makes the call start from the base type, as callers holding a
        // plain Transform would.
        Assert.Same(rect, ((Transform)rect).AsRect());
        // An ordinary transform yields null and not an exception, so callers can test the result.
        Assert.Null(new GameObject("plain").Transform.AsRect());
    }
}
