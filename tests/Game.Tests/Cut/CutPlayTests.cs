/*
 * Plays whole cut levels through `FlowScene`: a level of three parallel bands is started, the
 * pointer swipes across chosen bands, and the checks read the recorded flow events, the band list
 * and the `CutGameplay` strategy. A swipe counts only once `IsPlaying` is true, so the tests that
 * cut wait for that first. A level ends when as many bands are cut as there are bands of kind
 * `Cut`; whether they were the right ones decides between win and loss, and that event follows
 * some frames later.
 */
using System.Numerics;
using Game.Tests.Support;
using Gameplay;

namespace Game.Tests.Cut;

/// <summary>Cut levels played by a scripted pointer on a fixed time step.</summary>
public sealed class CutPlayTests
{
    const float Table = 0.999f;
    const float Frame = (float)FlowScene.Frame;

    static Vector3 P(float x, float z) => new(x, Table, z);

    /// <summary>Three bands across the sponge along z at x = -0.8, 0 and 0.8; the kinds are given in that order.</summary>
    static Level.Parameters ThreeBands(params NodeType[] kinds) => new()
    {
        GameMode = GameMode.Cut,
        SpongeType = SpongeTypes.Rectangle,
        Target = new Engine.Rendering.Sprite(new Engine.Rendering.Texture2D(4, 4, "target")),
        NodesPairs =
        [
            new NodesPair(0, P(-0.8f, -1.4f), P(-0.8f, 1.4f), kinds[0]),
            new NodesPair(1, P(0f, -1.4f), P(0f, 1.4f), kinds[1]),
            new NodesPair(2, P(0.8f, -1.4f), P(0.8f, 1.4f), kinds[2]),
        ],
    };

    /// <summary>The scene with the level just started, with no tutorial level (the shipped record tutors level 1).</summary>
    static FlowScene Started(Level.Parameters level) =>
        new([level], "[0]", configs: new Dictionary<string, object> { ["game_tutorial_config"] = """{"schemeLevels":[],"interactableLevels":[]}""" });

    static CutGameplay Cut(FlowScene scene) => Assert.IsType<CutGameplay>(scene.Strategy);

    /// <summary>A swipe along x at z = 0.3 across the band at <paramref name="x"/> only.</summary>
    static void SwipeAcross(FlowScene scene, float x) => scene.Drag(P(x - 0.35f, 0.3f), P(x + 0.35f, 0.3f), moveFrames: 8);

    /// <summary>
    /// Finds a band by the index of its node pair, not by its place in `PreviousBands`, which
    /// shifts with cuts and retries. `Single` throws if the pair has no band on the sponge or has
    /// two.
    /// </summary>
    static Band BandAt(FlowScene scene, int pairIndex) =>
        Cut(scene).BandNodesPairs.Single(kv => kv.Value.First.Index == pairIndex).Key;

    [Fact]
    public void TheBandsWrapAfterATenthTheSpongeFallsInAndInputOpensOnTime()
    {
        using var scene = Started(ThreeBands(NodeType.Form, NodeType.Cut, NodeType.Form));
        float start = scene.Now;
        Assert.False(Cut(scene).IsPlaying);
        Assert.False(scene.SpongeController.Sponge!.MeshRenderer!.Enabled);

        Assert.True(scene.StepUntil(() => scene.Bands.PreviousBands.Count == 3, 1));
        // Time moves in whole frames, so the wrap may be seen up to one frame after 0.1 s; 1e-4
        // covers float rounding.
        Assert.InRange(scene.Now - start, 0.1f - 1e-4f, 0.1f + Frame + 1e-4f);
        Assert.All(scene.Bands.PreviousBands, b => Assert.False(b.Renderer!.Enabled));
        Assert.Equal([NodeType.Form, NodeType.Cut, NodeType.Form], scene.Bands.PreviousBands.Select(b => b.NodeType));

        Assert.True(scene.StepUntil(() => scene.Count("OnLevelStartAnimationsCompleted") == 1, 3));
        // Wrapped after the fast wrap, fall-in 0.2 s later, the level flow told 1 s into the fall-in.
        float expected = 0.1f + 0.2f + CutGameplay.DefaultSpongeAnimationPlayDelay + 1f;
        // The chain of delays may end up to three frames late, but not early beyond the 1e-3
        // tolerance.
        Assert.InRange(scene.TimeOf("OnLevelStartAnimationsCompleted") - start, expected - 1e-3f, expected + 3 * Frame);
        Assert.True(scene.SpongeController.Sponge!.MeshRenderer!.Enabled);
        Assert.All(scene.Bands.PreviousBands, b => Assert.True(b.Renderer!.Enabled));
        Assert.False(Cut(scene).IsPlaying);

        // The fall-in has no event of its own here, so its start is taken as 1 s before the
        // completion event. `InputOpenDelay` is measured from that point, not from the level
        // start.
        float fall = scene.TimeOf("OnLevelStartAnimationsCompleted") - 1f;
        Assert.True(scene.StepUntil(() => Cut(scene).IsPlaying, 2));
        Assert.InRange(scene.Now - fall, CutGameplay.InputOpenDelay - 1e-3f, CutGameplay.InputOpenDelay + 2 * Frame);
        Assert.All(scene.Bands.PreviousBands, b => Assert.Null(b.Transform.Parent));
    }

