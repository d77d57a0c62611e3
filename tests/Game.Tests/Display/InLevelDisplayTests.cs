/*
 * Plays levels in the game scene and reads what the player sees: the band counter, the results
 * panel, the level title, the target picture and the mode icon. `FlowScene` steps the game and
 * records flow events with their times, `Display` gives access to the interface, and the checks
 * compare the two. The last two tests need no scene: they build a fail area and a grid resizer
 * alone on a headless host.
 */
using System.Numerics;
using Game.Tests.Support;
using Gameplay;
using UI;
using Engine.UI;

namespace Game.Tests.Display;

/// <summary>The in-level display of the shipped game scene, played by a scripted pointer on a fixed time step.</summary>
public sealed class InLevelDisplayTests
{
    const float Table = 0.999f;

    static Vector3 P(float x, float z) => new(x, Table, z);

    /// <summary>
    /// Lists three node pairs whatever `count` is; `count` sets only `BandsCount` and the level's
    /// name. The `$$` prefix makes `{{count}}` the placeholder, so that single braces remain plain
    /// JSON.
    /// </summary>
    static Level.Parameters Bands(int count) => LevelFile.Load($$"""
        {
          "GameMode": "Stretch", "SpongeType": "Circle", "BandsCount": {{count}}, "SqueezeFactor": 0.8,
          "Stamp": "pictures/stamp_02_heart.png", "Target": "pictures/target_Circle.png",
          "NodesPairs": [
            { "First": [-1.5, 0.999, 0], "Second": [1.5, 0.999, 0], "NodeType": "Form" },
            { "First": [0, 0.999, -1.5], "Second": [0, 0.999, 1.5], "NodeType": "Form" },
            { "First": [-1.1, 0.999, -1.1], "Second": [1.1, 0.999, 1.1], "NodeType": "Form" }
          ]
        }
        """, count + " bands")!;

    static Level.Parameters OneBand() => LevelFile.Load("""
        {
          "GameMode": "Stretch", "SpongeType": "Rectangle", "BandsCount": 1, "SqueezeFactor": 1.0,
          "Stamp": "pictures/stamp_01_star.png", "Target": "pictures/target_Rectangle.png",
          "NodesPairs": [ { "First": [-1.5, 0.999, 0], "Second": [1.5, 0.999, 0], "NodeType": "Form" } ]
        }
        """, "one band")!;

    static UIController Display(FlowScene scene) => (UIController)scene.UI;

    static string CounterText(FlowScene scene) => Display(scene).BandsPanel!.BandsText!.Value;

    static RectTransform Counter(FlowScene scene) => Display(scene).BandsPanel!.Panel!;

    /// <summary>The largest scale the counter reaches in the next seconds.</summary>
    static float PulseOver(FlowScene scene, double seconds)
    {
        float top = 0f;
        // The division is cut down to whole frames. The scale is read after each step, so a peak
        // between two frames is missed, and a pulse that ended before the call isn't seen.
        for (int i = 0; i < (int)(seconds / FlowScene.Frame); i++)
        {
            scene.Step();
            top = MathF.Max(top, Counter(scene).LocalScale.X);
        }
        return top;
    }

    /// <summary>
    /// A click takes two frames, one with the pointer down and one with it up, so that the
    /// interface sees both changes. The control must already be laid out, as its centre is read
    /// once at the start.
    /// </summary>
    static void Press(FlowScene scene, RectTransform control)
    {
        var centre = control.WorldRect.Center;
        scene.T.Runtime.Input.Feed(centre, true);
        scene.Step();
        scene.T.Runtime.Input.Feed(centre, false);
        scene.Step();
    }

