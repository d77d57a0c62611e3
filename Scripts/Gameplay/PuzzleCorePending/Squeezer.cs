/*
 * Accepts squeeze calls without deforming anything: bulge requests give null and the void methods
 * do nothing.
 */
using System.Numerics;
using Engine.Core;
using Engine.Deformation;

namespace Gameplay;

// Placeholder until the squeeze lands.
public sealed class Squeezer : Behaviour
{
    public void Initialize(Level.Parameters levelParameters) { }
    public BulgeModifier? AddNewBulge() => null;
    /// <summary>
    /// Ignores its arguments and gives a new animation per call, never null.
    /// </summary>
    public BulgeAnimation? Squeeze(Vector3 firstPos, Vector3 secondPos, bool isPerfect) => new();
    public void SetMeshDirty() { }
    public BulgeModifier? RemoveLastSqueeze() => null;
    public void RemoveAllSqueezeInstantly() { }
    public void RemoveNonPerfectSqueezes() { }
}
