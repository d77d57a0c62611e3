/*
 * Holds the fixed colour tables and turns them into JSON text by hand. The hex strings are parsed
 * once, when the class is initialised, and ToJson then walks both lists in order.
 * PictureSet.Render stores that text as an output file, while LevelTargets and Previews read the
 * lists directly.
 */
using System.Globalization;
using System.Text;

namespace Pictures;

/// <summary>The band and sponge colours the levels choose from, written to palette.json.</summary>
public static class Palette
{
    /// <summary>
    /// A name here is also a key: LevelTargets.BandOf puts a prefix before it and compares the
    /// result with the level's band material, throwing if nothing matches. Renaming an entry
    /// therefore affects levels as well as the JSON.
    /// </summary>
    public static IReadOnlyList<BandColour> Bands { get; } =
    [
        Band("Red", "#B3261E", "#F0645C"),
        Band("Orange", "#C4541A", "#F89A52"),
        Band("Lime", "#5B9A1C", "#A8DC5C"),
        Band("Green", "#1E7A4C", "#50C48C"),
        Band("Teal", "#0E7A80", "#4EC8CB"),
        Band("Sky", "#1E6DB4", "#68B4F2"),
        Band("Blue", "#2A3E9E", "#7286E8"),
        Band("Purple", "#5E35A0", "#A27EE2"),
        Band("Magenta", "#A2236E", "#EA6CB6"),
        Band("Pink", "#C2456C", "#F79CB8"),
        Band("Brown", "#6A4226", "#B27C52"),
        Band("Graphite", "#2E3442", "#6E7688"),
    ];

    public static IReadOnlyList<SpongeColour> Sponges { get; } =
    [
        Sponge("Yellow", "#FFD23F"),
        Sponge("Orange", "#FFA040"),
        Sponge("Lemon", "#F4E664"),
        Sponge("Lime", "#C3E35A"),
        Sponge("Mint", "#7EDCB6"),
        Sponge("Aqua", "#6FD3E0"),
        Sponge("Sky", "#82C4F2"),
        Sponge("Lilac", "#C2A8F0"),
    ];

    /// <summary>The palette as JSON: colours are { "R", "G", "B", "A" } objects of 0-to-1 floats, as the engine's colours read.</summary>
    public static string ToJson()
    {
        var text = new StringBuilder("{\n  \"bands\": [\n");
        // The comma follows every entry but the last, since JSON allows no trailing comma. Names
        // go in unescaped, so they must hold no quotes or backslashes.
        for (int i = 0; i < Bands.Count; i++)
            text.Append("    { \"name\": \"").Append(Bands[i].Name)
                .Append("\", \"_DarkColor\": ").Append(Json(Bands[i].Dark))
                .Append(", \"_LightColor\": ").Append(Json(Bands[i].Light))
                .Append(i < Bands.Count - 1 ? " },\n" : " }\n");
        text.Append("  ],\n  \"sponges\": [\n");
        for (int i = 0; i < Sponges.Count; i++)
            text.Append("    { \"name\": \"").Append(Sponges[i].Name)
                .Append("\", \"_Color\": ").Append(Json(Sponges[i].Colour))
                .Append(i < Sponges.Count - 1 ? " },\n" : " }\n");
        return text.Append("  ]\n}\n").ToString();
    }

    static string Json(Rgba c) => $"{{ \"R\": {Number(c.R)}, \"G\": {Number(c.G)}, \"B\": {Number(c.B)}, \"A\": {Number(c.A)} }}";

    /// <summary>
    /// The invariant culture keeps the decimal point a dot on any machine. B3 is 179 / 255 =
    /// 0.70196, which is written as 0.702.
    /// </summary>
    static string Number(float v) => MathF.Round(v, 4).ToString("0.####", CultureInfo.InvariantCulture);

    static BandColour Band(string name, string dark, string light) => new(name, Rgba.FromHex(dark), Rgba.FromHex(light));

    static SpongeColour Sponge(string name, string colour) => new(name, Rgba.FromHex(colour));
}
