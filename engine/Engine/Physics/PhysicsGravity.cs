using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;

namespace Engine.Physics;

public static partial class Physics
{
    static readonly ConditionalWeakTable<Runtime, StrongBox<Vector3>> Gravities = new();

    /// <summary>The gravity of the current runtime, in units per second squared; (0, -9.81, 0) until set. Nothing here simulates bodies; helpers that plot paths read it.</summary>
    public static Vector3 Gravity
    {
        get => Gravities.GetValue(Runtime.Current, static _ => new StrongBox<Vector3>(new Vector3(0f, -9.81f, 0f))).Value;
        set => Gravities.GetValue(Runtime.Current, static _ => new StrongBox<Vector3>()).Value = value;
    }
}
