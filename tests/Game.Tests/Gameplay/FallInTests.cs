/*
 * Plays two levels in a row and counts how often the end of the fall-in is reported. Load builds
 * the levels from JSON text through the real level loader and the repository's pictures, then a
 * FlowScene runs them. The first level is won by a drag, which leads to the second one starting by
 * itself.
 */
using Game.Tests.Support;
using Gameplay;

namespace Game.Tests.Gameplay;

/// <summary>The sponge falls in for a new target picture only; pictures are told apart by the file they come from.</summary>
public sealed class FallInTests
{
    static Level.Parameters Load(string mode, string target, string pairKind) => LevelFile.Load($$"""
        {
          "GameMode": "{{mode}}", "SpongeType": "Rectangle", "BandsCount": 1,
          "Stamp": "pictures/stamp_01_star.png", "Target": "{{target}}",
          "NodesPairs": [ { "First": [-1.5, 0.999, 0], "Second": [1.5, 0.999, 0], "NodeType": "{{pairKind}}" } ]
        }
        """, mode + " " + target, Assets)!;

    static readonly Core.PaletteMaterials Assets = new(new Engine.Services.AssetStore(HeadlessGameHost.RepositoryAssets));

    [Theory]
    [InlineData("Stretch", "pictures/target_Rectangle.png", 1)]
    [InlineData("Cut", "pictures/target_Rectangle.png", 1)]
    [InlineData("Stretch", "pictures/target_Square.png", 2)]
    [InlineData("Cut", "pictures/target_Square.png", 2)]
    public void TheNextLevelFallsInOnlyForAnotherPictureAndItsSpongeShowsEitherWay(string nextMode, string nextTarget, int fallIns)
    {
        var first = Load("Stretch", "pictures/target_Rectangle.png", "Form");
        // The loader rejects a cut level that has no Cut pair, so the pair's kind has to follow
        // the mode.
        var next = Load(nextMode, nextTarget, nextMode == "Cut" ? "Cut" : "Form");
        Assert.NotNull(first.Target);
        Assert.NotSame(first.Target, next.Target); // every level file loads its own copy of a picture
        using var scene = new FlowScene("[0, 1]", first, next);
        scene.StepUntilPlayable();
        // The drag starts and ends about 0.14 units from the two nodes, not exactly on them.
        scene.Drag(new(-1.4f, 0.999f, 0.1f), new(1.4f, 0.999f, -0.1f));
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelStarted") == 2, 8), "the first level was not won");

        scene.Wait(3);
        // The first level's own fall-in is included: 1 means the second level skipped it, 2 means
        // both had one.
        Assert.Equal(fallIns, scene.Count("OnLevelStartAnimationsCompleted"));
        Assert.True(scene.SpongeController.Sponge!.MeshRenderer!.Enabled);
        Assert.True(GameplayController.IsInputOn);
        if (nextMode == "Cut") Assert.True(Assert.IsType<CutGameplay>(scene.Strategy).IsPlaying);
        Assert.Empty(scene.T.Log.Problems);
    }
}