    [Fact]
    public void TheCounterPulsesAtEveryBandLaidOrGivenBackAndLeavesAfterTheLastOne()
    {
        using var scene = new FlowScene("[0]", Bands(3));
        scene.StepUntilPlayable();
        var panel = Display(scene).BandsPanel!;
        // Gives the counter time to slide in; its position is compared with `InitialXPos` just
        // below.
        scene.Wait(0.8);
        Assert.Equal("3", CounterText(scene));
        Assert.Equal(panel.InitialXPos, Counter(scene).AnchoredPosition.X, 1);

        scene.Drag(P(-1.5f, 0f), P(1.5f, 0f));
        // The peak is 1.2, but sampling once a frame may catch it slightly below, so anything from
        // 1.15 passes.
        Assert.InRange(PulseOver(scene, 0.5), 1.15f, 1.2001f);
        Assert.Equal("2", CounterText(scene));
        scene.Drag(P(0f, -1.5f), P(0f, 1.5f));
        Assert.InRange(PulseOver(scene, 0.5), 1.15f, 1.2001f);
        Assert.Equal("1", CounterText(scene));

        // The undo button, pressed with the pointer: a band back, and no band laid by the press.
        scene.Wait(0.6);
        // Counted before the press, so that the comparison afterwards shows the click on the
        // button didn't also reach the table as a touch.
        int touches = scene.Count("OnFirstTouch");
        var undo = scene.T.Runtime.FindObjectsOfType<Button>().Single(b => b.Name == "Undo");
        Press(scene, (RectTransform)undo.Transform);
        Assert.True(scene.StepUntil(() => scene.Count("OnUndo") == 1, 2)); // the knife flies to the band first
        Assert.InRange(PulseOver(scene, 0.5), 1.15f, 1.2001f);
        Assert.Equal("2", CounterText(scene));
        Assert.Equal(touches, scene.Count("OnFirstTouch"));

        scene.Drag(P(0f, -1.5f), P(0f, 1.5f));
        // Lets the pulse of the band just laid die down; a rest of it would push the maximum
        // measured below over 1.
        scene.Wait(0.6);
        scene.Drag(P(-1.1f, -1.1f), P(1.1f, 1.1f));
        Assert.Equal(1f, PulseOver(scene, 0.8), 3); // the last band does not pulse: the counter leaves
        Assert.Equal("0", CounterText(scene));
        Assert.Equal(panel.LevelEndXPos, Counter(scene).AnchoredPosition.X, 1);
    }

    // The results panel opens 2 s after a win and 0.4 s after a loss; the next level's start closes it.
    [Theory]
    [InlineData(true, "OnLevelCompleted", ResultsPanel.WinDelay, "Level 1 completed!")]
    [InlineData(false, "OnLevelFailed", ResultsPanel.LossDelay, "Not quite!")]
    public void TheResultsPanelOpensAfterItsDelayAndTheNextStartClosesIt(bool win, string outcome, float delay, string caption)
    {
        using var scene = new FlowScene("[0]", OneBand());
        scene.StepUntilPlayable();
        var results = Display(scene).ResultsPanel!;
        // The winning drag lies almost on the level's only pair, at most 0.1 off along z. The
        // losing one runs at right angles to it, near the edge at x = 1.3.
        if (win) scene.Drag(P(-1.4f, 0.1f), P(1.4f, -0.1f));
        else scene.Drag(P(1.3f, -1.4f), P(1.3f, 1.4f));
        Assert.True(scene.StepUntil(() => scene.Count(outcome) == 1, 3));
        float decided = scene.TimeOf(outcome);
        Assert.True(scene.StepUntil(() => results.IsOpen, 3));
        // Measured from the recorded time of the outcome, not from when the loop noticed it. The
        // panel may not open early, and may be late by one frame plus half a frame for rounding.
        Assert.InRange(scene.Now - decided, delay, delay + 1.5f * FlowScene.Frame);

        var complete = results.LevelCompleteArea!;
        var fail = results.LevelFailArea!;
        // Just one of the two areas may be on, the one that matches the outcome.
        Assert.Equal(win, complete.GameObject.ActiveSelf);
        Assert.Equal(!win, fail.GameObject.ActiveSelf);
        Assert.Equal(caption, win ? complete.TextArea!.Value : fail.FailText!.Value);

        // The first start is already counted, so the wait is for one more than now, which comes
        // after a win and after a loss alike.
        int starts = scene.Count("OnLevelStarted");
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelStarted") > starts, 6));
        Assert.False(results.IsOpen);
        Assert.False(results.GameObject.ActiveSelf);
    }

