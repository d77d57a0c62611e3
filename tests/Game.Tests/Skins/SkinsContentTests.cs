/*
 * Loads the shipped skins settings in a headless game and checks each entry against the assets and
 * language files on disk. For each skin it builds the scenery twice, once directly and once after
 * Prepare, and compares the two through Piece, which turns a renderer into text. Parts flattens
 * the tree of scenery parts so that their texture paths can be looked up. The unlock order is read
 * last, from the config defaults, and is checked against the same loaded skins.
 */
using DeZidazo.Parameterization;
using Engine.Core;
using Engine.Rendering;
using Gameplay;
using Gameplay.Skins;
using Gameplay.Skins.Scenery;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Skins;

/// <summary>The shipped skins: each has its setting, icons, colours and name in every language, and the shipped order names only them.</summary>
public sealed class SkinsContentTests
{
    [Fact]
    public void EverySkinHasItsSettingIconsAndNameAndTheShippedOrderNamesOnlyLockedSkins()
    {
        using var t = new HeadlessGameHost();
        using var log = new LogRecorder();
        var content = t.Runtime.Assets.LoadSettings<SkinsContent>(SkinsContent.DefaultPath)!;
        // Equal compares in sequence, so the entries must stand in the enum's value order with
        // none missing or doubled.
        Assert.Equal(Enum.GetValues<BackgroundSkinName>(), content.Skins.Select(s => s.Name));
        Assert.Single(content.Skins, s => s.IsFree);

        var languages = Directory.GetFiles(Path.Combine(t.Runtime.Assets.Root, "localization"), "*.json").Select(f => JObject.Parse(File.ReadAllText(f))).ToList();
        foreach (var entry in content.Skins)
        {
            Assert.True(t.Runtime.Assets.Exists(entry.Icon) && t.Runtime.Assets.Exists(entry.BannerIcon), entry.Name + " has its icons");
            // A term missing from a language file becomes a null string here and fails just as a
            // blank one does.
            Assert.All(languages, terms => Assert.False(string.IsNullOrWhiteSpace((string?)terms[entry.NameLocalizationKey]), entry.Name + " is named"));
            var scene = t.Runtime.Assets.LoadSettings<SkinScene>(entry.Scene)!;
            // Parts without a texture give null, which OfType drops, so only real paths are looked
            // up.
            var textures = Parts(scene.Table).Concat(scene.Props.SelectMany(Parts)).Select(p => p.Texture).OfType<string>().Distinct();
            Assert.All(textures, path => Assert.True(t.Runtime.Assets.Exists(path), path));

            // The setting builds: a marked root, every piece on the environment camera's layer, each with a mesh.
            var builder = new SceneryBuilder(scene, CamerasPart.EnvironmentLayer, path => new Texture2D(1, 1, path));
            var root = builder.Template(entry.Name).Instantiate<BackgroundSkinAsset>();
            Assert.Equal(entry.Name, root.SkinName);
            var renderers = root.GameObject.GetComponentsInChildren<MeshRenderer>();
            Assert.True(renderers.Length > 10, entry.Name + " has a table and props");
            Assert.All(renderers, r => Assert.Equal(CamerasPart.EnvironmentLayer, r.GameObject.Layer));
            Assert.All(renderers, r => Assert.True(r.GameObject.GetComponent<MeshFilter>()!.Mesh!.TriangleCount > 0));

            // Made ahead on a worker, the setting is the same, piece by piece, lit colours included.
            var ahead = new SceneryBuilder(scene, CamerasPart.EnvironmentLayer, path => new Texture2D(1, 1, path));
            ahead.Prepare();
            var aheadRenderers = ahead.Template(entry.Name).Instantiate<BackgroundSkinAsset>().GameObject.GetComponentsInChildren<MeshRenderer>();
            // The two lists are compared in order, so the renderers must also come out in the same
            // sequence.
            Assert.Equal(renderers.Select(Piece), aheadRenderers.Select(Piece));
        }
        // Checked before the config types are registered, so it covers the loading and building
        // above.
        Assert.Empty(log.Problems);

        global::Gameplay.LevelsOrder.RegisterType();
        BackgroundSkinsOrder.RegisterType();
        DeZidazo.Advertisement.MediaSourceAdsConfig.RegisterType();
        DeZidazo.Rating.RateUsCalculatableConfig.RegisterType();
        ConfigsDefaults.DeclareShippedDefaults();
        var order = Configs.Get(ConfigsNames.GameBackgroundSkinsOrder).AsJsonArray().ToObject<BackgroundSkinOrder[]>()!;
        Assert.NotEmpty(order);
        // A skin in the order must be neither the first entry nor the free one; Single also throws
        // for a name that has no entry.
        Assert.DoesNotContain(order, o => o.skinName == content.Skins[0].Name || content.Skins.Single(s => s.Name == o.skinName).IsFree);
        Assert.All(order, o => Assert.True(o.levelsToUnlock > 0));
        Assert.True(Configs.Get(ConfigsNames.GameFreeSkinLevel).AsInt() > 1);
    }

    static string Piece(MeshRenderer renderer)
    {
        var mesh = renderer.GameObject.GetComponent<MeshFilter>()!.Mesh!;
        // The cloth's screen pictures (read ahead by the worker) by name and size.
        var screen = renderer.GameObject.GetComponent<GenericSkinController>() is { } picker
            ? string.Join(",", new[] { picker.DefaultTexture, picker.NarrowTexture, picker.WideTexture }.Select(x => x?.Name + " " + x?.Width + "x" + x?.Height))
            : "";
        return renderer.GameObject.Name + " " + renderer.Transform.Position + " " + renderer.SharedMaterial!.Color + " " +
               string.Join(";", mesh.Vertices) + " " + string.Join(";", mesh.Colors) + " " + screen;
    }

    /// <summary>
    /// Depth first, with the part ahead of its children: A with children B and C, where B holds D,
    /// gives A, B, D, C.
    /// </summary>
    static IEnumerable<SceneryPart> Parts(SceneryPart part) => part.Children.SelectMany(Parts).Prepend(part);
}
