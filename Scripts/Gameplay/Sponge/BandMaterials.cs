using DeZidazo.Logging;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Gameplay;

/// <summary>
/// The bands' two-tone materials: each has the colours "_DarkColor" and "_LightColor" that the cut
/// tutorial tints. The game's band colours come from the palette "pictures/palette.json".
/// </summary>
public static class BandMaterials
{
    public const string DarkColor = "_DarkColor", LightColor = "_LightColor";
    public const string PalettePath = "pictures/palette.json";

    const string Module = nameof(BandMaterials);

    public static Material Create(string name, Color dark, Color light)
    {
        var m = new Material(Shaders.LitTwoTone, name);
        m.SetColor(DarkColor, dark);
        m.SetColor(LightColor, light);
        m.SetFloat("_Glossiness", 0.3f);
        return m;
    }

    /// <summary>One material per band colour of the palette, by its name ("Red", "Teal", ...); empty with a log line when the palette is missing or broken.</summary>
    public static Dictionary<string, Material> LoadPalette()
    {
        var result = new Dictionary<string, Material>(StringComparer.OrdinalIgnoreCase);
        var text = Runtime.Current.Assets.LoadText(PalettePath);
        if (text == null)
        {
            Log.Warning(Module, "The palette " + PalettePath + " is missing; bands keep their template's material.");
            return result;
        }
        try
        {
            foreach (var entry in JObject.Parse(text)["bands"] as JArray ?? new JArray())
            {
                var name = (string?)entry["name"];
                var dark = entry[DarkColor]?.ToObject<Color>();
                var light = entry[LightColor]?.ToObject<Color>();
                if (name == null || dark == null || light == null) continue;
                result[name] = Create("Band " + name, dark.Value, light.Value);
            }
        }
        catch (JsonException ex)
        {
            Log.Warning(Module, "The palette " + PalettePath + " could not be read: " + ex.Message);
        }
        return result;
    }
}