    // What the display shows when a level starts: its number, its picture and its bands with the mode's icon.
    [Theory]
    [InlineData(0, "Level 1", "band")]
    [InlineData(1, "Level 2", "band")]
    [InlineData(5, "Level 6", "cut")]
    public void ALevelStartShowsItsNumberPictureAndBandsWithTheModesIcon(int savedIndex, string title, string icon)
    {
        // The saved index counts from zero while the title counts from one: index 5 shows "Level
        // 6", which is a cut level and so has the cut icon.
        using var scene = new FlowScene(savedIndex, null);
        scene.Wait(1);
        var display = Display(scene);
        Assert.Equal(title, display.LevelTextArea!.LevelText!.Value);
        Assert.Equal(title, display.LevelTextArea_NoProgress!.LevelText!.Value);
        var target = scene.Controller.Level!.LevelParameters.Target;
        Assert.NotNull(target);
        Assert.Same(target, display.TargetShapePanel!.TargetShape!.Sprite);
        Assert.Same(target, display.TargetShapePanel_Demo!.TargetShape!.Sprite);
        // Any opening animation of the picture must have come to rest at full size within the
        // second waited above.
        Assert.Equal(Vector3.One, display.TargetShapePanel.Transform.LocalScale);
        Assert.Equal(scene.Controller.Level!.LevelParameters.TargetBandsCount.ToString(System.Globalization.CultureInfo.InvariantCulture), CounterText(scene));
        var mode = scene.Controller.Level!.LevelParameters.GameMode;
        Assert.Equal("ui/icons/" + icon + ".png", display.BandsPanel!.Config!.GetConfig(mode).LevelTargetImagePath);
        // The sprite shown must be the very object held by the config entry for this mode, not
        // merely an equal one.
        Assert.Same(display.BandsPanel.Config.GetConfig(mode).LevelTargetImage, display.BandsPanel.LevelTargetImage!.Sprite);
    }

    [Fact]
    public void FailTextsTakeTurnsAndNoTextsShowNothing()
    {
        using var t = new HeadlessGameHost();
        var area = new Engine.Core.GameObject("Fail").AddComponent<LevelFailArea>();
        area.FailText = area.GameObject.AddComponent<Text>();
        area.FailTextsKeys = ["game_fail_1", "game_fail_2"];
        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // Each activation moves on to the next text. With two keys the third activation wraps
            // round to the first, "Not quite!".
            area.Activate();
            shown.Add(area.FailText.Value);
            area.Deactivate();
        }
        Assert.Equal(["Not quite!", "So close!", "Not quite!"], shown);

        area.FailTextsKeys = [];
        area.Activate();
        // Without keys the text is cleared, so "Not quite!" from the last activation doesn't
        // linger, and the area still opens.
        Assert.Equal("", area.FailText.Value);
        Assert.True(area.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The smaller of the two fits wins. 300 / 3 = 100 wide and 100 / 2 = 50 high give 50 by 50;
    /// with an aspect of 2 to 1 the height of 50 gives 100 by 50. In the last row padding and
    /// spacing go first: (220 - 20 - 20) / 2 = 90 wide against 120 high gives 90.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 300f, 100f, 1f, 1f, 0f, 0, 50f, 50f)]
    [InlineData(2, 2, 300f, 100f, 2f, 1f, 0f, 0, 100f, 50f)]
    [InlineData(2, 1, 220f, 140f, 1f, 1f, 20f, 10, 90f, 90f)]
    public void GridCellsAreTheLargestOfTheirAspectThatFit(int columns, int rows, float width, float height, float aspectX, float aspectY,
        float spacing, int padding, float cellWidth, float cellHeight)
    {
        using var t = new HeadlessGameHost();
        var go = new Engine.Core.GameObject("Grid", typeof(RectTransform));
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = new Vector2(width, height);
        var grid = go.AddComponent<Engine.UI.Layout.GridLayoutGroup>();
        grid.Spacing = new Vector2(spacing);
        grid.Padding = new Engine.UI.Layout.RectOffset(padding, padding, padding, padding);
        var resizer = go.AddComponent<GridCellResizer>();
        resizer.ColumnsToFit = columns;
        resizer.RowsToFit = rows;
        resizer.AspectRatio = new Vector2(aspectX, aspectY);
        t.Step();
        Assert.Equal(new Vector2(cellWidth, cellHeight), grid.CellSize);

        // Sized again only when the rectangle really changes.
        grid.CellSize = new Vector2(7f);
        t.Steps(3);
        Assert.Equal(new Vector2(7f), grid.CellSize);
        rt.SizeDelta = new Vector2(width * 2f, height * 2f);
        t.Step();
        Assert.NotEqual(new Vector2(7f), grid.CellSize);
    }
}
