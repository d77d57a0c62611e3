using Engine.Core;
using Engine.Mathematics;
using Newtonsoft.Json.Linq;

namespace Engine.Animation;

/// <summary>
/// The states an <see cref="Animator"/> can play and the one it starts in. Built in C# or read from JSON:
/// <code>
/// { "defaultState": "Idle",
///   "clips": [ { "name": "Bob", "length": 1.0, "loop": true,
///                "tracks": [ { "path": "", "property": "localPosition.y", "keys": [[0, 0], [0.5, 1], [1, 0]] } ],
///                "events": [ { "time": 0.5, "function": "OnTop", "string": "" } ] } ],
///   "states": [ { "name": "Idle", "clip": "Bob", "speed": 1, "next": null, "fade": 0 } ] }
/// </code>
/// A key is [time, value] (smooth tangents) or [time, value, inTangent, outTangent].
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorState> _states = new();

    public string Name { get; set; } = "Controller";

    /// <summary>The state played when the animator starts or is reset; the first state when unset.</summary>
    public string? DefaultState { get; set; }

    public IReadOnlyList<AnimatorState> States => _states;

    public AnimatorState AddState(string name, AnimationClip? clip)
    {
        var s = new AnimatorState(name, clip);
        _states.Add(s);
        return s;
    }

    public AnimatorState? GetState(string name)
    {
        foreach (var s in _states) if (s.Name == name) return s;
        return null;
    }

    public AnimatorState? GetState(int nameHash)
    {
        foreach (var s in _states) if (s.NameHash == nameHash) return s;
        return null;
    }

    public AnimatorState? Default => (DefaultState != null ? GetState(DefaultState) : null) ?? (_states.Count > 0 ? _states[0] : null);

    /// <summary>Gives every key the slope through its neighbours (the end keys the slope to their one neighbour).</summary>
    static void SmoothTangents(List<Keyframe> keys)
    {
        keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        int n = keys.Count;
        for (int i = 0; i < n; i++)
        {
            var lo = keys[Math.Max(0, i - 1)]; var hi = keys[Math.Min(n - 1, i + 1)];
            float slope = hi.Time != lo.Time ? (hi.Value - lo.Value) / (hi.Time - lo.Time) : 0f;
            var k = keys[i];
            keys[i] = new Keyframe(k.Time, k.Value, slope, slope);
        }
    }

    /// <summary>Reads a controller from an asset (path relative to assets/); null with a log line when missing or bad.</summary>
    public static AnimatorController? Load(string assetPath)
    {
        var text = Runtime.Current.Assets.LoadText(assetPath);
        if (text == null)
        {
            EngineLog.Warning("Animator controller not found: " + assetPath);
            return null;
        }
        try { return FromJson(text, Path.GetFileNameWithoutExtension(assetPath)); }
        catch (Exception ex) when (ex is Newtonsoft.Json.JsonException or InvalidDataException or InvalidCastException or ArgumentException)
        {
            EngineLog.Warning("Animator controller " + assetPath + " could not be read: " + ex.Message);
            return null;
        }
    }

    /// <summary>Parses the JSON form (see the class summary); throws on malformed data.</summary>
    public static AnimatorController FromJson(string json, string name = "Controller")
    {
        var root = JObject.Parse(json);
        var c = new AnimatorController { Name = name, DefaultState = (string?)root["defaultState"] };
        var clips = new Dictionary<string, AnimationClip>();
        foreach (var jc in root["clips"] as JArray ?? new JArray())
        {
            var clip = new AnimationClip((string?)jc["name"] ?? "Clip", (float?)jc["length"] ?? 1f, (bool?)jc["loop"] ?? false);
            foreach (var jt in jc["tracks"] as JArray ?? new JArray())
            {
                var keys = new List<Keyframe>();
                bool anyTangent = false;
                foreach (var jk in jt["keys"] as JArray ?? new JArray())
                {
                    var a = (JArray)jk;
                    if (a.Count < 2) throw new InvalidDataException("A key needs a time and a value.");
                    if (a.Count >= 4) { keys.Add(new Keyframe((float)a[0], (float)a[1], (float)a[2], (float)a[3])); anyTangent = true; }
                    else keys.Add(new Keyframe((float)a[0], (float)a[1]));
                }
                if (!anyTangent) SmoothTangents(keys);
                var curve = new AnimationCurve(keys.ToArray());
                clip.AddTrack((string?)jt["path"] ?? "", (string?)jt["property"] ?? throw new InvalidDataException("A track needs a property."), curve);
            }
            foreach (var je in jc["events"] as JArray ?? new JArray())
                clip.Events.Add(new AnimationEvent
                {
                    Time = (float?)je["time"] ?? 0f,
                    FunctionName = (string?)je["function"] ?? "",
                    StringParameter = (string?)je["string"] ?? "",
                    FloatParameter = (float?)je["float"] ?? 0f,
                    IntParameter = (int?)je["int"] ?? 0,
                });
            clips[clip.Name] = clip;
        }
        foreach (var js in root["states"] as JArray ?? new JArray())
        {
            var clipName = (string?)js["clip"];
            AnimationClip? clip = null;
            if (clipName != null && !clips.TryGetValue(clipName, out clip)) throw new InvalidDataException("State uses unknown clip " + clipName + ".");
            var s = c.AddState((string?)js["name"] ?? throw new InvalidDataException("A state needs a name."), clip);
            s.Speed = (float?)js["speed"] ?? 1f;
            s.Next = (string?)js["next"];
            s.NextFadeDuration = (float?)js["fade"] ?? 0f;
        }
        return c;
    }
}
