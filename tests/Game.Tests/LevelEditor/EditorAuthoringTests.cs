/*
 * Drives the level editor through EditorScene and checks that typed fields, inspector commands and
 * dragged nodes end up in the level's parameters, and that the scene objects built from those
 * parameters agree with them. Edits enter at different depths: text typed into the panel,
 * properties set on the inspector, a whole parameter set handed to the manager, or a direct change
 * to a node or a material. The assertions then read editor.Parameters beside the node pairs, the
 * sponge and the stamp. Edits made directly on a transform or a material are noticed only as
 * frames pass, so those tests call Step before they read.
 */
using System.Numerics;
using Game.Tests.Support;
using Gameplay;
using LevelEditor;

namespace Game.Tests.LevelEditor;

/// <summary>The level editor scene as shipped: the inspector's fields and commands, and the nodes dragged with the mouse, all land in the level's parameters.</summary>
public sealed class EditorAuthoringTests
{
    /// <summary>
    /// Points built with P share this height, so comparing them with stored positions comes down to
    /// x and z.
    /// </summary>
    const float Table = 0.999f;

    static Vector3 P(float x, float z) => new(x, Table, z);

    [Fact]
    public void TheInspectorsFields_GoStraightIntoTheLevelObjectsParameters_AndTheSceneFollows()
    {
        using var editor = new EditorScene();
        var panel = editor.Panel;
        var level = editor.Manager.Level!;
        // The editor and the level must hold one and the same parameters object. It is checked
        // again after the edits, because a field that swapped in a copy would leave one of the two
        // with old values.
        Assert.Same(editor.Parameters, level.LevelParameters);
        Assert.Equal("level_01", level.ID);

        panel.SelectCategory("Level");
        Assert.True(panel.Type("Sponge Type", "Circle"));
        Assert.True(panel.Type("Bands Count", "3"));
        Assert.True(panel.Type("Squeeze Factor", "1.5"));
        Assert.True(panel.Type("Sponge Material", "Mint"));
        Assert.True(panel.Type("Band Material", "Sky"));
        Assert.True(panel.Type("Identifier", "my_level"));
        Assert.True(panel.Type("Bands Count", "11")); // refused: a level has 1 to 10 bands
        // Type also returned true for the refused 11, so its result does not tell whether a value
        // was taken. The status text does, and the count of 3 asserted further down shows that a
        // refusal keeps the earlier value.
        Assert.StartsWith("Bands Count:", panel.Status);
        panel.SelectCategory("Look");
        Assert.True(panel.Type("Stamp", "stamp_16_cat"));
        Assert.True(panel.Type("Target", "target_Circle"));
        Assert.True(panel.Type("Shadow Stamp Opacity", "35"));
        Assert.True(panel.Type("Hint Line Color", "#3366FF"));
        editor.Step();

        var p = level.LevelParameters;
        Assert.Same(editor.Parameters, p);
        Assert.Equal((SpongeTypes.Circle, 3, 1.5f, 35), (p.SpongeType, p.BandsCount, p.SqueezeFactor, p.ShadowStampOpacity));
        Assert.Equal(("palette/sponges/Mint", "palette/bands/Sky"), (p.SpongeMaterial?.Name, p.BandMaterial?.Name));
        Assert.Equal(("pictures/stamp_16_cat.png", "pictures/target_Circle.png"), (p.Stamp?.Texture.AssetPath, p.Target?.Texture.AssetPath));
        // Each pair of hex digits is divided by 255: 33 is 51 and gives 0.2, 66 is 102 and gives
        // 0.4, FF gives 1. The text has no alpha digits, and alpha comes out as 1.
        Assert.Equal(new Engine.Mathematics.Color(0.2f, 0.4f, 1f, 1f), p.HintLineColor);
        Assert.Equal("my_level", level.ID);

        // The sponge, the pairs, the stamp preview and the target card show the new values.
        var sponge = editor.References.SpongeEditor!;
        Assert.Equal(SpongeTypes.Circle, sponge.SpongeType);
        Assert.Same(p.SpongeMaterial, sponge.SourceMaterial);
        Assert.Equal(3, editor.Nodes.EditorNodesPairs.Count);
        Assert.Equal(3, p.NodesPairs.Length);
        // A divider stands only between pairs, so the first pair has none and three pairs have
        // two.
        Assert.Equal([false, true, true], editor.Nodes.EditorNodesPairs.Select(pair => pair.Divider != null));
        Assert.Same(p.Stamp, editor.References.EditorStamp!.Stamp);
        // Changing the material replaces the sponge object, so the stamp must follow to the
        // current instance and not keep the one it began with.
        Assert.Same(sponge.Sponge, editor.References.EditorStamp.StampedSponge);
        Assert.Equal("Level my_level", editor.References.EditorLevelTarget!.Caption);
        Assert.Same(p.Target, editor.References.EditorLevelTarget.Picture);
        Assert.Empty(editor.T.Log.Problems);
    }

