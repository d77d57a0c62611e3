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

    /// <summary>Grows with every change of the modifier's parameters; the host re-evaluates what a change can reach.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Each vertex's result depends on that vertex alone. The host then keeps the result of the modifiers
    /// before a changed one and re-evaluates only from there; a stack with any other modifier runs whole.
    /// The host may then call <see cref="Modify(Span{Vector3}, Span{ulong})"/> from several threads at once, each
    /// with its own range of vertices (starting at a multiple of 64) and the matching words of the moved bits.
    /// </summary>
    public virtual bool IsPointwise => false;

    /// <summary>Moves the vertices in place.</summary>
    public abstract void Modify(Span<Vector3> vertices);

    /// <summary>
    /// Moves the vertices in place and sets, in <paramref name="moved"/> (one bit per vertex), the bit of every
    /// vertex it may have moved. Pointwise modifiers leave the other vertices exactly as they were.
    /// </summary>
    public virtual void Modify(Span<Vector3> vertices, Span<ulong> moved)
    {
        Modify(vertices);
        moved.Fill(ulong.MaxValue);
    }

    /// <summary>Tells the host that the result changed.</summary>
    protected void Changed()
    {
        Version++;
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
