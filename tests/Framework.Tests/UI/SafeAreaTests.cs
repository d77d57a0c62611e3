/*
 * Checks that a safe area turns pixel offsets and the screen's own safe rectangle into anchors on
 * its RectTransform. Offsets are set on the component and take effect at the next stepped frame,
 * or at once through ShowArea. The component's tracker shows which rect properties it drives while
 * enabled.
 */
using System.Numerics;
using DeZidazo.UI;
using DeZidazo.UI.Areas;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Framework.Tests.Support;

namespace Framework.Tests.UI;

public sealed class SafeAreaTests
{
    // Screen 540 × 960 (the window's default), offsets in screen pixels.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 96f, 0f, 0f, 0f, 0.1f, 1f, 1f)]
    [InlineData(54f, 0f, 108f, 192f, 0.1f, 0f, 0.8f, 0.8f)]
    public void ItAnchorsToTheScreenLessItsOffsets(float left, float bottom, float right, float top,
        float minX, float minY, float maxX, float maxY)
    {
        using var t = new HeadlessGameHost();
        var canvas = UiCanvas.Create();
        // The rect starts away from a full stretch, so the zero offsets asserted below must come
        // from the component.
        var rt = UiKit.Rect(canvas, "Area", new Vector2(0.3f), new Vector2(12f, 40f), new Vector2(100f, 100f));
        var area = rt.GameObject.AddComponent<SafeArea>();
        area.LeftOffset = left;
        area.BottomOffset = bottom;
        area.RightOffset = right;
        area.TopOffset = top;
        t.Step();
        // Anchors are fractions of the screen: in the third case left is 54 / 540 = 0.1, right is
        // (540 - 108) / 540 = 0.8 and top is (960 - 192) / 960 = 0.8.
        AssertClose(new Vector2(minX, minY), rt.AnchorMin);
        AssertClose(new Vector2(maxX, maxY), rt.AnchorMax);
        AssertClose(Vector2.Zero, rt.OffsetMin);
        AssertClose(Vector2.Zero, rt.OffsetMax);
        Assert.Equal(DrivenRectProperties.All, area.Tracker.PropertiesOf(rt));
    }

    [Fact]
    public void AnOffsetSetLaterMovesTheAreaAtTheNextLayoutAndAScreenCutOutIsLeftOut()
    {
        using var t = new HeadlessGameHost();
        var canvas = UiCanvas.Create();
        var rt = UiKit.Stretch(canvas, "Area");
        var area = rt.GameObject.AddComponent<SafeArea>();
        t.Step();
        area.BottomOffset = 192f;
        // Setting the offset moves nothing by itself; the step below applies it as 192 / 960 =
        // 0.2.
        Assert.Equal(0f, rt.AnchorMin.Y);
        t.Step();
        Assert.Equal(0.2f, rt.AnchorMin.Y, 4);

        t.Runtime.Screen.Set(540, 960, safeArea: new Rect(0f, 0f, 540f, 900f));
        t.Step();
        // The screen's safe rectangle stops at 900 of 960 pixels, so the top anchor falls to
        // 0.9375 with no top offset set.
        Assert.Equal(900f / 960f, rt.AnchorMax.Y, 4);
    }

    [Fact]
    public void TheTintShowsAndHidesWithTheLayoutRebuiltAtOnce()
    {
        using var t = new HeadlessGameHost();
        var canvas = UiCanvas.Create();
        var rt = UiKit.Stretch(canvas, "Area");
        var area = rt.GameObject.AddComponent<SafeArea>();
        area.AreaImage = UiKit.Fill(rt, new Color(1f, 0f, 0f, 0.5f));
        area.TopOffset = 96f;
        // No frame is stepped before the asserts, so the 0.9 anchor, (960 - 96) / 960, proves that
        // the call lays the area out itself.
        area.ShowArea();
        Assert.Equal(1f, area.AreaImage.Color.A);
        Assert.Equal(0.9f, rt.AnchorMax.Y, 4);
        area.HideArea();
        Assert.Equal(0f, area.AreaImage.Color.A);
        // Disabling must release the driven properties, or the rect would stay marked as
        // controlled by this component.
        area.Enabled = false;
        Assert.Equal(DrivenRectProperties.None, area.Tracker.PropertiesOf(rt));
    }

    static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }
}
