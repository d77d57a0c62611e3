using System.Numerics;
using DeZidazo.Logging;
using Engine.Services;
using Newtonsoft.Json.Linq;

namespace Gameplay;

/// <summary>
/// The body of one sponge shape from "sponges/outlines.json": its outline seen from above (x, z around where the
/// sponge stands), the body's thickness and the rounding of its rim.
/// </summary>
public sealed class SpongeBody
{
    public const string AssetPath = "sponges/outlines.json";
    const string Module = nameof(SpongeBody);

    public SpongeBody(SpongeTypes type, Vector2[] points, float thickness, float roundingRadius, float cornerRadius)
    {
        Type = type;
        Points = points;
        Thickness = thickness;
        RoundingRadius = roundingRadius;
        CornerRadius = cornerRadius;
    }

    public SpongeTypes Type { get; }

    /// <summary>Counter-clockwise seen from above; X is the world x, Y the world z.</summary>
    public Vector2[] Points { get; }

    public float Thickness { get; }
    public float RoundingRadius { get; }
    public float CornerRadius { get; }

    /// <summary>Every outline of the file by shape; shapes with a broken entry are left out with a log line.</summary>
    public static Dictionary<SpongeTypes, SpongeBody> LoadAll(AssetStore store) =>
        store.TryTakeAhead<Dictionary<SpongeTypes, SpongeBody>>(AheadName, out var read) && read != null ? read : Read(store);

    const string AheadName = "sponge outlines";

    /// <summary>Reads the outlines on the asset store's read-ahead worker, so that <see cref="LoadAll"/> (of the same store) takes them.</summary>
    public static void ReadAhead(AssetStore store) => store.DoAhead(AheadName, () => Read(store));

    static Dictionary<SpongeTypes, SpongeBody> Read(AssetStore store)
    {
        var result = new Dictionary<SpongeTypes, SpongeBody>();
        var text = store.LoadText(AssetPath);
        if (text == null)
        {
            Log.Error(Module, "'" + AssetPath + "' was not found; no sponge has a shape.");
            return result;
        }
        try
        {
            foreach (var shape in JObject.Parse(text)["shapes"]?.Children<JObject>() ?? [])
            {
                var name = (string?)shape["type"];
                if (!Enum.TryParse<SpongeTypes>(name, out var type))
                {
                    Log.Warning(Module, "Outline '" + name + "' names no sponge shape; it is skipped.");
                    continue;
                }
                var points = shape["points"]?.Select(p => new Vector2((float)p[0]!, (float)p[1]!)).ToArray() ?? [];
                if (points.Length < 3)
                {
                    Log.Warning(Module, "Outline '" + name + "' has fewer than three points; it is skipped.");
                    continue;
                }
                result[type] = new SpongeBody(type, points,
                    (float?)shape["thickness"] ?? 0.8f, (float?)shape["roundingRadius"] ?? 0f, (float?)shape["cornerRadius"] ?? 0f);
            }
        }
        catch (Exception ex) when (ex is Newtonsoft.Json.JsonException or FormatException or InvalidCastException or ArgumentException)
        {
            Log.Error(Module, "'" + AssetPath + "' is not an outline document: " + ex.Message);
        }
        return result;
    }
}
