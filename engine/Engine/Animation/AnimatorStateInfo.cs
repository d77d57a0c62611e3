namespace Engine.Animation;

/// <summary>What an animator's layer is playing: the state, how far (1 = one full run), and its length.</summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        NormalizedTime = normalizedTime;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public int NameHash { get; }

    /// <summary>Runs completed plus the fraction of the current run.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one run.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public bool IsName(string name) => Name == name;
}
