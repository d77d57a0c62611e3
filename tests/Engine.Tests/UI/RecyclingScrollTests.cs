/*
 * Exercises a scrolling list that shows many items through a few reused rows. Build puts the
 * scroller and the list on one 600 × 1000 view and fills the list with integers equal to their
 * index, so a row can be checked against its own index. The tests then move the scroller directly,
 * by animation or by a drag. The scroller's position counts items, while a row's position runs
 * from 0 at the view's top to 1 at its bottom.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tests.Support;
using Engine.UI;
using Engine.UI.Scrolling;

namespace Engine.Tests.UI;

public sealed class RecyclingScrollTests
{
    sealed class RowContext
    {
        public int Selected = -1;
    }

    sealed class Row : ScrollCell<int, RowContext>
    {
        public int Shown = -1;
        public float At;
        public override void UpdateContent(int item) => Shown = item;
        public override void UpdatePosition(float position)
        {
            At = position;
            PlaceLinear(position, ScrollAxis.Vertical);
        }
    }

    sealed class RowList : RecyclingScrollView<int, RowContext>
    {
    }

    static (RowList List, Scroller Scroller, int[] Made) Build(HeadlessGameHost t, int count, float interval)
    {
        var canvas = UiKit.Canvas(t);
        var view = UiKit.Centered(canvas.Transform, "view", 0, 0, 600, 1000);
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask>();
        var scroller = view.GameObject.AddComponent<Scroller>();
        scroller.ScrollSensitivity = 1f / interval; // one viewport drag scrolls one viewport of rows
        var list = view.GameObject.AddComponent<RowList>();
        // An array rather than an int, so that the count in the returned tuple still rises when
        // rows are made later, during scrolling.
        var made = new int[1];
        list.CellPrefab = new Prefab("row", typeof(RectTransform), go =>
        {
            made[0]++;
            ((RectTransform)go.Transform).Set(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 100));
            go.AddComponent<Image>();
            go.AddComponent<Row>();
        });
        list.CellInterval = interval;
        list.ScrollOffset = 0f;
        list.UpdateContents(Enumerable.Range(0, count).ToArray());
        return (list, scroller, made);
    }

    [Fact]
    public void CellsStayBoundedByTheViewportWhileScrollingThroughEveryItem()
    {
        using var t = new HeadlessGameHost();
        var (list, scroller, _) = Build(t, 200, 0.1f);
        int max = 0;
        var seen = new HashSet<int>();
        // The step is no whole number of rows, so rows are also checked while partly scrolled off
        // the top.
        for (float p = 0; p <= 199; p += 0.37f)
        {
            scroller.Position = p;
            max = Math.Max(max, list.CellCount);
            var shown = list.Cells.Where(c => c.IsVisible).Select(c => ((Row)c).Shown).ToArray();
            Assert.Equal(shown.Length, shown.Distinct().Count());
            foreach (var c in list.Cells.Where(c => c.IsVisible).Cast<Row>())
            {
                Assert.Equal(500 - c.At * 1000, c.Transform.LocalPosition.Y, 2); // placed from the view's top down
                Assert.Equal(c.Index, c.Shown);
                Assert.InRange(c.At, 0f, 1.0001f);
                // The row at position p sits at the top; others follow one interval apart.
                Assert.Equal((c.Index - p) * 0.1f, c.At, 3);
                seen.Add(c.Shown);
            }
        }
        // At an interval of 0.1, row positions from 0 to 1 inclusive leave room for at most 11
        // rows.
        Assert.True(max <= 11, "made " + max + " cells");
        Assert.Equal(200, seen.Count);
    }

    [Fact]
    public void ScrollToAnimatesWithItsEaseAndReportsSelection()
    {
        using var t = new HeadlessGameHost();
        var (list, scroller, _) = Build(t, 50, 0.2f);
        var selections = new List<int>();
        scroller.OnSelectionChanged.AddListener(selections.Add);
        bool done = false;
        scroller.ScrollTo(10, 1f, Ease.OutCubic, () => done = true);
        t.Steps(2, 0.25); // half the time: out-cubic is 7/8 of the way
        // Half a second of one: 1 − 0.5³ = 0.875, so the position is 8.75.
        Assert.Equal(10 * 0.875f, scroller.Position, 3);
        Assert.False(done);
        t.Steps(6);
        Assert.True(done);
        Assert.Equal(10f, scroller.Position);
        Assert.Equal(10, selections[^1]);
        // Passing over items may report them on the way, but none twice.
        Assert.Equal(selections.Distinct().Count(), selections.Count);

        // The target is past the end and is held to the last index, 49. With zero duration the
        // position is there at once, without a step.
        scroller.ScrollTo(500, 0f);
        Assert.Equal(49f, scroller.Position);
        Assert.True(list.CellCount <= 6);
    }

    [Fact]
    public void DraggingPastTheStartSpringsBack()
    {
        using var t = new HeadlessGameHost();
        UiKit.EventSystem();
        var (_, scroller, _) = Build(t, 30, 0.1f);
        t.Step();
        var centre = new Vector2(540, 960);
        UiKit.Drag(t, centre, centre - new Vector2(0, 400)); // dragging down at the start pulls past it
        Assert.True(scroller.Position < 0f);
        t.Steps(30);
        Assert.Equal(0f, scroller.Position, 3);

        // Without inertia the list stays where the drag leaves it, so the distance can be checked:
        // 500 / 1000 of a view × 10 rows = 5.
        scroller.Inertia = false;
        UiKit.Drag(t, centre, centre + new Vector2(0, 500)); // half a viewport of ten rows
        Assert.Equal(5f, scroller.Position, 3);
    }
}
