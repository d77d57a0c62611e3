using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A light of the 3-D scene; a directional light shines along its transform's +z.</summary>
public sealed class Light : Core.Behaviour
{
    static readonly List<Light> LiveLights = new();

    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;

    static readonly Core.RuntimeBound<AmbientLight> Ambients = new(static () => new AmbientLight());

    /// <summary>Colour of the light that comes from nowhere in particular, for the running game (a scene sets its own).</summary>
    public static Color Ambient
    {
        get => Core.Runtime.HasCurrent ? Ambients.Value.Color : AmbientLight.Default;
        set { if (Core.Runtime.HasCurrent) Ambients.Value.Color = value; }
    }

    public static IReadOnlyList<Light> AllEnabled => LiveLights;

    protected override void OnEnable() => LiveLights.Add(this);
    protected override void OnDisable() => LiveLights.Remove(this);

    sealed class AmbientLight
    {
        public static readonly Color Default = new(0.35f, 0.35f, 0.4f, 1f);
        public Color Color = Default;
    }
}
