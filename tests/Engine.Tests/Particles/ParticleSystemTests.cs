/*
 * Drives particle systems on a headless host and checks emission, lifetime, motion and colour,
 * either by stepping the host or by calling Simulate directly.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;

namespace Engine.Tests.Particles;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// Emits 30 particles at 0 s and 10 at 0.5 s within a one-second cycle. The fixed seed keeps
    /// the random lifetimes and speeds repeatable.
    /// </summary>
    static ParticleSystem Burst(ParticleShape shape)
    {
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.Transform.Position = new Vector3(0, 2, 0);
        ps.Duration = 1f;
        ps.Bursts.Add(new ParticleBurst(0f, 30));
        ps.Bursts.Add(new ParticleBurst(0.5f, 10));
        ps.StartLifetime = new MinMax(0.6f, 0.8f);
        ps.StartSpeed = new MinMax(1f, 2f);
        ps.Shape = shape;
        ps.ShapeRadius = 0.5f;
        ps.BoxSize = new Vector3(1, 1, 1);
        ps.Seed = 3;
        return ps;
    }

    [Theory]
    [InlineData(ParticleShape.Point)]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Box)]
    public void BurstsEmitOnTimeParticlesDieAfterTheirLifeAndStopStopsEmitting(ParticleShape shape)
    {
        using var rt = new HeadlessGameHost();
        var ps = Burst(shape);
        ps.Play();
        Assert.Equal(30, ps.ParticleCount);
        foreach (var p in ps.Particles)
        {
            float offset = Vector3.Distance(p.Position, new Vector3(0, 2, 0));
            // The farthest spawn point is a corner of the unit box, about 0.87 from its centre;
            // the radius of the other shapes is 0.5.
            Assert.True(offset <= 0.9f, shape + " spawned too far: " + offset);
            Assert.InRange(p.Velocity.Length(), 0.99f, 2.01f);
            if (shape == ParticleShape.Cone) Assert.True(p.Velocity.Y > 0f);
        }
        rt.Step(0.3);
        Assert.Equal(30, ps.ParticleCount);
        rt.Step(0.3); // 0.6 s: the second burst
        // Lives last 0.6 to 0.8 s, so at 0.6 s any number of the first 30 may be gone, while the
        // 10 new ones are alive.
        Assert.InRange(ps.ParticleCount, 10, 40);
        rt.Steps(3, 0.3); // 1.5 s: the cycle ended (not looping) and everything has lived its life
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
        ps.Restart();
        Assert.Equal(30, ps.ParticleCount);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void GravityAndColourOverLifeShapeEachParticle()
    {
        using var rt = new HeadlessGameHost();
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        // With no start speed, gravity alone moves the particle.
        ps.StartSpeed = 0f;
        ps.StartLifetime = 2f;
        ps.GravityModifier = 1f;
        ps.StartColor = Color.Red;
        ps.ColorOverLifetime = ColorGradient.Between(Color.White, new Color(1, 1, 1, 0));
        ps.Emit(1);
        // Ten steps make 1 s, half of the 2 s life, so alpha fades from 1 to 0.5. The white
        // gradient multiplies the red start colour and leaves its hue alone. The fall is about 4.9
        // units, with 10% allowed for stepwise integration.
        for (int i = 0; i < 10; i++) ps.Simulate(0.1f);
        var p = ps.Particles[0];
        Assert.InRange(p.Position.Y, -9.81f * 0.5f * 1.1f, -9.81f * 0.5f * 0.9f); // about g·t²/2 after 1 s
        Assert.Equal(0.5f, p.Color.A, 2);
        Assert.Equal(1f, p.Color.R, 3);
        Assert.Equal(0f, p.Color.G, 3);
    }
}
