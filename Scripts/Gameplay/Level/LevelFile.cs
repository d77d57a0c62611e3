using System.Numerics;
using DeZidazo.Logging;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Services;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Gameplay;

/// <summary>
/// Reads and writes a level's parameters as JSON. The document is one object:
/// <code>
/// {
///   "GameMode": "Stretch",            // or "Cut"; a name or its number
///   "SpongeType": "Rectangle",        // a SpongeTypes name or its number
///   "BandsCount": 2,                  // 1 to 10; required in stretch levels, at most the number of pairs
///   "SqueezeFactor": 1.0,             // 0 to 2, default 1
///   "SpongeMaterial": "materials/sponge_yellow",   // asset paths, optional
///   "BandMaterial": "materials/band_red",
///   "ShadowColor": [0, 0, 0, 0.5],    // RGBA (or RGB) in 0..1, optional
///   "HintLineColor": [1, 1, 1, 1],
///   "Stamp": "sprites/stamps/cat.png",             // PNG asset paths, optional
///   "Target": "sprites/targets/cat.png",
///   "ShadowStampOpacity": 50,         // percent, 0 to 100, default 50
///   "NodesPairs": [                   // at least one; each pair is numbered by its position, its ends at
///                                     // least 0.01 apart and within 10 units of the sponge's centre
///     { "First": [-1.2, 0.999, 0], "Second": [1.2, 0.999, 0], "NodeType": "Form" }
///   ]
/// }
/// </code>
/// A document that breaks these rules is rejected with one log line naming the fault.
/// </summary>
public static class LevelFile
{
    public const int MinBandsCount = 1;
    public const int MaxBandsCount = 10;
    public const float MaxSqueezeFactor = 2f;

    /// <summary>How far from the sponge's centre a pair's ends may lie; the largest sponge reaches under 2 units.</summary>
    public const float MaxCoordinate = 10f;

    /// <summary>The shortest pair whose line a band can follow.</summary>
    public const float MinPairLength = 0.01f;

    const string Module = nameof(LevelFile);

    static readonly JsonSerializerSettings Settings = new()
    {
        Converters = { new StringEnumConverter() },
        ContractResolver = JsonContracts.Resolver,
        DateParseHandling = DateParseHandling.None,
        NullValueHandling = NullValueHandling.Ignore,
        Formatting = Formatting.Indented,
    };

    /// <summary>
    /// The level in the text, or null (with a log line) when it is malformed or has no node pairs.
    /// Assets are found through <paramref name="assets"/>, by default in the game's asset folder.
    /// </summary>
    public static Level.Parameters? Load(string? text, string? name = null, ILevelAssetSource? assets = null) =>
        Read(text, name) is { } document ? Build(document, assets) : null;

    /// <summary>A level document read and checked, its assets not yet loaded (<see cref="Read"/>).</summary>
    public sealed class Document
    {
        internal Document(LevelFileData data) => Data = data;

        internal LevelFileData Data { get; }
    }

    /// <summary>
    /// The first half of <see cref="Load"/>: the text parsed and checked, or null (with the same log line) when it
    /// is rejected. It touches no asset, so a worker can do it ahead of the load.
    /// </summary>
    public static Document? Read(string? text, string? name = null)
    {
        string label = string.IsNullOrEmpty(name) ? "Level" : "Level '" + name + "'";
        if (string.IsNullOrWhiteSpace(text)) return Reject(label, "the file is empty or cannot be read.");

        LevelFileData? data;
        try
        {
            data = JsonConvert.DeserializeObject<LevelFileData>(text, Settings);
        }
        catch (JsonException ex)
        {
            return Reject(label, "it is not a level document: " + ex.Message);
        }
        if (data == null) return Reject(label, "the file holds no level.");

        if (Validate(data) is { } fault) return Reject(label, fault);
        return new Document(data);
    }

    /// <summary>The second half of <see cref="Load"/>: the level of a document read with <see cref="Read"/>, its assets loaded.</summary>
    public static Level.Parameters Build(Document document, ILevelAssetSource? assets = null)
    {
        var data = document.Data;
        assets ??= new LevelAssetSource();
        var parameters = new Level.Parameters
        {
            GameMode = data.GameMode!.Value,
            SpongeType = data.SpongeType!.Value,
            BandsCount = data.BandsCount ?? MinBandsCount,
            SqueezeFactor = data.SqueezeFactor ?? 1f,
            SpongeMaterial = LoadMaterial(assets, data.SpongeMaterial),
            BandMaterial = LoadMaterial(assets, data.BandMaterial),
            Stamp = LoadSprite(assets, data.Stamp),
            Target = LoadSprite(assets, data.Target),
        };
        if (data.ShadowColor != null) parameters.ShadowColor = ToColor(data.ShadowColor);
        if (data.HintLineColor != null) parameters.HintLineColor = ToColor(data.HintLineColor);
        if (data.ShadowStampOpacity is { } opacity) parameters.ShadowStampOpacity = opacity;

        var pairs = data.NodesPairs!;
        parameters.NodesPairs = new NodesPair[pairs.Length];
        for (int i = 0; i < pairs.Length; i++)
        {
            var pair = pairs[i]!;
            parameters.NodesPairs[i] = new NodesPair(i, ToVector(pair.First!), ToVector(pair.Second!), pair.NodeType ?? NodeType.Form);
        }
        return parameters;
    }

