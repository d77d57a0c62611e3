/*
 * Checks what the editor shows for a level's target pairs in each preview mode, and the picture
 * files made from those modes. One test walks a single scene through the modes and looks both for
 * the new preview and for the removal of the last one. Another takes the bulge made by the
 * editor's squeeze preview and compares it with the values the game's Squeezer works out for the
 * same two points. The screenshot theory covers how level identifier and mode become a file name
 * that stays within the screenshot folder.
 */
using System.Numerics;
using Engine.Core;
using Engine.Deformation;
using Game.Tests.Support;
using Gameplay;
using LevelEditor;
using LevelEditor.Visualization;

namespace Game.Tests.LevelEditor;

/// <summary>The four previews of the target pairs, the squeeze preview against the game's own squeeze, and the screenshots.</summary>
public sealed class EditorPreviewTests
{
    const float Table = 0.999f;

    static Vector3 P(float x, float z) => new(x, Table, z);

    /// <summary>
    /// Gives an editor with two pairs that cross, one mostly along x and one mostly along z. The
    /// nodes are cleared first so that both pairs are built from these places. The caller owns the
    /// scene and must dispose it.
    /// </summary>
    static EditorScene TwoPairs()
    {
        var editor = new EditorScene();
        var parameters = editor.Parameters.Clone();
        parameters.BandsCount = 2;
        parameters.NodesPairs = [new(0, P(-2f, 0.2f), P(2f, -0.2f), NodeType.Form), new(1, P(0.3f, -1.6f), P(-0.3f, 1.6f), NodeType.Form)];
        editor.Nodes.Clear();
        editor.Manager.SetLevelParameters(parameters);
        return editor;
    }

    [Fact]
    public void EachPreviewMode_ShowsItsOwnPreview_AndClearsThePreviousOne()
    {
        using var editor = TwoPairs();
        var r = editor.References;
        var nodes = editor.Nodes.EditorNodesPairs.SelectMany(p => new[] { p.First, p.Second }).ToArray();
        // Looks the sponge up afresh on each call and counts enabled bulges only, because
        // switched-off ones may remain on the object as components.
        var bulges = () => r.SpongeEditor!.Sponge!.GameObject.GetComponents<BulgeModifier>().Count(b => b.Enabled);
        Assert.All(nodes, n => Assert.True(n.IsVisualActive));

        editor.Inspector.PreviewMode = NodesVisualizeType.DrawLines;
        // The node visuals give way to the lines in this mode and must be back once Sphere is
        // chosen again at the end.
        Assert.All(nodes, n => Assert.False(n.IsVisualActive));
        Assert.Equal(["Line[0]", "Line[1]"], r.EditorLines!.Lines.Select(l => l.GameObject.Name));
        Assert.Equal(editor.Parameters.HintLineColor, r.EditorLines.Lines[0].SpriteRenderer!.Color);

        editor.Inspector.PreviewMode = NodesVisualizeType.DeformationWithoutBands;
        Assert.Empty(r.EditorLines.Lines);
        Assert.Equal(2, bulges());
        Assert.Empty(r.EditorBands!.Bands);

        editor.Inspector.PreviewMode = NodesVisualizeType.DeformationWithBands;
        Assert.Equal(2, bulges());
        Assert.Equal(["Band[0]", "Band[1]"], r.EditorBands.Bands.Select(b => b.GameObject.Name));
        var band = r.EditorBands.Bands[0];
        Assert.True(band.Transform.LocalScale.X > 0.2f, "the band model spans the sponge");
        Assert.Equal(editor.Parameters.BandMaterial!.GetColor("_DarkColor"), band.Material!.GetColor("_DarkColor"));

        // Dragging a node in the squeeze preview squeezes again, with no more bulges than pairs on the sponge.
        editor.DragNode(editor.Nodes.EditorNodesPairs[0].First, P(-2f, 0.6f));
        Assert.Equal(2, bulges());
        // Four is twice the number of pairs: some switched-off bulges may wait for reuse, but a
        // squeeze that added components on each frame of the drag would soon pass the limit.
        Assert.True(r.SpongeEditor!.Sponge!.GameObject.GetComponents<BulgeModifier>().Length <= 4);

        editor.Inspector.PreviewMode = NodesVisualizeType.Sphere;
        Assert.Equal(0, bulges());
        Assert.Empty(r.EditorBands.Bands);
        // Cleared bands leave the Bands list but may stay in the hierarchy, provided they are
        // inactive. Without includeInactive the search would miss exactly those.
        Assert.All(r.EditorBands.GameObject.GetComponentsInChildren<EditorBand>(includeInactive: true), b => Assert.False(b.GameObject.ActiveSelf));
        Assert.All(nodes, n => Assert.True(n.IsVisualActive));
        Assert.Empty(editor.T.Log.Problems);
    }

    public static TheoryData<float, float, float, float> Pairs => new()
    {
        { -2f, 0.3f, 2f, -0.3f },   // across, a little turned
        { 0.4f, -1.8f, 0.4f, 1.8f }, // equal x: the second node is the far end
        { -2f, 0f, 2f, 0f },         // along x through the centre: no side offset
        { -3f, 2.5f, 3f, 2.6f },     // misses the sponge: no pinch along the band
    };

