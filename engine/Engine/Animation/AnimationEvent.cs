namespace Engine.Animation;

/// <summary>A call made when a clip's playback passes <see cref="Time"/>: the method <see cref="FunctionName"/> on the animator's object.</summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; set; }
    public string FunctionName { get; set; } = "";
    public string StringParameter { get; set; } = "";
    public float FloatParameter { get; set; }
    public int IntParameter { get; set; }
}