    /// <summary>
    /// Pairs 3 and 4 are the ones added. With five stored pairs they take their stored places, at z
    /// 0.5 and 1, and pair 4 also its kind Cut. With three stored pairs there is nothing to read
    /// for them, so both ends start at the spawn point with the kind Form.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(3, false)]
    public void RaisingTheBandCount_AddsPairsAtTheirStoredPlaces_OrAtTheSpawnPoint_AndLoweringItRemovesFromTheEnd(int stored, bool storedPlaces)
    {
        using var editor = new EditorScene();
        editor.Inspector.BandsCount = 3;
        Assert.Equal(3, editor.Nodes.EditorNodesPairs.Count);

        // Parameters arrive that ask for five bands and store some pairs of their own.
        var pairs = Enumerable.Range(0, stored)
            .Select(i => new NodesPair(i, P(-2f, -1f + i * 0.5f), P(2f, -1f + i * 0.5f), i == 4 ? NodeType.Cut : NodeType.Form)).ToArray();
        // Working on a clone keeps the editor at three bands until SetLevelParameters is called,
        // so the step from three to five happens within that one call.
        var parameters = editor.Parameters.Clone();
        parameters.NodesPairs = pairs;
        parameters.BandsCount = 5;
        editor.Manager.SetLevelParameters(parameters);
        var nodes = editor.Nodes.EditorNodesPairs;
        Assert.Equal(5, nodes.Count);
        for (int i = 3; i < 5; i++)
        {
            Assert.Equal(storedPlaces ? pairs[i].First.LocalPosition : editor.Nodes.SpawnPosition, nodes[i].First.Transform.Position);
            Assert.Equal(storedPlaces ? pairs[i].Second.LocalPosition : editor.Nodes.SpawnPosition, nodes[i].Second.Transform.Position);
            Assert.Equal(storedPlaces ? pairs[i].NodeType : NodeType.Form, nodes[i].NodeType);
        }
        // Pairs made up at the spawn point are written back too: in the second case the stored
        // array grows from three entries to five.
        Assert.Equal(5, editor.Parameters.NodesPairs.Length);

        editor.Inspector.BandsCount = 2;
        Assert.Equal(2, editor.Nodes.EditorNodesPairs.Count);
        Assert.Equal(2, editor.Parameters.NodesPairs.Length);
    }

