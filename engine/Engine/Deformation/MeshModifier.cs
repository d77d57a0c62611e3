using System.Numerics;
using Engine.Core;

namespace Engine.Deformation;

/// <summary>
/// One step of a <see cref="MeshDeformer"/>'s stack: a component on the same object that moves the
/// vertices (mesh local space). The stack runs in component order; disabled modifiers are skipped.
/// Changing a parameter, enabling, disabling or destroying a modifier marks the host dirty.
/// </summary>
public abstract class MeshModifier : Behaviour
{
    /// <summary>The host on this object, or null.</summary>
    public MeshDeformer? Host => GameObject.GetComponent<MeshDeformer>();

    /// <summary>Moves the vertices in place.</summary>
    public abstract void Modify(Span<Vector3> vertices);

    /// <summary>Tells the host that the result changed.</summary>
    protected void Changed()
    {
        if (!IsDestroyed && GameObject is { IsDestroyed: false }) Host?.SetDirty();
    }

    protected void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        Changed();
    }

    protected override void OnEnable() => Changed();
    protected override void OnDisable() => Changed();
    protected override void OnDestroy() => Changed();
}
