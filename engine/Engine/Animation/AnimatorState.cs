namespace Engine.Animation;

/// <summary>A named state of an <see cref="AnimatorController"/>: a clip, a speed, and where it goes when the clip ends.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
        NameHash = Animator.StringToHash(name);
    }

    public string Name { get; }
    public int NameHash { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; set; } = 1f;

    /// <summary>State entered when a non-looping clip ends (null: stay on the last frame).</summary>
    public string? Next { get; set; }

    /// <summary>Cross-fade into <see cref="Next"/>, in seconds (0 switches at once).</summary>
    public float NextFadeDuration { get; set; }

    /// <summary>Objects told when this state is entered, updated and left.</summary>
    public List<StateMachineBehaviour> Behaviours { get; } = new();

    /// <summary>Length of one run in seconds at this state's speed.</summary>
    public float Length => (Clip?.Length ?? 1f) / MathF.Max(MathF.Abs(Speed), 1e-6f);
}
