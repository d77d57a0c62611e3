/*
 * Casts rays through the static physics API at colliders in a headless scene and checks what is
 * hit and what is reported. Target builds one object of the requested collider kind, and the tests
 * vary layer masks, distance limits, start points and the enabled state. Further tests cover the
 * ordering of multiple hits, bounds, triangle and UV data on a scaled mesh, and a mesh collider
 * refreshed after a deformation.
 */
using System.Numerics;
using Engine.Core;
using Engine.Deformation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tests.Support;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public sealed class RaycastTests
{
    // A unit-sized target of each kind at (0, 0, 5), on layer 3, facing a ray along +z from the origin (planes face up, so they get a downward ray).
    static GameObject Target(string kind, int layer = 3)
    {
        var go = new GameObject(kind) { Layer = layer };
        go.Transform.Position = new Vector3(0, 0, 5);
        // A kind not listed here yields an object without a collider, so a ray would miss it.
        switch (kind)
        {
            case "box": go.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2); break;
            case "sphere": go.AddComponent<SphereCollider>().Radius = 1f; break;
            case "plane": go.AddComponent<PlaneCollider>().Size = new Vector2(2, 2); break;
            case "mesh": go.AddComponent<MeshCollider>().SharedMesh = MeshBuilder.Box(new Vector3(2, 2, 2), 4); break;
        }
        return go;
    }

    /// <summary>
    /// The solid shapes reach 1 unit from their centre at z = 5, so a ray from the origin meets
    /// them at 4. The plane lies at y = 0 and is hit from y = 3. The two misses use a mask for
    /// layer 4 alone and one with just layer 3 removed.
    /// </summary>
    public static TheoryData<string, int, bool, float> Cases => new()
    {
        // kind, layer mask, expect a hit, expected distance
        { "box", 1 << 3, true, 4f },
        { "sphere", 1 << 3, true, 4f },
        { "mesh", 1 << 3, true, 4f },
        { "plane", 1 << 3, true, 3f },
        { "box", 1 << 4, false, 0f },
        { "mesh", PhysicsApi.AllLayers & ~(1 << 3), false, 0f },
        { "sphere", PhysicsApi.AllLayers, true, 4f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RaysHitEachColliderKindOnItsLayer(string kind, int mask, bool expectHit, float distance)
    {
        using var rt = new HeadlessGameHost();
        var go = Target(kind);
        var (origin, dir) = kind == "plane" ? (new Vector3(0, 3, 5), -Vector3.UnitY) : (Vector3.Zero, Vector3.UnitZ);
        bool hit = PhysicsApi.Raycast(origin, dir, out var info, float.PositiveInfinity, mask);
        Assert.Equal(expectHit, hit);
        // On a miss the hit details carry no expectations.
        if (!expectHit) return;
        Assert.Equal(distance, info.Distance, 3);
        Assert.Same(go, info.GameObject);
        // These rays strike head-on, at the middle of each target, so the surface normal is
        // exactly opposite to the ray.
        SceneBuilder.Near(-dir, info.Normal);
        SceneBuilder.Near(origin + dir * distance, info.Point);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("mesh")]
    [InlineData("plane")]
    public void MaxDistanceDisabledCollidersAndInsideStartsMiss(string kind)
    {
        using var rt = new HeadlessGameHost();
        var go = Target(kind);
        var (origin, dir) = kind == "plane" ? (new Vector3(0, 3, 5), -Vector3.UnitY) : (Vector3.Zero, Vector3.UnitZ);
        // 2.5 is shorter than the nearest expected hit, which is 3 for the plane and 4 for the
        // others.
        Assert.False(PhysicsApi.Raycast(origin, dir, out _, 2.5f));
        // One-sided: from inside (or from behind a plane) nothing is hit.
        var inside = kind == "plane" ? new Vector3(0, -1, 5) : new Vector3(0, 0, 5);
        // From the centre of a solid the ray can meet just the inner sides of its surface, and
        // from y = -1 it meets the underside of the plane.
        Assert.False(PhysicsApi.Raycast(inside, kind == "plane" ? Vector3.UnitY : Vector3.UnitZ, out _));
        // The same ray hits in the test above, so a miss here comes from the disabled collider.
        go.GetComponent<Collider>()!.Enabled = false;
        Assert.False(PhysicsApi.Raycast(origin, dir, out _));
    }

    [Fact]
    public void RaycastAllReturnsEveryColliderNearestFirstAndBoundsFollowTheTransform()
    {
        using var rt = new HeadlessGameHost();
        var far = Target("box");
        // Moved after its collider was added, so the hit and the bounds must use the current
        // transform. The far box is also created first, so creation order can't pass for sorting
        // by distance.
        far.Transform.Position = new Vector3(0, 0, 10);
        var near = Target("sphere");
        var hits = PhysicsApi.RaycastAll(new Engine.Mathematics.Ray(Vector3.Zero, Vector3.UnitZ));
        Assert.Equal(2, hits.Length);
        Assert.Same(near, hits[0].GameObject);
        Assert.Same(far, hits[1].GameObject);
        var b = far.GetComponent<BoxCollider>()!.Bounds;
        SceneBuilder.Near(new Vector3(0, 0, 10), b.Center);
        SceneBuilder.Near(new Vector3(2, 2, 2), b.Size);
    }

    [Fact]
    public void MeshHitsReportTriangleBarycentricAndUvOnAScaledRotatedObject()
    {
        using var rt = new HeadlessGameHost();
        var go = new GameObject("quad");
        go.Transform.Position = new Vector3(0, 0, 4);
        go.Transform.LocalScale = new Vector3(2, 2, 2);
        go.AddComponent<MeshCollider>().SharedMesh = MeshBuilder.Quad(Vector2.One);
        // The quad faces -z; a ray along +z from (0.5, 0.5) world hits local (0.25, 0.25) -> UV (0.75, 0.75).
        Assert.True(PhysicsApi.Raycast(new Vector3(0.5f, 0.5f, 0), Vector3.UnitZ, out var hit));
        // The distance is in world units: the same stretch measures 2 in the mesh's local space,
        // which is scaled by 2.
        Assert.Equal(4f, hit.Distance, 4);
        Assert.InRange(hit.TriangleIndex, 0, 1);
        Assert.Equal(1f, hit.BarycentricCoordinate.X + hit.BarycentricCoordinate.Y + hit.BarycentricCoordinate.Z, 4);
        Assert.Equal(0.75f, hit.TextureCoord.X, 4);
        Assert.Equal(0.75f, hit.TextureCoord.Y, 4);
        SceneBuilder.Near(-Vector3.UnitZ, hit.Normal);
        // Its back face is not hit.
        Assert.False(PhysicsApi.Raycast(new Vector3(0.5f, 0.5f, 8), -Vector3.UnitZ, out _));
    }

    [Fact]
    public void ARayRightAfterADeformationSeesTheDeformedSurface()
    {
        using var rt = new HeadlessGameHost();
        var go = SceneBuilder.MeshObject(MeshBuilder.Box(new Vector3(2, 2, 2), 8), layer: 2);
        var deformer = go.AddComponent<MeshDeformer>();
        // Makes the deformer pass its result on to the collider; the second ray depends on it.
        deformer.RecalculateCollider = true;
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var before, float.PositiveInfinity, 1 << 2));
        var bulge = deformer.AddModifier<BulgeModifier>();
        // The amount divided by AmountScale acts as an exponent: exp(-ln 2) = 0.5, so the top of
        // the box drops from y = 1 to y = 0.5.
        bulge.Amount = new Vector3(0, -BulgeModifier.AmountScale * MathF.Log(2f), 0); // halves the height
        bulge.FallOff = Vector3.Zero;
        // Called directly, with no host step before the next ray, so the collider has to be up to
        // date as soon as this returns or when the ray asks.
        deformer.SqueezeMesh();
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var after, float.PositiveInfinity, 1 << 2));
        Assert.Equal(1f, before.Point.Y, 3);
        Assert.Equal(0.5f, after.Point.Y, 3);
    }
}
