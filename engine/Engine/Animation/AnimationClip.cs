namespace Engine.Animation;

/// <summary>A named animation of fixed length: keyframed tracks and timed events.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = MathF.Max(length, 1e-4f);
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds; at least 0.0001.</summary>
    public float Length { get; }

    public bool Loop { get; set; }

    public List<AnimationTrack> Tracks { get; } = new();

    /// <summary>Events, in any order (they fire in time order).</summary>
    public List<AnimationEvent> Events { get; } = new();

    public AnimationClip AddTrack(string path, string property, Mathematics.AnimationCurve curve)
    {
        Tracks.Add(new AnimationTrack(path, property, curve));
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName, string stringParameter = "")
    {
        Events.Add(new AnimationEvent { Time = time, FunctionName = functionName, StringParameter = stringParameter });
        return this;
    }
}
