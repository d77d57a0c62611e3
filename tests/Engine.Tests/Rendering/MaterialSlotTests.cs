/*
 * Checks which materials a MeshRenderer shares and which it owns. Two renderers start with one
 * shared material; reading Material on one gives it a private copy, and later edits on each side
 * show that the two no longer affect each other. The last part repeats this for a slot array with
 * an empty entry.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MaterialSlotTests
{
    [Fact]
    public void SharedMaterialsAreSharedAndInstancesAreCopiedOnFirstRead()
    {
        using var rt = new HeadlessGameHost();
        var shared = new Material(Shaders.Lit, "Band");
        shared.SetFloat("_DitherOpacity", 1f);
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // The first read makes the copy and stores it in the slot, so SharedMaterial on this
        // renderer returns the copy from here on.
        var own = a.Material!;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        own.SetFloat("_DitherOpacity", 0.25f);
        own.SetTextureOffset("_MainTex", new System.Numerics.Vector2(0.5f, 0f));
        Assert.Equal(1f, shared.GetFloat("_DitherOpacity"));
        Assert.Equal(System.Numerics.Vector2.Zero, shared.GetTextureOffset("_MainTex"));

        // The copy was taken before this edit, so b sees the red and a doesn't.
        shared.SetColor("_DarkColor", Color.Red);
        Assert.Equal(Color.Red, b.SharedMaterial!.GetColor("_DarkColor"));
        Assert.NotEqual(Color.Red, own.GetColor("_DarkColor"));

        // Slots by sub-mesh: empty slots stay empty and draw nothing.
        a.SharedMaterials = [null, shared];
        Assert.Null(a.GetDrawMaterial(0));
        var mats = a.Materials;
        Assert.Null(mats[0]);
        Assert.NotSame(shared, mats[1]);
        // The same name gives the same id, so a value set by id can be read by name.
        int id = ShaderProperty.ToId("_Stamping");
        mats[1]!.SetFloat(id, 1f);
        Assert.Equal(1f, a.GetDrawMaterial(1)!.GetFloat("_Stamping"));
        Assert.Equal(id, ShaderProperty.ToId("_Stamping"));
    }
}
