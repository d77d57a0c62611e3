/*
 * Checks the sponge content from the settings asset to the object in the scene, for every shape.
 * SpongesSettings.Load gives one record per shape, and SpongeController.GenerateSponge turns a
 * level's parameters into a sponge with its own materials, a deformable mesh and a collider that a
 * band can scan. The same mesh can be prepared ahead through PrepareSponge and
 * MeshDeformer.PrepareAhead; the last test proves that it equals one built in place and that the
 * level start uses those very objects.
 */
using System.Numerics;
using Core;
using Core.Helper.Utility;
using Engine.Core;
using Engine.Deformation;
using Engine.Injection;
using Engine.Rendering;
using Gameplay;

namespace Game.Tests.Gameplay;

public sealed class SpongeContentTests
{
    /// <summary>
    /// Built from the enum, so a newly added shape runs through the theories without a change here.
    /// </summary>
    public static TheoryData<SpongeTypes> Types => new(Enum.GetValues<SpongeTypes>());

    [Fact]
    public void TheSettingsAssetHasOneRecordWithTemplatesAndAMaskForEveryShape()
    {
        using var runtime = new HeadlessGameHost();
        using var log = new LogRecorder();
        var settings = SpongesSettings.Load()!;
        // Both sides are sorted and compared in full, so a missing shape fails and so does a shape
        // with two records.
        Assert.Equal(Enum.GetValues<SpongeTypes>().Order(), settings.Sponges.Select(s => s.SpongeType).Order());
        foreach (var record in settings.Sponges)
        {
            Assert.NotNull(record.SpongeReference);
            Assert.NotNull(record.StampReferenence);
            Assert.Equal(300, record.MaskSprite!.Texture.Width);
            // The camera stands above and in front of the sponge, and pulls back after a win.
            Assert.True(record.GameplayCameraStartPosition.Y > 5f && record.GameplayCameraStartPosition.Z < 0f);
            Assert.True(record.EnvironmnetCameraFinalPosition.Length() > record.EnvironmentCameraStartPosition.Length());
        }
        // The log is checked after the records have been read, so a warning or error raised while
        // loading or reading them fails the test too.
        Assert.Empty(log.Messages(LogType.Error).Concat(log.Messages(LogType.Warning)));
        var container = new DiContainer();
        settings.InstallBindings(container);
        Assert.Same(settings, container.Resolve<SpongesSettings>());
        // Settings without records throw for an unknown shape and do not return null, so callers
        // get no empty record to guard against.
        Assert.Throws<KeyNotFoundException>(() => new SpongesSettings().GetSpongeParameters(SpongeTypes.Circle));
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void EverySpongeIsMadeSoThatABandsScansFindIt(SpongeTypes type)
    {
        ProjectLayers.Register();
        using var runtime = new HeadlessGameHost();
        var settings = SpongesSettings.Load()!;
        var view = new GameObject("View").AddComponent<GameView>();
        var services = new GameObject("Services");
        var controller = services.AddComponent<SpongeController>();
        controller.Construct(new DiContainer(), settings, view, services.AddComponent<SoundController>(), services.AddComponent<VibrationController>());
        var material = new Material(Shaders.Lit, "Level sponge");
        var stamp = new Sprite(new Texture2D(4, 4, "Stamp"));
        controller.GenerateSponge(new Level.Parameters { SpongeType = type, SpongeMaterial = material, Stamp = stamp });
        var sponge = controller.Sponge!;

        // The sponge sits at height 1 and its body reaches 0.4 to each side, hence the bounds from
        // 0.6 to 1.4 below.
        Assert.Equal(new Vector3(0f, 1f, 0f), sponge.Transform.Position);
        Assert.Same(view.Transform, sponge.Transform.Parent);
        Assert.Equal(ProjectLayers.Sponge, sponge.GameObject.Layer);
        Assert.True(sponge.GetComponent<MeshDeformer>()!.RecalculateCollider);
        var bounds = sponge.GetComponent<MeshRenderer>()!.Bounds;
        Assert.Equal(0.6f, bounds.Min.Y, 2); // the body reaches below the touch plane
        Assert.Equal(1.4f, bounds.Max.Y, 2);

        // The top slot takes the level's picture, hidden until the stamp; the others a plain copy.
        var top = sponge.MeshRenderer!.GetDrawMaterial(sponge.TopMaterialIndex)!;
        // The sponge draws with a copy, so setting _Stamping or the picture on it leaves the
        // level's shared material as it was.
        Assert.NotSame(material, top);
        Assert.Same(stamp.Texture, top.GetTexture("_ImageTexture"));
        Assert.Equal(0f, top.GetFloat("_Stamping"));
        Assert.All(Enumerable.Range(0, sponge.MeshRenderer.MaterialCount), i => Assert.NotNull(sponge.MeshRenderer.GetDrawMaterial(i)));
        controller.SetStampTextureActive(true);
        Assert.Equal(1f, top.GetFloat("_Stamping"));

        var band = BandTemplate.Create().Instantiate<Band>();
        // Both ends lie outside the body at x = -3 and 3, just under height 1, as a laid band's
        // ends do. The scan between them must meet the sponge on each side of the centre: entry
        // left of -0.5 and exit right of 0.5.
        var first = new Vector3(-3f, 0.999f, 0.05f);
        var second = new Vector3(3f, 0.999f, 0.05f);
        band.GetXPoints(first, second, out var entry, out var exit);
        Assert.True(entry.X < -0.5f && exit.X > 0.5f, type + ": the scan missed the sponge");
        Assert.InRange(entry.Y, 0.6f, 1f);
        // The second scan starts from the points the first one found and looks for the highest
        // point between them, which is the top of the body at 1.4.
        band.GetYPoints(entry, exit, out var peak);
        Assert.Equal(1.4f, peak.Y, 2);

        // The cut mode lays and squeezes its bands while the sponge is hidden: the squeeze must still run.
        sponge.DisableMesh();
        Assert.True(sponge.GetComponent<MeshDeformer>()!.SqueezeMesh());
    }

    [Theory]
    [MemberData(nameof(Types))]
    public async Task ASpongeMadeAheadOnAWorkerIsTheOneMadeInPlaceAndTheLevelStartTakesIt(SpongeTypes type)
    {
        ProjectLayers.Register();
        using var runtime = new HeadlessGameHost();
        // Settings of their own read their own outlines, so no other test has made these meshes yet.
        var settings = SpongesSettings.Load()!;
        var work = settings.PrepareSponge(type);
        var ahead = await work;
        Assert.NotNull(ahead);
        var outline = SpongeBody.LoadAll(runtime.Runtime.Assets)[type];
        // The reference mesh is built here from the same outline, so any difference comes from the
        // preparation on the worker and not from the input.
        Assert.Equal(Describe(SpongeTemplates.BuildSpongeMesh(outline)), Describe(ahead));
        // So is the stamp model that comes down at the win.
        var stamp = settings.GetSpongeParameters(type).StampReferenence!.Instantiate<Transform>();
        var (pad, handle) = SpongeTemplates.BuildStampMesh(outline);
        // The order matters: the stamp's mesh filters have to come as pad first, then handle.
        Assert.Equal([Describe(pad), Describe(handle)], stamp.GetComponentsInChildren<MeshFilter>().Select(f => Describe(f.Mesh!)));

        var view = new GameObject("View").AddComponent<GameView>();
        var services = new GameObject("Services");
        var controller = services.AddComponent<SpongeController>();
        controller.Construct(new DiContainer(), settings, view, services.AddComponent<SoundController>(), services.AddComponent<VibrationController>());
        // The worker made the deformer's copy and the collider's tree too; the start takes them.
        var prepared = MeshDeformer.PrepareAhead(ahead);
        controller.GenerateSponge(new Level.Parameters { SpongeType = type });
        var deformer = controller.Sponge!.GetComponent<MeshDeformer>()!;
        Assert.Same(ahead, deformer.OriginalMesh);
        Assert.Same(prepared.Working, deformer.DeformedMesh);
        Assert.Same(prepared.Tree, controller.Sponge.GetComponent<Engine.Physics.MeshCollider>()!.Bvh);
        // A second request for the same shape returns a finished task with the same mesh, so
        // callers may ask again without causing another build.
        var again = settings.PrepareSponge(type);
        Assert.True(again.IsCompletedSuccessfully); // made once
        Assert.Same(ahead, await again);
    }

    /// <summary>
    /// Writes the mesh out as text, with name, bounds, vertices, normals, UVs and the triangles of
    /// each submesh, so that two separate meshes can be compared by content. Order counts: the same
    /// triangles listed differently would not be equal.
    /// </summary>
    static string Describe(Mesh mesh) =>
        mesh.Name + " " + mesh.Bounds.Min + mesh.Bounds.Max + " | " + string.Join(";", mesh.Vertices) + " | " + string.Join(";", mesh.Normals) + " | " +
        string.Join(";", mesh.Uv) + " | " + string.Join(" / ", Enumerable.Range(0, mesh.SubMeshCount).Select(i => string.Join(",", mesh.GetTriangles(i))));
}
