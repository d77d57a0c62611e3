using System.Numerics;
using Engine.Core;

namespace CommonUI;

/// <summary>Turns a transform by a fixed angle at every physics step, in its own space.</summary>
public sealed class RotationBehaviour : Behaviour
{
    /// <summary>The transform turned; its own when not set.</summary>
    public Transform? SbjTransform { get; set; }

    /// <summary>Euler degrees per fixed step.</summary>
    public Vector3 AnglePerTick { get; set; }

    protected override void Awake() => SbjTransform ??= Transform;

    protected override void FixedUpdate() => SbjTransform?.Rotate(AnglePerTick);
}
