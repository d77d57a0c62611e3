/*
 * Plays one test-made level in the shipped game scene under a tutorial configuration, and checks
 * which tutorial view appears, where the hand's line runs and how many "tutorial" analytics events
 * are sent. A test builds its level with Stretch or Cut, starts it through Scene, lets frames run
 * until the level has landed, and only then reads the canvas. Bands are laid by dragging between
 * the two nodes of a pair, after which the view is read again. The last theory needs no scene, as
 * it checks the line's geometry directly.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Game.Tests.Support;
using Gameplay;
using UI;

namespace Game.Tests.Tutorials;

/// <summary>The first-level tutorials of the shipped game scene, played by a scripted pointer on a fixed time step.</summary>
public sealed class FirstLevelTutorialTests
{
    /// <summary>
    /// The node height, equal to the y written in the JSON of Stretch, so points from P lie in the
    /// plane of either kind of level.
    /// </summary>
    const float Table = 0.999f;

    static Vector3 P(float x, float z) => new(x, Table, z);

    /// <summary>A stretch level with bands along x at z = 0, 0.8 and -0.8 (in that order), in orange hint lines.</summary>
    static Level.Parameters Stretch(int pairs) => LevelFile.Load($$"""
        {
          "GameMode": "Stretch", "SpongeType": "Rectangle", "BandsCount": {{pairs}}, "SqueezeFactor": 1.0, "HintLineColor": [1, 0.5, 0, 1],
          "Stamp": "pictures/stamp_01_star.png", "Target": "pictures/target_Rectangle.png",
          "NodesPairs": [
            { "First": [-1.5, 0.999, 0], "Second": [1.5, 0.999, 0], "NodeType": "Form" },
            { "First": [1.5, 0.999, 0.8], "Second": [-1.5, 0.999, 0.8], "NodeType": "Form" },
            { "First": [-1.5, 0.999, -0.8], "Second": [1.5, 0.999, -0.8], "NodeType": "Form" }
          ]
        }
        """, pairs + " pairs") switch { { } level => Trim(level, pairs), null => throw new InvalidOperationException("The test level does not read.") };

    /// <summary>
    /// The JSON lists three pairs whatever count was asked for, so the array is cut to agree with
    /// BandsCount: Stretch(2) keeps z = 0 and z = 0.8. The level is changed in place.
    /// </summary>
    static Level.Parameters Trim(Level.Parameters level, int pairs)
    {
        level.NodesPairs = level.NodesPairs.Take(pairs).ToArray();
        return level;
    }

    /// <summary>
    /// Two bands along z. The one at x = -0.8 is of type Cut and the one at x = 0.8 of type Form,
    /// so the type of the tutorial's selected band tells them apart.
    /// </summary>
    static Level.Parameters Cut() => new()
    {
        GameMode = GameMode.Cut,
        SpongeType = SpongeTypes.Rectangle,
        Target = new Engine.Rendering.Sprite(new Engine.Rendering.Texture2D(4, 4, "target")),
        NodesPairs =
        [
            new NodesPair(0, P(-0.8f, -1.4f), P(-0.8f, 1.4f), NodeType.Cut),
            new NodesPair(1, P(0.8f, -1.4f), P(0.8f, 1.4f), NodeType.Form),
        ],
    };

    /// <summary>
    /// The configuration's lists know this single level as 1: a list of [1] reaches it, while [2]
    /// or [3] does not.
    /// </summary>
    static FlowScene Scene(Level.Parameters level, string tutorialConfig) =>
        new([level], "[0]", configs: new Dictionary<string, object> { ["game_tutorial_config"] = tutorialConfig });

    static TutorialCanvas Canvas(FlowScene scene) => scene.Container.Resolve<TutorialCanvas>();

    /// <summary>
    /// Counted from the analytics journal in the scene's data folder, over the whole life of the
    /// scene, so a retry adds to the earlier count.
    /// </summary>
    static int Steps(FlowScene scene) => AnalyticsJournalLines.Product(scene.T.DataDir).Count(e => e.Event == "tutorial");

    /// <summary>
    /// The order of the tests matters: the caption is also up beside the interactive and scheme
    /// views, so "caption" is the answer only when neither view is active.
    /// </summary>
    static string Shown(TutorialCanvas canvas) =>
        canvas.InteractiveTutorial!.GameObject.ActiveSelf ? "interactive" : canvas.SchemeTutorial!.GameObject.ActiveSelf ? "scheme" : canvas.IsCaptionShown ? "caption" : "none";

    /// <summary>
    /// The wait gives the tutorial time to come back for the next open pair before the caller looks
    /// at it.
    /// </summary>
    static void Lay(FlowScene scene, NodesPair pair)
    {
        scene.Drag(pair.First.LocalPosition, pair.Second.LocalPosition);
        scene.Wait(1);
    }

    /// <summary>
    /// The rows put the level in both lists, in the scheme list alone, in the interactive list in
    /// cut mode, and in neither. A row with no caption also expects no tutorial step.
    /// </summary>
    [Theory]
    [InlineData("[1]", "[1]", false, "interactive", "tutorial_snap_band")] // the interactive list is tested first
    [InlineData("[]", "[1]", false, "scheme", "tutorial_snap_band")]
    [InlineData("[1]", "[]", true, "caption", "tutorial_cut_band")] // the cut mode draws its own band highlight
    [InlineData("[2]", "[3]", false, "none", null)]
    public void ALevelShowsTheViewItsListsGiveItOnceItHasLanded(string interactive, string scheme, bool cut, string view, string? caption)
    {
        using var scene = Scene(cut ? Cut() : Stretch(2), "{\"schemeLevels\":" + scheme + ",\"interactableLevels\":" + interactive + "}");
        scene.Wait(3);
        var canvas = Canvas(scene);
        Assert.Equal(view, Shown(canvas));
        Assert.Equal(caption, canvas.IsCaptionShown ? canvas.TutorialText!.Term : null);
        Assert.Equal(caption == null ? 0 : 1, Steps(scene));
        // The scheme view draws one guide line for each of the two bands.
        if (view == "scheme") Assert.Equal(2, scene.Lines.Lines.Count);
        if (cut) Assert.Equal(NodeType.Cut, Assert.IsType<CutGameplay>(scene.Strategy).Data!.Tutorial.Selected!.NodeType);
        Assert.Empty(scene.T.Log.Problems);
    }

    [Fact]
    public void TheHandWalksTheNextOpenPairHidesWhileABandIsLaidAndGoesAfterTheLast()
    {
        using var scene = Scene(Stretch(3), """{"schemeLevels":[],"interactableLevels":[1]}""");
        scene.StepUntilPlayable();
        scene.Wait(0.5);
        var canvas = Canvas(scene);
        var line = canvas.InteractiveTutorial!.Line!;
        var pairs = scene.Controller.Level!.LevelParameters.NodesPairs;
        // Through both ends and a tenth beyond, left to right.
        Assert.True(line.IsShown);
        // The pair is 3 long, so a tenth is 0.3 and the ends move from ±1.5 to ±1.8. The line lies
        // at y = 1.1, just above the nodes at 0.999.
        Assert.Equal(new Vector3(-1.8f, 1.1f, 0f), line.Ends.From);
        Assert.Equal(new Vector3(1.8f, 1.1f, 0f), line.Ends.To);

        // Press and release are fed separately, not through Drag, so that the state in between can
        // be checked: the hand's line is hidden while the caption stays.
        scene.Point(pairs[0].First.LocalPosition, down: true);
        scene.Step(2);
        Assert.False(line.IsShown);
        Assert.True(canvas.IsCaptionShown);
        scene.Point(pairs[0].Second.LocalPosition, down: false);
        scene.Step(3);
        Assert.True(line.IsShown);
        Assert.Equal(0.8f, line.Ends.From.Z, 1e-5f); // the next open pair, however its ends are listed
        // This pair is listed from x = 1.5 to x = -1.5, yet the line still starts at the left, at
        // -1.5 - 0.3.
        Assert.Equal(-1.8f, line.Ends.From.X, 1e-4f);

        Lay(scene, pairs[1]);
        Assert.Equal(-0.8f, line.Ends.To.Z, 1e-5f);
        // One step for the first showing and one for each return after the first two bands.
        Assert.Equal(3, Steps(scene));
        scene.Drag(pairs[2].First.LocalPosition, pairs[2].Second.LocalPosition);
        scene.Step(3);
        Assert.False(line.IsShown);
        // The last band leaves no open pair to show, so the count stays at three.
        Assert.Equal(3, Steps(scene));
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelPreCompleted") == 1, 3));
        Assert.Equal("none", Shown(canvas));
    }

    [Fact]
    public void ARetryOfATutorialLevelShowsItsTutorialAgain()
    {
        using var scene = Scene(Stretch(1), """{"schemeLevels":[],"interactableLevels":[1]}""");
        scene.StepUntilPlayable();
        scene.Wait(0.5);
        Assert.Equal(1, Steps(scene));
        // This slanted drag does not join the only pair's nodes at (-1.5, 0) and (1.5, 0) in x and
        // z, and the level starts a second time.
        scene.Drag(P(-1f, -2f), P(1f, 2f));
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelStarted") == 2, 10));
        scene.Step(2);
        var canvas = Canvas(scene);
        Assert.Equal("interactive", Shown(canvas));
        // The showing after the retry counts as a step of its own.
        Assert.Equal(2, Steps(scene));
        Assert.Equal(-1.8f, canvas.InteractiveTutorial!.Line!.Ends.From.X, 1e-4f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHintsGuideLinesStayWhenTheTutorialComesBackAfterABand(bool scheme)
    {
        using var scene = Scene(Stretch(3), scheme ? """{"schemeLevels":[1],"interactableLevels":[]}""" : """{"schemeLevels":[],"interactableLevels":[1]}""");
        scene.StepUntilPlayable();
        scene.Wait(0.5);
        scene.Controller.GiveHint();
        // One line for each of the three bands in both rows: the scheme view's own guide lines do
        // not add to the hint's.
        Assert.Equal(3, scene.Lines.Lines.Count);

        Lay(scene, scene.Controller.Level!.LevelParameters.NodesPairs[0]);
        Assert.Equal(scheme ? "scheme" : "interactive", Shown(Canvas(scene)));
        Assert.Equal(2, scene.Lines.Lines.Count); // the laid pair's line hid; the hint's others stay
        // The expected colour is the red, green and blue of HintLineColor in the level's JSON, so
        // the remaining lines must keep the hint's look after the tutorial returns.
        Assert.All(scene.Lines.Lines, l => Assert.Equal((1f, 0.5f, 0f), (l.SpriteRenderer!.Color.R, l.SpriteRenderer.Color.G, l.SpriteRenderer.Color.B)));
    }

    [Fact]
    public void TheCaptionBreathesWithOnePulseHoweverOftenItIsShown()
    {
        using var scene = Scene(Stretch(2), """{"schemeLevels":[],"interactableLevels":[1]}""");
        scene.Wait(1);
        var canvas = Canvas(scene);
        // The tutorial has already shown its caption by now, so these are further showings on the
        // same text, each of which could stack another pulse.
        canvas.ShowTutorialText("tutorial_snap_band");
        canvas.ShowTutorialText("tutorial_cut_band");
        Assert.Equal("Swipe across a band to cut it", canvas.TutorialText!.GetComponent<Engine.UI.Text>()!.Value);
        scene.Wait(1);
        Assert.InRange(canvas.TutorialText.Transform.LocalScale.X, 1.01f, 1.2f);
        // Kill returns the number of tweens it ended on this target, so 1 proves that the repeated
        // showings left a single pulse.
        Assert.Equal(1, TweenManager.Current.Kill(canvas.TutorialText.Transform));
    }

    /// <summary>
    /// Each row leaves out one array and lists the level in the other, so the view from the array
    /// that is present must still appear.
    /// </summary>
    [Theory]
    [InlineData("""{"schemeLevels":[1]}""", false, "interactableLevels", "scheme")]
    [InlineData("""{"interactableLevels":[1]}""", true, "schemeLevels", "caption")]
    public void ARecordWithoutOneOfItsArraysIsALoggedErrorAndPlaysOn(string config, bool cut, string missing, string view)
    {
        using var scene = Scene(cut ? Cut() : Stretch(2), config);
        scene.Wait(3);
        Assert.Equal(view, Shown(Canvas(scene)));
        // The same message may be logged more than once; Distinct allows that but no second kind
        // of problem.
        var error = Assert.Single(scene.T.Log.Problems.Distinct());
        Assert.Equal("Error: [Parameterization] The configuration value of \"game_tutorial_config\" has no \"" + missing + "\" array; " +
            (missing == "schemeLevels" ? "no level gets the scheme view." : "no level gets the interactive view."), error);
        if (cut) Assert.True(scene.StepUntil(() => scene.Strategy is CutGameplay { IsPlaying: true }, 3));
    }

    /// <summary>
    /// In the first row z falls from 2 to 0, so the ends swap to (1, 0), (0, 2); x then falls from
    /// 1 to 0 and they swap back. In the third row nothing swaps, and the input heights 3 and 0
    /// both become 1.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, 1f, 0f, 0f, 0f, 2f, 1f, 0f)] // swapped for the z, then back for the x
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f, -1f, 0f, 1f, 0f)]
    [InlineData(0f, 3f, -1f, 0f, 0f, 1f, 0f, -1f, 0f, 1f)]
    public void TheLineRunsLeftToRightAndAlongZAwayFromThePlayer(float ax, float ay, float az, float bx, float by, float bz,
        float fromX, float fromZ, float toX, float toZ)
    {
        var (from, to) = TutorialLineWithHand.Order(new Vector3(ax, ay, az), new Vector3(bx, by, bz));
        Assert.Equal(new Vector3(fromX, 1.1f, fromZ), from);
        Assert.Equal(new Vector3(toX, 1.1f, toZ), to);
        var rotation = TutorialLineWithHand.LineRotation(from, to);
        var along = Vector3.Normalize(to - from);
        // The rotation turns local x along the line, local z straight down and local y sideways,
        // so the local xy plane lies flat over the table. Distances are compared because the
        // rotated vectors carry rounding errors.
        Assert.True(Vector3.Distance(along, Vector3.Transform(Vector3.UnitX, rotation)) < 1e-5f);
        Assert.True(Vector3.Distance(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, rotation)) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.Normalize(Vector3.Cross(along, Vector3.UnitY)), Vector3.Transform(Vector3.UnitY, rotation)) < 1e-5f);
    }
}
