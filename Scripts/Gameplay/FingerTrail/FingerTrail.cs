using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Timing;

namespace Gameplay;

/// <summary>A glow that follows the finger during a swipe, easing towards it each frame.</summary>
public sealed class FingerTrail : Component
{
    /// <summary>How fast the trail closes on the finger: the share of the gap closed per second.</summary>
    public float LerpSpeed { get; set; } = 25f;

    public void Move(Vector3 target)
    {
        var p = Transform.Position;
        Transform.Position = p + (target - p) * Mathf.Clamp01(LerpSpeed * Time.DeltaTime);
    }

    public void SetPosition(Vector3 point) => Transform.Position = point;

    public void Enable() => GameObject.SetActive(true);

    public void Disable() => GameObject.SetActive(false);

    /// <summary>The trail template: a stream of soft additive sparks left behind in world space.</summary>
    public static Prefab CreateTemplate() => new("FingerTrail", root =>
    {
        root.AddComponent<FingerTrail>();
        var ps = root.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.PlayOnAwake = true;
        ps.Duration = 1f;
        ps.EmissionRate = 90f;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.03f;
        ps.StartSpeed = new MinMax(0f, 0.1f);
        ps.StartLifetime = new MinMax(0.18f, 0.3f);
        ps.StartSize = new MinMax(0.12f, 0.18f);
        ps.StartColor = new Color(1f, 1f, 1f, 0.85f);
        ps.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        ps.ColorOverLifetime = ColorGradient.Between(Color.White, Color.Clear);
        ps.Additive = true;
        ps.SimulateInWorldSpace = true;
        ps.Seed = 31;
    });
}
