/*
 * Compares UI rectangles with numbers worked out by hand. Each test builds its own headless host
 * and canvas, sets anchors and offsets or adds a layout component, and reads the result. World
 * rectangles are in screen pixels with Y pointing up, so canvas units are multiplied by the scale
 * factor, while local positions and rects stay in canvas units. Tests that use a layout component,
 * or change the scaler mode or the screen afterwards, step the host before they read.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tests.Support;
using Engine.UI;
using Engine.UI.Layout;

namespace Engine.Tests.UI;

public sealed class RectLayoutTests
{
    // Screen size, match (0 width .. 1 height) and the scale the reference 1080 × 1920 gives.
    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(1280, 720, 1f, 0.375f)]
    [InlineData(1280, 720, 0f, 1.185185f)]
    [InlineData(720, 1280, 0.5f, 0.6666667f)]
    public void AnchoredRectsFollowTheScreenAndScale(int w, int h, float match, float scale)
    {
        using var t = new HeadlessGameHost();
        var canvas = UiKit.Canvas(t, w, h, match);
        // Match 0 takes the width ratio, 1280 / 1080 = 1.185185, and match 1 the height ratio, 720
        // / 1920 = 0.375. At 720 × 1280 both ratios are 2/3, so the blend at 0.5 gives 2/3 as
        // well.
        Assert.Equal(scale, canvas.ScaleFactor, 4);

        // Upper-right corner, 20 in and 30 down, 200 × 100.
        var corner = UiKit.Rect(canvas.Transform, "corner", Vector2.One, Vector2.One, new Vector2(-20, -30), new Vector2(200, 100), Vector2.One);
        var r = corner.WorldRect;
        // The rectangle's origin is its lower-left corner: 20 + 200 units from the right edge and
        // 30 + 100 from the top. At 540 × 960 and scale 0.5 that is X = 430, Y = 895.
        Assert.Equal(w - 220 * scale, r.X, 2);
        Assert.Equal(h - 130 * scale, r.Y, 2);
        Assert.Equal(200 * scale, r.Width, 2);
        Assert.Equal(100 * scale, r.Height, 2);

        // Stretched with offsets left 10, bottom 20, right 30, top 40.
        var fill = UiKit.Rect(canvas.Transform, "fill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // Offsets run from each anchor to the matching corner, so insets at the right and top are
        // negative. The size loses 10 + 30 = 40 across and 20 + 40 = 60 in height.
        fill.OffsetMin = new Vector2(10, 20);
        fill.OffsetMax = new Vector2(-30, -40);
        r = fill.WorldRect;
        Assert.Equal(10 * scale, r.X, 2);
        Assert.Equal(20 * scale, r.Y, 2);
        Assert.Equal(w - 40 * scale, r.Width, 2);
        Assert.Equal(h - 60 * scale, r.Height, 2);

        // A child of the stretched one, anchored at its centre, follows its parent.
        var inner = UiKit.Centered(fill, "inner", 0, 0, 100, 100);
        var c = inner.WorldRect.Center;
        Assert.Equal(fill.WorldRect.Center.X, c.X, 2);
        Assert.Equal(fill.WorldRect.Center.Y, c.Y, 2);
    }

    // Screen size and the scale of an expanding canvas: the smaller of the width and height ratios.
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1280, 720, 0.375f)]
    [InlineData(800, 600, 0.3125f)]
    [InlineData(1920, 1080, 0.5625f)]
    [InlineData(400, 1000, 0.3703704f)]
    public void AnExpandingCanvasHoldsTheWholeReferenceFrameAtAnyShape(int w, int h, float scale)
    {
        using var t = new HeadlessGameHost();
        var canvas = UiKit.Canvas(t, w, h);
        canvas.GetComponent<CanvasScaler>()!.ScreenMatchMode = ScreenMatchMode.Expand;
        t.Step();
        // For 800 × 600 the ratios are 0.7407 and 0.3125; the smaller wins, so the whole frame
        // still fits.
        Assert.Equal(scale, canvas.ScaleFactor, 4);

        // The reference frame, centred, lies inside the screen and touches it along one axis.
        var frame = UiKit.Centered(canvas.Transform, "frame", 0, 0, 1080, 1920);
        var r = frame.WorldRect;
        Assert.InRange(r.X, -0.01f, w);
        Assert.InRange(r.Y, -0.01f, h);
        Assert.InRange(r.X + r.Width, 0f, w + 0.01f);
        Assert.InRange(r.Y + r.Height, 0f, h + 0.01f);
        // One axis is enough: at 1280 × 720 the frame is 405 × 720, full height with room left at
        // the sides.
        Assert.True(MathF.Abs(r.Width - w) < 0.01f || MathF.Abs(r.Height - h) < 0.01f);
    }

    [Fact]
    public void ScreenResizeReanchorsAndReportsRectChanges()
    {
        using var t = new HeadlessGameHost();
        var canvas = UiKit.Canvas(t, 1080, 1920);
        var bar = UiKit.Rect(canvas.Transform, "bar", new Vector2(0, 0.5f), Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1));
        int changes = 0;
        bar.RectChanged += () => changes++;
        t.Runtime.Screen.Set(540, 1200);
        t.Step();
        // Width and height change together, yet one report is expected for the step. With zero
        // offsets, the upper half of a 540 × 1200 screen starts at 600 and is 600 high, whatever
        // the scale.
        Assert.Equal(1, changes);
        Assert.Equal(new Mathematics.Rect(0, 600, 540, 600), Round(bar.WorldRect));
    }

    [Fact]
    public void LocalPositionAndAnchoredPositionStayInStep()
    {
        using var t = new HeadlessGameHost();
        var canvas = UiKit.Canvas(t, 1080, 1920);
        var a = UiKit.Rect(canvas.Transform, "a", Vector2.Zero, Vector2.Zero, new Vector2(100, 50), new Vector2(10, 10));
        // Anchor (0, 0) of a 1080 × 1920 canvas whose pivot is its centre sits at (−540, −960).
        Assert.Equal(new Vector3(-440, -910, 0), a.LocalPosition);
        // Writing the local position has to move the anchored one too: −400 + 540 = 140 and −900 +
        // 960 = 60.
        a.LocalPosition = new Vector3(-400, -900, 0);
        Assert.Equal(new Vector2(140, 60), a.AnchoredPosition);
    }

    [Fact]
    public void VerticalGroupStacksChildrenByPreferredSizeAndSpacing()
    {
        using var t = new HeadlessGameHost();
        var canvas = UiKit.Canvas(t, 1080, 1920);
        var column = UiKit.Centered(canvas.Transform, "column", 0, 0, 400, 1000);
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 20, 30, 40);
        group.Spacing = 5;
        // The rows need 430 of the 1000 units. With expansion off, the other 570 are not shared
        // out and each row keeps its preferred height.
        group.ChildForceExpandHeight = false;
        var heights = new[] { 100f, 50f, 200f };
        var rows = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            // Starts at 10 × 10, so the sizes checked below can only come from the group.
            rows[i] = UiKit.Centered(column, "row" + i, 0, 0, 10, 10);
            rows[i].GameObject.AddComponent<LayoutElement>().PreferredHeight = heights[i];
        }
        t.Step();
        // The column's pivot is its centre, so its top edge is at 500, and the top padding takes
        // 30. The row tops are then 470, 365 and 310.
        float top = 500 - 30;
        for (int i = 0; i < 3; i++)
        {
            // Rect is relative to the row's own pivot; adding the local position gives edges in
            // the column's space.
            var r = rows[i].Rect;
            var local = new Vector2(rows[i].LocalPosition.X, rows[i].LocalPosition.Y);
            Assert.Equal(370, r.Width, 2); // 400 less padding 10 + 20
            Assert.Equal(heights[i], r.Height, 2);
            Assert.Equal(top, local.Y + r.YMax, 2);
            Assert.Equal(-200 + 10, local.X + r.XMin, 2);
            top -= heights[i] + 5;
        }
        Assert.Equal(30 + 100 + 5 + 50 + 5 + 200 + 40, group.PreferredHeight, 2);
    }

    [Fact]
    public void GridPlacesCellsRowByRowAndFitterSizesToContent()
    {
        using var t = new HeadlessGameHost();
        var canvas = UiKit.Canvas(t, 1080, 1920);
        // Anchor and pivot are both at the top, so when the fitter replaces the height of 10 the
        // area grows downwards and its top stays at local Y 0. Three cells and two gaps take 320
        // of the 330 units of width.
        var area = UiKit.Rect(canvas.Transform, "grid", new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(330, 10), new Vector2(0.5f, 1));
        var grid = area.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        area.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var cells = new RectTransform[5];
        for (int i = 0; i < 5; i++) cells[i] = UiKit.Centered(area, "c" + i, 0, 0, 1, 1);
        t.Step();
        Assert.Equal(110, area.Rect.Height, 2); // two rows of 50 and one gap of 10
        var fourth = cells[3];
        Assert.Equal(new Vector2(100, 50), fourth.Rect.Size);
        // Row 1, column 0: left edge at the grid's left, top 60 below the grid's top.
        Assert.Equal(-165, fourth.LocalPosition.X + fourth.Rect.XMin, 2);
        Assert.Equal(-60, fourth.LocalPosition.Y + fourth.Rect.YMax, 2);
    }

    [Fact]
    public void SafeAreaFitterAnchorsToTheSafeArea()
    {
        using var t = new HeadlessGameHost();
        var canvas = UiKit.Canvas(t, 1000, 2000);
        var safe = UiKit.Rect(canvas.Transform, "safe", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        safe.GameObject.AddComponent<SafeAreaFitter>();
        t.Runtime.Screen.Set(1000, 2000, safeArea: new Mathematics.Rect(0, 200, 1000, 1700));
        t.Step();
        // The safe area spans 200 to 1900 of 2000 in height, which gives anchors 200 / 2000 = 0.1
        // and 1900 / 2000 = 0.95.
        Assert.Equal(new Vector2(0, 0.1f), safe.AnchorMin);
        Assert.Equal(new Vector2(1, 0.95f), safe.AnchorMax);
    }

    /// <summary>
    /// Takes float noise out so that whole rectangles can be compared for equality.
    /// </summary>
    static Mathematics.Rect Round(Mathematics.Rect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
