using Core;
using DeZidazo.Core;
using Engine.Core;
using Engine.Particles;

namespace Gameplay;

/// <summary>One level-end effect: a set of particle systems that starts hidden and is played from its beginning, with its sound.</summary>
public sealed class LevelEndFX : Behaviour
{
    ParticleSystem[] _particles = [];
    SoundController? _soundController;

    /// <summary>The sound the effect plays with its particles (through the game's sound switch); none by default.</summary>
    public SoundType? Sound { get; set; }

    public void Construct(SoundController soundController) => _soundController = soundController;

    /// <summary>The effect's particle systems; set by the scene.</summary>
    public ParticleSystem[] Particles
    {
        get => _particles;
        set => _particles = value ?? [];
    }

    protected override void Awake() => Stop();

    /// <summary>Hides every particle system's object.</summary>
    public void Stop()
    {
        foreach (var particles in _particles)
            if (EngineObject.IsAlive(particles)) particles.GameObject.SetActive(false);
    }

    /// <summary>Shows every particle system's object and, a moment later, plays each from its start.</summary>
    public void Play()
    {
        foreach (var particles in _particles)
            if (EngineObject.IsAlive(particles)) particles.GameObject.SetActive(true);
        if (Sound is { } sound) _soundController?.PlaySound(sound);
        DelayedAction.BySeconds(0.01f, Restart);
    }

    void Restart()
    {
        foreach (var particles in _particles)
            if (EngineObject.IsAlive(particles)) particles.Restart();
    }
}
