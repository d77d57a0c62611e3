using System.Runtime.CompilerServices;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Deformation;

/// <summary>
/// What a <see cref="MeshDeformer"/> makes when it wakes on a mesh — its working copy, the seams' weld groups and
/// the ray-cast tree over the copy — made ahead (on a worker) for the next deformer to wake on that mesh, which
/// takes it instead of making its own (see <see cref="MeshDeformer.PrepareAhead"/>). Used once.
/// </summary>
public sealed class PreparedDeformation
{
    // One per mesh, dropped with the mesh; taken (and so removed) by the deformer that uses it.
    static readonly ConditionalWeakTable<Mesh, PreparedDeformation> Ahead = new();

    PreparedDeformation(Mesh original)
    {
        Original = original;
        Working = MeshDeformer.WorkingCopy(original);
        Weld = MeshWelding.BuildGroups(original.Vertices);
        Tree = new MeshBvh(Working);
        TreeVersion = Working.Version;
    }

    /// <summary>The mesh it was made from.</summary>
    public Mesh Original { get; }

    /// <summary>The deformer's working copy.</summary>
    public Mesh Working { get; }

    /// <summary>The weld groups of the original's vertices.</summary>
    public int[] Weld { get; }

    /// <summary>The collider's tree over the working copy as made.</summary>
    public MeshBvh Tree { get; }

    /// <summary>The working copy's version the tree was built for.</summary>
    internal int TreeVersion { get; }

    /// <summary>Makes it for the mesh on this thread, unless one made already waits there; returns the one that waits.</summary>
    internal static PreparedDeformation Prepare(Mesh original)
    {
        lock (Ahead)
        {
            // Made under the lock, so a deformer waking meanwhile waits for it rather than making a second.
            if (Ahead.TryGetValue(original, out var made)) return made;
            var prepared = new PreparedDeformation(original);
            Ahead.Add(original, prepared);
            return prepared;
        }
    }

    /// <summary>The one made for the mesh, removed so no other deformer takes it; null when none was made.</summary>
    internal static PreparedDeformation? Take(Mesh original)
    {
        lock (Ahead)
        {
            if (!Ahead.TryGetValue(original, out var made)) return null;
            Ahead.Remove(original);
            return made;
        }
    }
}