    [Fact]
    public void CuttingExactlyTheCutBandsWins()
    {
        using var scene = Started(ThreeBands(NodeType.Form, NodeType.Cut, NodeType.Form));
        Assert.True(scene.StepUntil(() => Cut(scene).IsPlaying, 4));

        SwipeAcross(scene, 0f);
        // The level is closed as soon as the drag returns, while the win event is still to come;
        // hence the wait of up to 2 s below.
        Assert.True(Cut(scene).LevelEnded);
        Assert.Equal(2, scene.Bands.PreviousBands.Count);
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelPreCompleted") == 1, 2));
        Assert.Equal(0, scene.Count("OnLevelFailed"));
        // The saved index has moved on from 0 to 1, so the win was also stored as progress.
        Assert.Equal(1, scene.GameData.currentLevel);
        Assert.All(scene.Bands.PreviousBands, b => Assert.Equal(1f, b.FadeProgress));
    }

    [Fact]
    public void CuttingAFormBandLosesAndTheRetryReusesTheStrategyAndLaysOnlyThatBandAgain()
    {
        using var scene = Started(ThreeBands(NodeType.Form, NodeType.Cut, NodeType.Form));
        Assert.True(scene.StepUntil(() => Cut(scene).IsPlaying, 4));
        var strategy = Cut(scene);
        // Taken before the cut, so that the retry can be shown to keep these very bands instead of
        // laying new ones.
        var untouched = new[] { BandAt(scene, 1), BandAt(scene, 2) };

        SwipeAcross(scene, -0.8f);
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelFailed") == 1, 2));
        Assert.Equal(0, scene.Count("OnLevelPreCompleted"));

        Assert.True(scene.StepUntil(() => scene.Count("OnLevelStarted") == 2, 5));
        Assert.Same(strategy, scene.Strategy);
        Assert.Equal(3, scene.Bands.PreviousBands.Count);
        // The two survivors keep their order at the front of the list, and the band laid again is
        // appended as the third.
        Assert.Equal(untouched, scene.Bands.PreviousBands.Take(2));
        Assert.Empty(strategy.CutNodes);
        Assert.Equal(0, strategy.CutBands);

        float retry = scene.Now;
        Assert.True(scene.StepUntil(() => strategy.IsPlaying, 2));
        // A retry skips the wrap and fall-in of a first start: input opens after 0.5 s, and the
        // start animation event below stays at one.
        Assert.InRange(scene.Now - retry, 0.5f - 1e-3f, 0.5f + 2 * Frame);
        Assert.Equal(1, scene.Count("OnLevelStartAnimationsCompleted"));

        SwipeAcross(scene, 0f);
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelPreCompleted") == 1, 2));
    }

