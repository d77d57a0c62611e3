using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;

namespace Gameplay;

/// <summary>
/// The particle set-ups of the level-end effects: confetti bursts and sparkles for a win, a grey puff
/// for a loss. Each template's root holds one object per particle system; none plays on its own.
/// </summary>
public static class LevelEndParticles
{
    static readonly Color[] Confetti =
    [
        new(1f, 0.36f, 0.42f, 1f), new(1f, 0.82f, 0.25f, 1f), new(0.35f, 0.85f, 0.55f, 1f), new(0.35f, 0.62f, 1f, 1f),
    ];

    /// <summary>Two confetti cannons at the sides of the table and a ring of sparkles over the sponge.</summary>
    public static Prefab CreateWin() => new("WinFX", root =>
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var cannon = Add(root, side < 0 ? "ConfettiLeft" : "ConfettiRight", new Vector3(2.6f * side, 0.5f, 1.5f));
            cannon.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.45f);
            var ps = cannon.GetComponent<ParticleSystem>()!;
            ps.Shape = ParticleShape.Cone;
            ps.ConeAngle = 22f;
            ps.ShapeRadius = 0.15f;
            ps.StartSpeed = new MinMax(7f, 11f);
            ps.StartLifetime = new MinMax(1.6f, 2.4f);
            ps.StartSize = new MinMax(0.08f, 0.16f);
            ps.StartColor = Confetti[side < 0 ? 0 : 2];
            ps.StartColorMax = Confetti[side < 0 ? 1 : 3];
            ps.GravityModifier = 0.9f;
            ps.Damping = 0.45f;
            ps.Bursts.Add(new ParticleBurst(0f, 60));
            ps.Bursts.Add(new ParticleBurst(0.15f, 30));
            ps.Seed = side < 0 ? 11 : 12;
        }
        var sparkles = Add(root, "Sparkles", new Vector3(0f, 1.6f, 0f));
        var s = sparkles.GetComponent<ParticleSystem>()!;
        s.Shape = ParticleShape.Sphere;
        s.ShapeRadius = 1.2f;
        s.StartSpeed = new MinMax(0.3f, 1.2f);
        s.StartLifetime = new MinMax(0.6f, 1.1f);
        s.StartSize = new MinMax(0.1f, 0.22f);
        s.StartColor = new Color(1f, 0.95f, 0.6f, 1f);
        s.Additive = true;
        s.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.7f, Color.White), (1f, Color.Clear));
        s.Bursts.Add(new ParticleBurst(0f, 40));
        s.Seed = 13;
    });

    /// <summary>A short grey puff around the sponge.</summary>
    public static Prefab CreateLose() => new("LoseFX", root =>
    {
        var puff = Add(root, "Puff", new Vector3(0f, 1.2f, 0f));
        var ps = puff.GetComponent<ParticleSystem>()!;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 1f;
        ps.StartSpeed = new MinMax(0.4f, 1.1f);
        ps.StartLifetime = new MinMax(0.5f, 0.9f);
        ps.StartSize = new MinMax(0.25f, 0.45f);
        ps.StartColor = new Color(0.45f, 0.45f, 0.5f, 0.7f);
        ps.ColorOverLifetime = ColorGradient.Between(Color.White, Color.Clear);
        ps.Damping = 0.3f;
        ps.Bursts.Add(new ParticleBurst(0f, 25));
        ps.Seed = 21;
    });

    /// <summary>Makes an effect from a template under a parent: its particle systems, hidden until played.</summary>
    public static LevelEndFX CreateEffect(Prefab template, Transform? parent = null)
    {
        var root = GameObject.Instantiate(template, parent);
        var fx = root.AddComponent<LevelEndFX>();
        fx.Particles = root.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        fx.Stop();
        return fx;
    }

    static GameObject Add(GameObject root, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = localPosition;
        var ps = go.AddComponent<ParticleSystem>();
        ps.Duration = 0.5f;
        ps.Looping = false;
        ps.PlayOnAwake = false;
        return go;
    }
}
