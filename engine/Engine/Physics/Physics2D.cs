using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;

namespace Engine.Physics;

/// <summary>Settings of the plane (x–y) physics of the current runtime. There is no plane simulation; path helpers read these.</summary>
public static class Physics2D
{
    sealed class Values
    {
        public Vector2 Gravity = new(0f, -9.81f);
        public int VelocityIterations = 8;
    }

    static readonly ConditionalWeakTable<Runtime, Values> PerRuntime = new();

    static Values Current => PerRuntime.GetValue(Runtime.Current, static _ => new Values());

    /// <summary>Units per second squared; (0, -9.81) until set.</summary>
    public static Vector2 Gravity
    {
        get => Current.Gravity;
        set => Current.Gravity = value;
    }

    /// <summary>Velocity passes per physics step (8 until set; at least 1).</summary>
    public static int VelocityIterations
    {
        get => Current.VelocityIterations;
        set => Current.VelocityIterations = Math.Max(1, value);
    }
}
