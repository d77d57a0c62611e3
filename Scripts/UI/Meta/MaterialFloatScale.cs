using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace UI.Meta;

/// <summary>Scales its object by a float of a material each frame: the interface's stand-in for a shader that grows a shape by that value.</summary>
public sealed class MaterialFloatScale : Behaviour
{
    public Material? Material { get; set; }
    public string Property { get; set; } = "";

    /// <summary>The scale at a value of 1.</summary>
    public float Scale { get; set; } = 1f;

    protected override void LateUpdate()
    {
        if (Material == null) return;
        float s = MathF.Max(0f, Material.GetFloat(Property)) * Scale;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
