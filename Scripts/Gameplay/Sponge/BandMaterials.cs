using Engine.Mathematics;
using Engine.Rendering;

namespace Gameplay;

/// <summary>The bands' two-tone materials: each has the colours "_DarkColor" and "_LightColor" that the cut tutorial tints.</summary>
public static class BandMaterials
{
    public const string DarkColor = "_DarkColor", LightColor = "_LightColor";

    public static Material Create(string name, Color dark, Color light)
    {
        var m = new Material(Shaders.LitTwoTone, name);
        m.SetColor(DarkColor, dark);
        m.SetColor(LightColor, light);
        m.SetFloat("_Glossiness", 0.3f);
        return m;
    }

    /// <summary>The game's band colours by name: "red", "yellow", "green", "blue", "purple", "orange".</summary>
    public static Material Named(string name) => name switch
    {
        "red" => Create("Band red", new Color(0.55f, 0.08f, 0.12f, 1f), new Color(0.95f, 0.25f, 0.3f, 1f)),
        "yellow" => Create("Band yellow", new Color(0.6f, 0.45f, 0.05f, 1f), new Color(1f, 0.85f, 0.25f, 1f)),
        "green" => Create("Band green", new Color(0.1f, 0.4f, 0.18f, 1f), new Color(0.35f, 0.85f, 0.45f, 1f)),
        "blue" => Create("Band blue", new Color(0.08f, 0.22f, 0.55f, 1f), new Color(0.3f, 0.6f, 1f, 1f)),
        "purple" => Create("Band purple", new Color(0.3f, 0.1f, 0.5f, 1f), new Color(0.7f, 0.45f, 0.95f, 1f)),
        "orange" => Create("Band orange", new Color(0.6f, 0.25f, 0.05f, 1f), new Color(1f, 0.6f, 0.2f, 1f)),
        _ => Create("Band " + name, new Color(0.3f, 0.3f, 0.3f, 1f), new Color(0.85f, 0.85f, 0.85f, 1f)),
    };
}