    /// <summary>
    /// The order of steps matters: the preview's bulge is taken first, then Sphere mode undoes the
    /// squeeze, and only then does the game's Squeezer measure. Measured while still squeezed, the
    /// sponge would give other sizes. The kept bulge is read after its preview is gone, so clearing
    /// must leave its values in place.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pairs))]
    public void TheSqueezePreview_SetsEachBulgeAsTheGamesSqueezeRuleDoes(float x1, float z1, float x2, float z2)
    {
        using var editor = new EditorScene();
        var parameters = editor.Parameters.Clone();
        parameters.BandsCount = 1;
        // The factor reaches both sides: the preview through the level's parameters, and the
        // game's squeezer through Initialize with the same object.
        parameters.SqueezeFactor = 1.3f;
        parameters.NodesPairs = [new(0, P(x1, z1), P(x2, z2), NodeType.Form)];
        editor.Nodes.Clear();
        editor.Manager.SetLevelParameters(parameters);
        editor.Inspector.PreviewMode = NodesVisualizeType.DeformationWithoutBands;
        var preview = Assert.Single(editor.References.EditorSqueezer!.Bulges);

        // The game's squeezer, measuring the same sponge before it is squeezed.
        editor.Inspector.PreviewMode = NodesVisualizeType.Sphere;
        var squeezer = editor.T.Runtime.FindObjectsOfType<Squeezer>(includeInactive: true).Single();
        squeezer.Initialize(parameters);
        // The bulge sits on an empty object, so the game's values can be read without deforming
        // the sponge.
        var game = new GameObject("probe").AddComponent<BulgeModifier>();
        Squeezer.SetUpBulge(game, P(x1, z1), P(x2, z2));
        var amount = squeezer.GetSqueezeAmount(P(x1, z1), P(x2, z2));

        Assert.Equal(game.GizmoPosition, preview.GizmoPosition);
        Assert.Equal(game.GizmoRotation, preview.GizmoRotation);
        Assert.Equal(game.FallOff, preview.FallOff);
        Assert.Equal(game.GizmoScale, preview.GizmoScale);
        Assert.Equal(amount.Y, preview.Amount.Y);
        // Z is compared to four decimals, while the other values must match exactly.
        Assert.Equal(amount.Z, preview.Amount.Z, 4);
        // Only the row that misses the sponge has z1 above 2 (2.5; the others are 0.3, -1.8 and
        // 0). It must give exactly no pinch, and the rows that hit must give a clear negative one,
        // so the match above cannot pass on two zeros.
        if (z1 > 2f) Assert.Equal(0f, preview.Amount.Z);
        else Assert.True(preview.Amount.Z < -1f);
    }

    /// <summary>
    /// Each character unfit for a file name becomes one underscore, while dots stay:
    /// "../../../outside" turns into ".._.._.._outside", which has no separator left and so cannot
    /// lead out of the folder. In the last row the seven characters after c, the line break among
    /// them, give seven underscores.
    /// </summary>
    [Theory]
    [InlineData("12", NodesVisualizeType.DrawLines, "Level [12] Lines.png")]
    [InlineData("level_05", NodesVisualizeType.Sphere, "Level [level_05] Default.png")]
    [InlineData("level_05", NodesVisualizeType.DeformationWithBands, "Level [level_05] Final.png")]
    [InlineData("level_05", NodesVisualizeType.DeformationWithoutBands, "Level [level_05] Deformed.png")]
    [InlineData("../../../outside", NodesVisualizeType.Sphere, "Level [.._.._.._outside] Default.png")]
    [InlineData("/etc/passwd", NodesVisualizeType.Sphere, "Level [_etc_passwd] Default.png")]
    [InlineData("a\\b:c*?\"<>|\n", NodesVisualizeType.Sphere, "Level [a_b_c_______] Default.png")]
    public void AScreenshot_IsASquarePngNamedAfterTheLevelAndTheMode_InsideItsFolderWhateverTheIdentifier(string id, NodesVisualizeType mode, string expected)
    {
        using var editor = new EditorScene();
        var folder = editor.Screenshoter.Screenshoter!.Folder;
        // The folder must not exist yet, which shows that TakeScreenshot creates it when needed.
        Assert.False(Directory.Exists(folder));
        editor.Manager.SetIdentifier(id);
        editor.Inspector.PreviewMode = mode;

        var path = editor.Screenshoter.TakeScreenshot();

        Assert.Equal(Path.Combine(folder, expected), path);
        Assert.Equal([expected], Directory.GetFiles(folder).Select(Path.GetFileName));
        var png = PngReader.Read(File.ReadAllBytes(path!));
        Assert.Equal((1024, 1024), (png.Width, png.Height));
        Assert.Contains(editor.T.Log.Entries, e => e.Message.Contains("Screenshot saved on [" + path + "]"));
    }
}
