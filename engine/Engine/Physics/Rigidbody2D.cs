using Engine.Core;

namespace Engine.Physics;

/// <summary>The physical settings of a body that moves in the x–y plane; path helpers read them (nothing moves it by itself).</summary>
public sealed class Rigidbody2D : Component
{
    /// <summary>How strongly <see cref="Physics2D.Gravity"/> pulls the body (1 = fully).</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Linear drag: the share of the velocity lost per second.</summary>
    public float Drag { get; set; }
}