    [Fact]
    public void RemovingAPair_MovesTheLaterPairsUp_AndLeavesNoStaleCopyOfTheMovedPair()
    {
        using var editor = new EditorScene();
        var parameters = editor.Parameters.Clone();
        parameters.BandsCount = 3;
        parameters.NodesPairs = [new(0, P(-2f, -1f), P(2f, -1f), NodeType.Form), new(1, P(-2f, 0f), P(2f, 0f), NodeType.Cut), new(2, P(-2f, 1f), P(2f, 1f), NodeType.Form)];
        // Clearing first leaves none of the pairs the editor opened with, so all three are built
        // from the stored places.
        editor.Nodes.Clear();
        editor.Manager.SetLevelParameters(parameters);

        // The band count still asks for three pairs: the one added back starts at the spawn point.
        editor.Nodes.RemoveElement(1);
        Assert.Equal([P(-2f, -1f), P(-2f, 1f), editor.Nodes.SpawnPosition], editor.Parameters.NodesPairs.Select(n => n.First.LocalPosition));
        // Places move up but kinds stay with their index: the pair that moved from 2 to 1 was
        // Form, yet index 1 still reads Cut.
        Assert.Equal([NodeType.Form, NodeType.Cut, NodeType.Form], editor.Parameters.NodesPairs.Select(n => n.NodeType));

        // The inspector's command takes the band with it.
        editor.Inspector.Pair = 0;
        // Unlike RemoveElement, this lowers the band count from 3 to 2, so no pair is added back
        // at the end. The pair to remove is the one selected through Pair.
        editor.Inspector.RemovePair();
        Assert.Equal(2, editor.Parameters.BandsCount);
        Assert.Equal([P(-2f, 1f), editor.Nodes.SpawnPosition], editor.Parameters.NodesPairs.Select(n => n.First.LocalPosition));
    }

    [Fact]
    public void ANodeDraggedWithTheMouse_MovesItsEndOfThePairInTheLevel_AndSelectsThatPair()
    {
        using var editor = new EditorScene();
        editor.Inspector.BandsCount = 2;
        editor.Step();
        var node = editor.Nodes.EditorNodesPairs[1].Second;
        editor.DragNode(node, P(1.6f, 0.4f));

        var moved = editor.Parameters.NodesPairs[1].Second.LocalPosition;
        // The drag goes through the mouse instead of setting the position, so the result is
        // compared by distance and not for equality.
        Assert.True(Vector3.Distance(P(1.6f, 0.4f), moved) < 0.01f, "the node went to " + moved);
        Assert.Equal(1, editor.Inspector.Pair);
        Assert.Equal(1, editor.Parameters.NodesPairs[1].Second.Index);

        // A move too small to count does not rewrite the pairs.
        var before = editor.Parameters.NodesPairs;
        node.Transform.Position += new Vector3(1e-6f, 0f, 0f);
        editor.Step();
        Assert.Same(before, editor.Parameters.NodesPairs);
    }

    [Fact]
    public void ANewSpongeMaterial_RebuildsTheSpongeAndItsStamp_AndAnEditedMaterialIsCopiedInTheNextFrame()
    {
        using var editor = new EditorScene();
        var sponges = editor.References.SpongeEditor!;
        var first = sponges.Sponge;
        editor.Inspector.SpongeMaterial = "Aqua";
        Assert.NotSame(first, sponges.Sponge);
        // The rebuilt sponge has a new top material, so the stamping value must be set on it again
        // or the stamp would be lost with the old sponge.
        Assert.Equal(1f, sponges.TopMaterial!.GetFloat(EditorStamp.StampingProperty));

        var rebuilt = sponges.Sponge;
        // Changing the colour inside the material calls nothing on the editor. The sponge shows a
        // copy of its own, which is brought up to date only when the next frame runs.
        editor.Parameters.SpongeMaterial!.Color = new Engine.Mathematics.Color(0.9f, 0.1f, 0.1f);
        editor.Step();
        Assert.Same(rebuilt, sponges.Sponge);
        Assert.Equal(new Engine.Mathematics.Color(0.9f, 0.1f, 0.1f), sponges.TopMaterial!.Color);
        // Copying the edited material over the sponge's copy must not wipe the stamping value,
        // which belongs to the copy alone.
        Assert.Equal(1f, sponges.TopMaterial.GetFloat(EditorStamp.StampingProperty));
    }
}