    [Fact]
    public void OneStrokeCutsOneBandAndUndoGivesTheCutBackUntilTheLastAllowedCut()
    {
        using var scene = Started(ThreeBands(NodeType.Cut, NodeType.Form, NodeType.Cut));
        Assert.True(scene.StepUntil(() => Cut(scene).IsPlaying, 4));
        var strategy = Cut(scene);

        // One stroke over two bands cuts only the first.
        scene.Drag(P(-1.1f, 0.3f), P(0.3f, 0.3f), moveFrames: 14);
        // The stroke runs from x = -1.1 to 0.3 and so passes the bands at -0.8 and 0, yet only the
        // one at -0.8 is cut.
        Assert.Equal(1, strategy.CutBands);
        Assert.Equal(2, scene.Bands.PreviousBands.Count);
        scene.Wait(0.5);

        scene.Controller.Undo();
        Assert.Equal(0, strategy.CutBands);
        Assert.Equal(3, scene.Bands.PreviousBands.Count);
        // Undo puts the band back at the end of the list and draws it again.
        Assert.True(scene.Bands.PreviousBands[^1].Renderer!.Enabled);
        scene.Wait(0.6);

        SwipeAcross(scene, 0f);
        SwipeAcross(scene, 0.8f);
        // Two bands are of kind `Cut`, so the second cut ends the level even though the band at 0
        // was a `Form` band.
        Assert.True(strategy.LevelEnded);
        scene.Controller.Undo();
        // Once the level has ended, undo changes nothing: the count stays at two and the loss
        // still arrives.
        Assert.Equal(2, strategy.CutBands);
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelFailed") == 1, 2));
    }

    [Fact]
    public void AHintHighlightsTheNextCutBandAndARetryGivesEveryBandItsCollidersAndOpacityBack()
    {
        using var scene = Started(ThreeBands(NodeType.Form, NodeType.Cut, NodeType.Cut));
        Assert.True(scene.StepUntil(() => Cut(scene).IsPlaying, 4));
        var strategy = Cut(scene);

        // The hint must work after a mistake as well: pair 0 is gone, so pair 1 is the next `Cut`
        // band and pair 2 is the one dimmed.
        SwipeAcross(scene, -0.8f); // a wrong cut first
        scene.Wait(0.5);
        scene.Controller.GiveHint();
        Assert.True(strategy.WasHintActivated);
        var highlighted = BandAt(scene, 1);
        var dimmed = BandAt(scene, 2);
        Assert.Same(highlighted, strategy.Data!.Tutorial.Selected);
        Assert.Equal(0.3f, dimmed.FadeProgress, 3);
        // With its collider off the dimmed band can't be hit by the stroke, which is what holds
        // the player to the highlighted one.
        Assert.False(dimmed.GetComponent<Engine.Physics.Collider>()!.Enabled);
        scene.Wait(0.3);
        Assert.NotEqual(BandMaterialColor(highlighted), BandMaterialColor(dimmed));

        SwipeAcross(scene, 0.8f); // the dimmed band cannot be cut
        Assert.Equal(1, strategy.CutBands);
        SwipeAcross(scene, 0f);
        Assert.Equal(2, strategy.CutBands);
        Assert.Same(dimmed, strategy.Data!.Tutorial.Selected);
        // The wrong first cut used up one of the two allowed, so following the hint still ends in
        // a loss.
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelFailed") == 1, 2));

        Assert.True(scene.StepUntil(() => scene.Count("OnLevelStarted") == 2, 5));
        Assert.Null(strategy.Data!.Tutorial.Selected);
        Assert.All(scene.Bands.PreviousBands, b => Assert.Equal(1f, b.FadeProgress));
        Assert.All(scene.Bands.PreviousBands, b => Assert.True(b.GetComponent<Engine.Physics.Collider>()!.Enabled));
        Assert.True(scene.StepUntil(() => strategy.IsPlaying, 2));
        // The bands are now cut in the reverse of the hinted order, which shows that the retry has
        // lifted the restriction.
        SwipeAcross(scene, 0.8f);
        scene.Wait(0.5);
        SwipeAcross(scene, 0f);
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelPreCompleted") == 1, 2));
    }

    static Engine.Mathematics.Color BandMaterialColor(Band band) => band.Material!.GetColor(TutorialAnimation.DarkColorProperty);

    [Fact]
    public void ALevelSkipCutsEveryRemainingCutBandAndWinsAsSkipped()
    {
        using var scene = Started(ThreeBands(NodeType.Cut, NodeType.Form, NodeType.Cut));
        Assert.True(scene.StepUntil(() => Cut(scene).IsPlaying, 4));
        scene.Controller.SolveLevel();
        Assert.True(Cut(scene).IsSkipped);
        // Pairs 0 and 2 are cut by the skip itself, without any stroke, and the `Form` band
        // between them stays.
        Assert.Equal([NodeType.Form], scene.Bands.PreviousBands.Select(b => b.NodeType));
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelPreCompleted") == 1, 2));
    }
}
