using System.Numerics;
using Gameplay;

namespace Levels;

/// <summary>
/// What a level needs to be playable: every pair at least <see cref="MinPairLength"/> long with both ends
/// on the touch plane and off the sponge outline, its middle over the sponge, and the release test's rising
/// ray from the first end meeting the real sponge's collider.
/// </summary>
public static class LevelChecker
{
    /// <summary>The shortest drag the stretch mode accepts.</summary>
    public const float MinPairLength = 0.9f;

    /// <summary>Height at which a sponge stands (its middle).</summary>
    public const float SpongeHeight = 1f;

    /// <summary>The faults of one level; empty when it is playable.</summary>
    public static List<string> Check(Level.Parameters level, Outline outline, SpongeProbe sponge)
    {
        var faults = new List<string>();
        if (level.SpongeType != outline.Type) faults.Add("the outline checked is not the level's sponge.");
        if (level.Stamp == null) faults.Add("it has no stamp picture.");
        if (level.Target == null) faults.Add("it has no target picture.");
        if (level.GameMode == GameMode.Stretch && level.BandsCount != level.NodesPairs.Length)
            faults.Add("it asks for " + level.BandsCount + " bands and has " + level.NodesPairs.Length + " pairs.");
        if (level.GameMode == GameMode.Cut && level.TargetBandsCount == 0) faults.Add("a cut level with nothing to cut.");

        for (int i = 0; i < level.NodesPairs.Length; i++)
        {
            var pair = level.NodesPairs[i];
            var p1 = pair.First.LocalPosition;
            var p2 = pair.Second.LocalPosition;
            string name = "pair " + i + ": ";
            float length = Vector3.Distance(p1, p2);
            if (length < MinPairLength) faults.Add(name + "is " + length.ToString("0.###") + " long, under " + MinPairLength + ".");
            if (MathF.Abs(p1.Y - 0.999f) > 1e-4f || MathF.Abs(p2.Y - 0.999f) > 1e-4f) faults.Add(name + "an end is off the touch plane.");
            var a = new Vector2(p1.X, p1.Z);
            var b = new Vector2(p2.X, p2.Z);
            if (outline.Contains(a) || outline.Contains(b)) faults.Add(name + "an end lies on the sponge.");
            float flat = Vector2.Distance(a, b);
            if (flat < 1e-6f) continue;
            var crossings = outline.Crossings(a, (b - a) / flat).Where(t => t > 0f && t < flat).ToList();
            if (crossings.Count < 2)
            {
                faults.Add(name + "its line does not cross the sponge.");
                continue;
            }
            if (!sponge.RisingRayHits(level.SpongeType, p1, p2)) faults.Add(name + "the release test's ray from the first end misses the sponge.");
            if (!sponge.IsOver(level.SpongeType, (p1 + p2) / 2f)) faults.Add(name + "its middle is not over the sponge.");
        }
        return faults;
    }

    /// <summary>
    /// A swipe that cuts the band of a pair and no other: across the band, at the point of its middle part
    /// farthest from the other pairs' lines, and short enough not to reach them.
    /// </summary>
    public static (Vector3 From, Vector3 To) CutSwipe(Level.Parameters level, NodesPair pair)
    {
        var a = pair.First.LocalPosition;
        var b = pair.Second.LocalPosition;
        Vector3 best = (a + b) / 2f;
        float bestDistance = -1f;
        for (int i = 0; i <= 40; i++)
        {
            var p = Vector3.Lerp(a, b, 0.25f + 0.5f * i / 40f);
            float nearest = float.MaxValue;
            foreach (var other in level.NodesPairs)
                if (other != pair) nearest = MathF.Min(nearest, DistanceToSegment(p, other.First.LocalPosition, other.Second.LocalPosition));
            if (nearest > bestDistance)
            {
                bestDistance = nearest;
                best = p;
            }
        }
        float half = MathF.Min(0.5f, bestDistance * 0.7f);
        var across = Vector3.Normalize(Vector3.Cross(b - a, Vector3.UnitY)) * half;
        return (best - across, best + across);
    }

    static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new Vector2(p.X - a.X, p.Z - a.Z);
        float t = Math.Clamp(Vector2.Dot(ap, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(ap, ab * t);
    }
}
