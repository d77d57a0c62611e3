using System.Numerics;
using Newtonsoft.Json.Linq;

namespace Pictures;

/// <summary>A sponge shape's outline as read from assets/sponges/outlines.json: [x, z] points in world units.</summary>
public sealed record SpongeOutline(string Type, IReadOnlyList<Vector2> Points)
{
    public static IReadOnlyList<SpongeOutline> ReadAll(string json) =>
        JObject.Parse(json)["shapes"]!.Select(s => new SpongeOutline(
            (string)s["type"]!,
            s["points"]!.Select(p => new Vector2((float)p[0]!, (float)p[1]!)).ToList())).ToList();
}
