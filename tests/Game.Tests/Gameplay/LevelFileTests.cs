/*
 * Tests reading level documents: valid ones become Level.Parameters, faulty ones are rejected with
 * a logged reason. LevelFile.Load takes the text, a name for the log and an asset source that
 * turns paths into materials and sprites. RecordingAssets stands in for that source in most tests
 * and keeps the paths in the order they were asked for. The last test uses the real
 * LevelAssetSource on a temporary folder.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Services;
using Gameplay;

namespace Game.Tests.Gameplay;

public sealed class LevelFileTests
{
    /// <summary>
    /// Sets the fields that the tests read back and mixes the accepted spellings: one pair gives
    /// its kind by name and the other by number, and one colour has four parts and the other three.
    /// </summary>
    const string Full = """
        {
          "GameMode": "Stretch",
          "SpongeType": "House270",
          "BandsCount": 2,
          "SqueezeFactor": 1.5,
          "SpongeMaterial": "materials/sponge_yellow",
          "BandMaterial": "materials/band_red",
          "ShadowColor": [0.1, 0.2, 0.3, 0.4],
          "HintLineColor": [1, 0.5, 0],
          "Stamp": "sprites/stamps/cat.png",
          "Target": "sprites/targets/cat.png",
          "ShadowStampOpacity": 40,
          "NodesPairs": [
            { "First": [-1.2, 0.999, 0], "Second": [1.2, 0.999, 0], "NodeType": "Form" },
            { "First": [0, 0.999, -1.2], "Second": [0, 0.999, 1.2], "NodeType": 1 }
          ]
        }
        """;

    /// <summary>Records the paths asked for and makes plain assets for them.</summary>
    sealed class RecordingAssets : ILevelAssetSource
    {
        /// <summary>
        /// Shows which assets were requested and in what order; an empty list shows that a rejected
        /// level loaded nothing.
        /// </summary>
        public readonly List<string> Asked = new();

        public Material? LoadMaterial(string path)
        {
            Asked.Add(path);
            return new Material("Lit", path);
        }

        public Sprite? LoadSprite(string path)
        {
            Asked.Add(path);
            // The path becomes both the texture's path and the sprite's name, so tests can tell
            // from either which picture a sprite came from.
            return new Sprite(Texture2D.FromAsset(path, 4, 4), name: path);
        }
    }

    [Fact]
    public void AFullLevelLoads()
    {
        var assets = new RecordingAssets();
        var p = LevelFile.Load(Full, "full", assets);
        Assert.NotNull(p);
        Assert.Equal((GameMode.Stretch, SpongeTypes.House270, 2, 1.5f, 40), (p.GameMode, p.SpongeType, p.BandsCount, p.SqueezeFactor, p.ShadowStampOpacity));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), p.ShadowColor);
        // A colour given with three parts gets an alpha of 1.
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), p.HintLineColor);
        // The order of requests is checked as well: sponge material, band material, stamp, then
        // target.
        Assert.Equal(["materials/sponge_yellow", "materials/band_red", "sprites/stamps/cat.png", "sprites/targets/cat.png"], assets.Asked);
        Assert.Equal("materials/band_red", p.BandMaterial!.Name);
        Assert.Equal("sprites/targets/cat.png", p.Target!.Texture.AssetPath);

        Assert.Equal(2, p.NodesPairs.Length);
        var second = p.NodesPairs[1];
        Assert.Equal(NodeType.Cut, second.NodeType);
        // Both ends carry the pair's position in the list as their index, here 1 for the second
        // pair. The order tells them apart: 1 for the first end, 2 for the second.
        Assert.Equal((1, 1, new Vector3(0, 0.999f, -1.2f)), (second.First.Index, second.First.Order, second.First.LocalPosition));
        Assert.Equal((1, 2, new Vector3(0, 0.999f, 1.2f)), (second.Second.Index, second.Second.Order, second.Second.LocalPosition));
    }

    [Fact]
    public void ACutLevelNeedsNoBandCountAndOptionalFieldsKeepTheirDefaults()
    {
        const string text = """
            { "GameMode": 1, "SpongeType": 3,
              "NodesPairs": [ { "First": [0, 1, 0], "Second": [1, 1, 0] },
                              { "First": [0, 1, 1], "Second": [1, 1, 1], "NodeType": "Cut" } ] }
            """;
        var p = LevelFile.Load(text, "cut", new RecordingAssets());
        Assert.NotNull(p);
        var defaults = new Level.Parameters();
        Assert.Equal((GameMode.Cut, SpongeTypes.Circle, NodeType.Form), (p.GameMode, p.SpongeType, p.NodesPairs[0].NodeType));
        // One of the two pairs is a Cut pair and the target is 1, although the document gives no
        // band count.
        Assert.Equal(1, p.TargetBandsCount);
        // Compared with a fresh Parameters object and not with literals, so a changed default does
        // not break the test.
        Assert.Equal((defaults.SqueezeFactor, defaults.ShadowColor, defaults.HintLineColor, defaults.ShadowStampOpacity),
            (p.SqueezeFactor, p.ShadowColor, p.HintLineColor, p.ShadowStampOpacity));
        Assert.Null(p.SpongeMaterial);
        Assert.Null(p.Stamp);
    }

    [Fact]
    public void SavedLevelsLoadTheSame()
    {
        var p = LevelFile.Load(Full, "full", new RecordingAssets())!;
        var again = LevelFile.Load(LevelFile.Save(p), "saved", new RecordingAssets());
        Assert.NotNull(again);
        // Comparing the two saved texts covers whatever Save writes, without naming the fields one
        // by one.
        Assert.Equal(LevelFile.Save(p), LevelFile.Save(again));
        Assert.Equal("sprites/stamps/cat.png", again.Stamp!.Name);
        Assert.Equal(p.NodesPairs[1].Second.LocalPosition, again.NodesPairs[1].Second.LocalPosition);
    }

    /// <summary>
    /// A valid pair that replaces the word PAIR in the documents below, so that each row shows
    /// little besides its own fault.
    /// </summary>
    const string Pair = """{ "First": [0, 1, 0], "Second": [1, 1, 0] }""";

    /// <summary>
    /// Each row pairs a faulty document with a part of the expected message. Ends 0.001 apart
    /// already count as coinciding. 1e30 fits a float and is reported as out of reach, but 1e39
    /// exceeds the float range and is reported as a missing position. A second end at height -40 is
    /// out of reach as well, so height counts towards the limit of 10 units. A band count of 2.5 or
    /// an unknown shape name fails while the document is parsed, so it gets the general message and
    /// not one about its field.
    /// </summary>
    [Theory]
    [InlineData("", "the file is empty or cannot be read")]
    [InlineData("""{ "GameMode": "Stretch", "SpongeType": 0, "BandsCount": 1, "NodesPairs": [{ "First": [0.5, 1, 0], "Second": [0.5, 1, 0] }] }""", "node pair 0 has ends that coincide")]
    [InlineData("""{ "GameMode": "Cut", "SpongeType": 0, "NodesPairs": [PAIR, { "First": [0, 1, 0], "Second": [0.001, 1, 0], "NodeType": "Cut" }] }""", "node pair 1 has ends that coincide")]
    [InlineData("""{ "GameMode": "Stretch", "SpongeType": 0, "BandsCount": 1, "NodesPairs": [{ "First": [1e30, 1, 0], "Second": [1, 1, 0] }] }""", "node pair 0 lies more than 10 units from the sponge's centre, out of reach")]
    [InlineData("""{ "GameMode": "Stretch", "SpongeType": 0, "BandsCount": 1, "NodesPairs": [{ "First": [0, 1, 0], "Second": [1, -40, 0] }] }""", "node pair 0 lies more than 10 units")]
    [InlineData("""{ "GameMode": "Stretch", "SpongeType": 0, "BandsCount": 1, "NodesPairs": [{ "First": [1e39, 1, 0], "Second": [1, 1, 0] }] }""", "node pair 0 has no \"First\" position")]
    [InlineData("level one", "it is not a level document")]
    [InlineData("[1, 2]", "it is not a level document")]
    [InlineData("null", "the file holds no level")]
    [InlineData("""{ "GameMode": "Stretch", "SpongeType": "Circle", "BandsCount": 1 }""", "it has no node pairs")]
    [InlineData("""{ "GameMode": "Stretch", "SpongeType": "Circle", "BandsCount": 1, "NodesPairs": [] }""", "it has no node pairs")]
    [InlineData("""{ "GameMode": "Cut", "SpongeType": "Circle", "NodesPairs": null }""", "it has no node pairs")]
    [InlineData("""{ "SpongeType": "Circle", "BandsCount": 1, "NodesPairs": [PAIR] }""", "\"GameMode\" is missing")]
    [InlineData("""{ "GameMode": 7, "SpongeType": "Circle", "BandsCount": 1, "NodesPairs": [PAIR] }""", "\"GameMode\" 7 is not a game mode")]
    [InlineData("""{ "GameMode": "Stretch", "SpongeType": "Blob", "BandsCount": 1, "NodesPairs": [PAIR] }""", "it is not a level document")]
    [InlineData("""{ "GameMode": "Stretch", "SpongeType": 21, "BandsCount": 1, "NodesPairs": [PAIR] }""", "\"SpongeType\" 21 is not a sponge shape")]
    [InlineData("""{ "GameMode": "Stretch", "SpongeType": 0, "BandsCount": 1, "NodesPairs": [null] }""", "node pair 0 is empty")]
    [InlineData("""{ "GameMode": "Stretch", "SpongeType": 0, "BandsCount": 1, "NodesPairs": [{ "First": [0, 1], "Second": [1, 1, 0] }] }""", "node pair 0 has no \"First\" position")]
    [InlineData("""{ "GameMode": "Stretch", "SpongeType": 0, "BandsCount": 1, "NodesPairs": [PAIR, { "First": [0, 1, 0] }] }""", "node pair 1 has no \"Second\" position")]
    [InlineData("""{ "GameMode": "Stretch", "SpongeType": 0, "BandsCount": 1, "NodesPairs": [{ "First": [0, 1, 0], "Second": [1, 1, 0], "NodeType": 5 }] }""", "unknown \"NodeType\" 5")]
    [InlineData("""{ "GameMode": "Stretch", "SpongeType": 0, "NodesPairs": [PAIR] }""", "\"BandsCount\" is missing")]
    [InlineData("""{ "GameMode": "Stretch", "SpongeType": 0, "BandsCount": 0, "NodesPairs": [PAIR] }""", "\"BandsCount\" 0 is outside 1 to 10")]
    [InlineData("""{ "GameMode": "Stretch", "SpongeType": 0, "BandsCount": 11, "NodesPairs": [PAIR] }""", "\"BandsCount\" 11 is outside 1 to 10")]
    [InlineData("""{ "GameMode": "Stretch", "SpongeType": 0, "BandsCount": 2.5, "NodesPairs": [PAIR] }""", "it is not a level document")]
    [InlineData("""{ "GameMode": "Stretch", "SpongeType": 0, "BandsCount": 3, "NodesPairs": [PAIR, PAIR] }""", "it asks for 3 bands but has only 2 node pairs")]
    [InlineData("""{ "GameMode": "Cut", "SpongeType": 0, "NodesPairs": [PAIR] }""", "a cut level without a node pair of the kind Cut")]
    [InlineData("""{ "GameMode": "Stretch", "SpongeType": 0, "BandsCount": 1, "SqueezeFactor": 2.5, "NodesPairs": [PAIR] }""", "\"SqueezeFactor\" 2.5 is outside 0 to 2")]
    [InlineData("""{ "GameMode": "Stretch", "SpongeType": 0, "BandsCount": 1, "ShadowStampOpacity": 101, "NodesPairs": [PAIR] }""", "\"ShadowStampOpacity\" 101 is outside 0 to 100")]
    [InlineData("""{ "GameMode": "Stretch", "SpongeType": 0, "BandsCount": 1, "ShadowColor": [1, 0], "NodesPairs": [PAIR] }""", "\"ShadowColor\" is not three or four finite numbers")]
    public void MalformedLevelsAreRejectedWithOneLogLine(string text, string fault)
    {
        // The recorder has to exist before the load, or the rejection would go unrecorded.
        using var log = new LogRecorder();
        var assets = new RecordingAssets();
        Assert.Null(LevelFile.Load(text.Replace("PAIR", Pair), "bad", assets));
        // One error line per rejected level: the loader reports a single fault and does not pile
        // up follow-on messages.
        var line = Assert.Single(log.Messages(LogType.Error));
        Assert.StartsWith("[LevelFile] Level 'bad' rejected: ", line);
        Assert.Contains(fault, line);
        // Checks come before asset loading, so a rejected level must not have asked for a single
        // material or sprite.
        Assert.Empty(assets.Asked);
    }

    [Fact]
    public void SpritesAreReadFromPicturesInTheAssetFolder()
    {
        // A random folder name keeps runs at the same time out of each other's files.
        var root = Path.Combine(Path.GetTempPath(), "level-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "pics"));
        try
        {
            // A PNG signature and the size fields of its first chunk are all the source reads.
            byte[] png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 1, 0, 0, 0, 0, 64, 8, 6, 0, 0, 0];
            File.WriteAllBytes(Path.Combine(root, "pics", "cat.png"), png);
            File.WriteAllText(Path.Combine(root, "pics", "note.png"), "not a picture");
            var source = new LevelAssetSource(new AssetStore(root));

            var sprite = source.LoadSprite("pics/cat.png");
            Assert.NotNull(sprite);
            // Width and height differ on purpose, so reading them in the wrong order would show.
            // The texture keeps the path relative to the asset folder, not the full one.
            Assert.Equal((256, 64, "pics/cat.png"), (sprite.Texture.Width, sprite.Texture.Height, sprite.Texture.AssetPath));

            using var log = new LogRecorder();
            Assert.Null(source.LoadSprite("pics/dog.png"));
            Assert.Null(source.LoadSprite("pics/note.png"));
            // One warning for the missing file and one for the file that is not a picture; both
            // give a null sprite and neither throws.
            Assert.Equal(2, log.Messages(LogType.Warning).Count());
            // The temporary folder holds no materials, yet a material named after the path comes
            // back.
            Assert.Equal("materials/red", source.LoadMaterial("materials/red")!.Name);
        }
        finally
        {
            // Deletes the folder with its contents even when a check fails, so nothing is left in
            // the temp directory.
            Directory.Delete(root, true);
        }
    }
}
