/*
 * Turns by speed times frame time, so the pace doesn't depend on the frame rate; multiplying from
 * the left keeps Axis in world space.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;

namespace SpongeBands.DevScenes;

/// <summary>Turns its object steadily about a world axis.</summary>
public sealed class Spin : Behaviour
{
    public Vector3 Axis { get; set; } = Vector3.UnitY;
    public float DegreesPerSecond { get; set; } = 20f;

    protected override void Update() =>
        Transform.WorldRotation = Rotation.AngleAxis(DegreesPerSecond * Time.DeltaTime, Axis) * Transform.WorldRotation;
}
