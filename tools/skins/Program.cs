/*
 * Fills the skins folder under the root in one pass: textures, scene files, each skin's icon and
 * banner, the signs, and last the list of skins. Names tie the parts together: a skin's
 * lower-cased name makes its scene, icon and banner paths in the list, so its scene in
 * Settings.All has to bear the same name. An exception part way leaves the files written so far
 * and an older skins.json in place.
 */
using Gameplay.Skins;
using Gameplay.Skins.Scenery;
using Icons;
using Newtonsoft.Json;
using SkinsTool;

// Writes the background skins into assets/skins (see the README there): the skin list, the seven settings,
// their pictures and the skins' icons. Every run gives the same bytes.
// Usage: dotnet run --project tools/skins [-- repository-root]
string root = args.Length > 0 ? args[0] : FindRepositoryRoot();
string folder = Path.Combine(root, "assets", "skins");
foreach (var sub in new[] { "scenes", "textures", "icons" }) Directory.CreateDirectory(Path.Combine(folder, sub));

foreach (var (name, size, paint) in Textures.All)
{
    var bytes = paint(size).EncodePng();
    File.WriteAllBytes(Path.Combine(folder, "textures", name + ".png"), bytes);
    Console.WriteLine($"textures/{name + ".png",-16} {size,4} px {bytes.Length / 1024.0,7:0.0} KB");
}

// Members equal to null, 0 or false are left out of the scene files, so a reader has to take a
// missing member for that value.
var json = new JsonSerializerSettings { Formatting = Formatting.Indented, NullValueHandling = NullValueHandling.Ignore, DefaultValueHandling = DefaultValueHandling.Ignore };
foreach (var scene in Settings.All)
{
    var file = Path.Combine(folder, "scenes", scene.Name.ToLowerInvariant() + ".json");
    File.WriteAllText(file, JsonConvert.SerializeObject(scene, json) + "\n");
}

var content = new SkinsContent();
foreach (var skin in SkinList.All)
{
    string lower = skin.Name.ToLowerInvariant();
    var icon = new Picture(192);
    SkinIcons.Icon(icon, skin.Name, skin.Button);
    File.WriteAllBytes(Path.Combine(folder, "icons", lower + ".png"), icon.EncodePng());
    var banner = new Picture(256);
    SkinIcons.Banner(banner, skin.Name, skin.Button, skin.Background);
    File.WriteAllBytes(Path.Combine(folder, "icons", lower + "_banner.png"), banner.EncodePng());
    // Enum.Parse throws when the name is not a BackgroundSkinName, case included, so a new skin
    // needs its enum member first.
    content.Skins.Add(new SkinEntry
    {
        Name = Enum.Parse<BackgroundSkinName>(skin.Name),
        NameLocalizationKey = "skin_" + lower,
        LevelsToUnlock = skin.LevelsToUnlock,
        IsFree = skin.IsFree,
        Scene = "skins/scenes/" + lower,
        Icon = "skins/icons/" + lower + ".png",
        BannerIcon = "skins/icons/" + lower + "_banner.png",
        TextColor = Hex(skin.Text),
        UiBackgroundColor = Hex(skin.Background),
        UiDefaultButtonColor = Hex(skin.Button),
    });
}
foreach (var (name, draw) in SkinIcons.Signs)
{
    var sign = new Picture(192);
    draw(sign);
    File.WriteAllBytes(Path.Combine(folder, "icons", name + ".png"), sign.EncodePng());
}
// Unlike the scene settings, these write zeros and false too, and enums by name.
var listSettings = new JsonSerializerSettings { Formatting = Formatting.Indented, Converters = { new Newtonsoft.Json.Converters.StringEnumConverter() } };
File.WriteAllText(Path.Combine(folder, "skins.json"), JsonConvert.SerializeObject(content, listSettings) + "\n");
Console.WriteLine("skins.json, " + Settings.All.Count + " scenes, " + SkinList.All.Count * 2 + " icons");
return 0;

// X6 pads with zeros: 0x00FF80 becomes #00FF80.
static string Hex(uint rgb) => "#" + rgb.ToString("X6", System.Globalization.CultureInfo.InvariantCulture);

static string FindRepositoryRoot()
{
    // Climbs from the current directory, so the tool can be started in any folder below the root.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return dir.FullName;
    throw new InvalidOperationException("Run the tool inside the repository or give the repository's folder.");
}
