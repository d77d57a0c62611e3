using System.Numerics;
using Engine.Raylib;
using Engine.Tests.Support;
using Raylib_cs;
using Testing;
using EngineMesh = Engine.Rendering.Mesh;
using Rl = Raylib_cs.Raylib;

namespace Engine.Tests.Window;

/// <summary>
/// A mesh that never changed keeps no CPU-side copy after its upload; when it does change, or is drawn again
/// after the cache released it, it draws exactly as a fresh upload of the same mesh.
/// </summary>
public sealed class GpuCacheMeshTests
{
    // A triangle in clip space (the test draws with identity matrices), with the attributes scene meshes send.
    static EngineMesh Triangle(float shift)
    {
        var mesh = new EngineMesh("triangle")
        {
            Vertices = [new(-0.8f + shift, -0.8f, 0f), new(0.2f + shift, -0.8f, 0f), new(-0.8f + shift, 0.6f, 0f)],
            Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            Uv = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY],
        };
        mesh.Triangles = [0, 2, 1];
        return mesh;
    }

    [DisplayFact]
    public void AMeshThatDroppedItsCopiesStillTakesChangesAndComesBackAfterRelease()
    {
        using var host = new HeadlessGameHost();
        using var window = new HiddenWindow(64, 64);
        TakesAChange(inPlace: true);  // moved in place: only positions go up
        TakesAChange(inPlace: false); // given new vertices: everything goes up again
    }

    static unsafe void TakesAChange(bool inPlace)
    {
        var material = Rl.LoadMaterialDefault();
        using var fresh = new GpuCache();
        var moved = Draw(fresh, Triangle(0.5f), material);

        using var cache = new GpuCache();
        var mesh = Triangle(0f);
        cache.BeginFrame(1);
        var part = cache.GetMesh(mesh)[0];
        Assert.True(part.Vertices == null && part.Normals == null && part.TexCoords == null, "a mesh that never changed keeps its CPU copies");
        Assert.True(part.Indices != null); // Raylib draws a mesh indexed when it has them
        var before = Draw(cache, mesh, material);
        Assert.NotEqual(moved, before);

        if (inPlace)
        {
            for (int i = 0; i < mesh.Vertices.Length; i++) mesh.Vertices[i].X += 0.5f;
            mesh.MarkPositionsChanged();
        }
        else mesh.Vertices = Triangle(0.5f).Vertices;
        Assert.Equal(moved, Draw(cache, mesh, material));

        // Not drawn for a while: released; drawn again: uploaded again, the same picture.
        for (int frame = 30; frame <= 120; frame += 30) cache.BeginFrame(frame);
        Assert.Equal(moved, Draw(cache, mesh, material));
    }

    static byte[] Draw(GpuCache cache, EngineMesh mesh, Material material)
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(Color.Black);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rl.DrawMesh(cache.GetMesh(mesh)[0], material, Matrix4x4.Identity);
        var pixels = HiddenWindow.ReadScreen();
        Rl.EndDrawing();
        return pixels;
    }
}