    /// <summary>
    /// The JSON text of the parameters. Materials are written by name and sprites by the asset path of
    /// their texture (else their name), as <see cref="LevelAssetSource"/> makes them.
    /// </summary>
    public static string Save(Level.Parameters parameters)
    {
        var data = new LevelFileData
        {
            GameMode = parameters.GameMode,
            SpongeType = parameters.SpongeType,
            BandsCount = parameters.BandsCount,
            SqueezeFactor = parameters.SqueezeFactor,
            SpongeMaterial = parameters.SpongeMaterial?.Name,
            BandMaterial = parameters.BandMaterial?.Name,
            ShadowColor = FromColor(parameters.ShadowColor),
            HintLineColor = FromColor(parameters.HintLineColor),
            Stamp = PathOf(parameters.Stamp),
            Target = PathOf(parameters.Target),
            ShadowStampOpacity = parameters.ShadowStampOpacity,
            NodesPairs = parameters.NodesPairs.Select(p => new LevelFileData.PairData
            {
                First = FromVector(p.First.LocalPosition),
                Second = FromVector(p.Second.LocalPosition),
                NodeType = p.NodeType,
            }).ToArray(),
        };
        return JsonConvert.SerializeObject(data, Settings);
    }

    static string? Validate(LevelFileData data)
    {
        if (data.GameMode is not { } mode) return "\"GameMode\" is missing.";
        if (!Enum.IsDefined(mode)) return "\"GameMode\" " + (int)mode + " is not a game mode.";
        if (data.SpongeType is not { } sponge) return "\"SpongeType\" is missing.";
        if (!Enum.IsDefined(sponge)) return "\"SpongeType\" " + (int)sponge + " is not a sponge shape.";

        var pairs = data.NodesPairs;
        if (pairs == null || pairs.Length == 0) return "it has no node pairs.";
        int cuts = 0;
        for (int i = 0; i < pairs.Length; i++)
        {
            var pair = pairs[i];
            if (pair == null) return "node pair " + i + " is empty.";
            if (!IsVector(pair.First)) return "node pair " + i + " has no \"First\" position of three finite numbers.";
            if (!IsVector(pair.Second)) return "node pair " + i + " has no \"Second\" position of three finite numbers.";
            // A pair out of the finger's reach, or without a direction, can never be matched by a band.
            if (!IsInReach(pair.First!) || !IsInReach(pair.Second!))
                return "node pair " + i + " lies more than " + MaxCoordinate + " units from the sponge's centre, out of reach.";
            if (Vector3.Distance(ToVector(pair.First!), ToVector(pair.Second!)) < MinPairLength)
                return "node pair " + i + " has ends that coincide.";
            if (pair.NodeType is { } type && !Enum.IsDefined(type)) return "node pair " + i + " has the unknown \"NodeType\" " + (int)type + ".";
            if (pair.NodeType == NodeType.Cut) cuts++;
        }

        if (mode == GameMode.Stretch)
        {
            if (data.BandsCount is not { } bands) return "\"BandsCount\" is missing.";
            if (bands is < MinBandsCount or > MaxBandsCount)
                return "\"BandsCount\" " + bands + " is outside " + MinBandsCount + " to " + MaxBandsCount + ".";
            if (bands > pairs.Length) return "it asks for " + bands + " bands but has only " + pairs.Length + " node pairs.";
        }
        else if (cuts == 0)
        {
            return "it is a cut level without a node pair of the kind Cut.";
        }

        if (data.SqueezeFactor is { } squeeze && !(squeeze >= 0f && squeeze <= MaxSqueezeFactor))
            return "\"SqueezeFactor\" " + squeeze + " is outside 0 to " + MaxSqueezeFactor + ".";
        if (data.ShadowStampOpacity is { } opacity && opacity is < 0 or > 100)
            return "\"ShadowStampOpacity\" " + opacity + " is outside 0 to 100.";
        if (data.ShadowColor != null && !IsColor(data.ShadowColor)) return "\"ShadowColor\" is not three or four finite numbers.";
        if (data.HintLineColor != null && !IsColor(data.HintLineColor)) return "\"HintLineColor\" is not three or four finite numbers.";
        return null;
    }

    static Document? Reject(string label, string fault)
    {
        Log.Error(Module, label + " rejected: " + fault);
        return null;
    }

    static bool IsVector(float[]? v) => v is { Length: 3 } && v.All(float.IsFinite);

    static bool IsInReach(float[] v) => v.All(c => MathF.Abs(c) <= MaxCoordinate);

    static bool IsColor(float[] c) => c.Length is 3 or 4 && c.All(float.IsFinite);

    static Vector3 ToVector(float[] v) => new(v[0], v[1], v[2]);

    static float[] FromVector(Vector3 v) => [v.X, v.Y, v.Z];

    static Color ToColor(float[] c) => new(c[0], c[1], c[2], c.Length == 4 ? c[3] : 1f);

    static float[] FromColor(Color c) => [c.R, c.G, c.B, c.A];

    static Material? LoadMaterial(ILevelAssetSource assets, string? path) =>
        string.IsNullOrEmpty(path) ? null : assets.LoadMaterial(path);

    static Sprite? LoadSprite(ILevelAssetSource assets, string? path) =>
        string.IsNullOrEmpty(path) ? null : assets.LoadSprite(path);

    static string? PathOf(Sprite? sprite) => sprite == null ? null : sprite.Texture.AssetPath ?? sprite.Name;
}
