/*
 * Draws each test creative, saves it as a PNG or WAV, and writes two JSON lists describing them.
 * The folder is emptied of old pictures and sounds first, then Write saves the banner,
 * interstitial and rewarded pictures and fills list, which becomes creatives.json. WriteScene does
 * the same for the in-scene ads with the scene list, which goes into scene_creatives.json together
 * with three stand-alone pictures. Each list must be serialized after the last call that adds to
 * it, and entries keep the order of the calls.
 */
using AdCreatives;
using Newtonsoft.Json;

// Writes the ad network's test creatives and their list (creatives.json) into assets/sdk/creatives
// (see the README there). Every run gives the same bytes.
// Usage: dotnet run --project tools/adcreatives [-- repository-root]

string root = args.Length > 0 ? args[0] : FindRepositoryRoot();
string folder = Path.Combine(root, "assets", "sdk", "creatives");
Directory.CreateDirectory(folder);
// Clears earlier output before anything is written, so a creative that was renamed or dropped
// leaves no stale file behind. The JSON files are simply overwritten later.
foreach (var old in Directory.GetFiles(folder, "*.png")) File.Delete(old);
foreach (var old in Directory.GetFiles(folder, "*.wav")) File.Delete(old);

var list = new List<object>();
void Write(string format, string advertiser, params (string Name, Painter Picture)[] frames)
{
    foreach (var (name, picture) in frames)
    {
        var bytes = picture.EncodePng();
        File.WriteAllBytes(Path.Combine(folder, name), bytes);
        Console.WriteLine($"{name,-28} {picture.Width,4} x {picture.Height,-4} {bytes.Length / 1024.0,7:0.0} KB");
    }
    // The property names become the JSON keys, so renaming one changes the file's format. The size
    // comes from the first frame, so at least one frame is needed and the others should match it.
    list.Add(new
    {
        format,
        advertiser,
        width = frames[0].Picture.Width,
        height = frames[0].Picture.Height,
        frames = frames.Select(f => "sdk/creatives/" + f.Name).ToArray(),
    });
}

Write("banner", "Marble Meadow", ("banner_marble_meadow.png", Designs.Banner("MARBLE MEADOW", Rgb.Hex(0x4C7CF3), Rgb.Hex(0x3556C9), Rgb.Hex(0xFFFFFF), Designs.MarbleIcon)));
Write("banner", "Kite Kitchen", ("banner_kite_kitchen.png", Designs.Banner("KITE KITCHEN", Rgb.Hex(0xF08A3C), Rgb.Hex(0xD8602E), Rgb.Hex(0xFFF4E0), Designs.KiteIcon)));
Write("interstitial", "Marble Meadow", ("interstitial_marble_meadow.png", Designs.Interstitial("MARBLE MEADOW", "ROLL. MATCH. RELAX.", Rgb.Hex(0x5AA9F5), Rgb.Hex(0xBFE6FF), Designs.MarbleMeadow)));
Write("interstitial", "Kite Kitchen", ("interstitial_kite_kitchen.png", Designs.Interstitial("KITE KITCHEN", "COOK UP A BREEZE!", Rgb.Hex(0xFF9A62), Rgb.Hex(0xFFD7A1), Designs.KiteKitchen)));
const int VideoFrames = 6;
// Dividing by VideoFrames - 1 makes the six frames run from 0 to 1 with both ends included: 0,
// 0.2, 0.4, 0.6, 0.8, 1.
Write("rewarded", "Pebble Putt", Enumerable.Range(0, VideoFrames)
    .Select(i => ("rewarded_pebble_putt_" + i + ".png", Designs.RewardedFrame(i / (float)(VideoFrames - 1)))).ToArray());

File.WriteAllText(Path.Combine(folder, "creatives.json"), JsonConvert.SerializeObject(new { creatives = list }, Formatting.Indented) + "\n");

// The in-scene ads: posters, square panels, a screen's loop and audio ads with their companion pictures and
// sounds, each on a channel (1 games, 2 food and home) with the address a click opens; and the SDK's own pictures.
var scene = new List<object>();
void WriteScene(string format, SceneDesigns.Advertiser ad, int channel, float framesPerSecond, string? sound, params (string Name, Painter Picture)[] frames)
{
    foreach (var (name, picture) in frames) WritePng(name, picture);
    // sound is already a path by now, or null for a silent ad. The advertiser's name gives both
    // the title-case label and the last part of the address, where "KITE KITCHEN" becomes
    // "kite-kitchen".
    scene.Add(new
    {
        format,
        advertiser = Titled(ad.Name),
        channel,
        url = "https://example.com/test-ads/" + ad.Name.ToLowerInvariant().Replace(' ', '-'),
        width = frames[0].Picture.Width,
        height = frames[0].Picture.Height,
        frames = frames.Select(f => "sdk/creatives/" + f.Name).ToArray(),
        framesPerSecond,
        sound,
    });
}
object Picture(string name, Painter picture)
{
    // Saves the picture as a side effect and returns only its entry for the JSON.
    WritePng(name, picture);
    return new { path = "sdk/creatives/" + name, width = picture.Width, height = picture.Height };
}
void WritePng(string name, Painter picture)
{
    var bytes = picture.EncodePng();
    File.WriteAllBytes(Path.Combine(folder, name), bytes);
    Console.WriteLine($"{name,-28} {picture.Width,4} x {picture.Height,-4} {bytes.Length / 1024.0,7:0.0} KB");
}
string Sound(string name, Jingles.Tune tune)
{
    // Builds the tune, saves it as WAV and returns the path as the list writes it, relative to the
    // assets folder and with forward slashes.
    var bytes = Jingles.Make(tune).ToWav();
    File.WriteAllBytes(Path.Combine(folder, name), bytes);
    Console.WriteLine($"{name,-28} {bytes.Length / 1024.0,17:0.0} KB");
    return "sdk/creatives/" + name;
}
// "MARBLE MEADOW" becomes "Marble Meadow". Words must be separated by single spaces, because an
// empty word has no first letter to take.
static string Titled(string name) => string.Join(' ', name.Split(' ').Select(w => w[0] + w[1..].ToLowerInvariant()));

// Advertiser, channel and the key used in file names. Keys must be unique, or one advertiser's
// pictures would overwrite another's.
var games = new[] { (SceneDesigns.MarbleMeadow, 1, "marble_meadow"), (SceneDesigns.PebblePutt, 1, "pebble_putt"), (SceneDesigns.KiteKitchen, 2, "kite_kitchen") };
foreach (var (ad, channel, key) in games)
    WriteScene("BANNER_2_3", ad, channel, 0, null, ("scene_poster_" + key + ".png", SceneDesigns.Poster(ad, 320, 480)));
foreach (var (ad, channel, key) in games)
    WriteScene("BANNER_1_1", ad, channel, 0, null, ("scene_square_" + key + ".png", SceneDesigns.Poster(ad, 384, 384)));
const int ScreenFrames = 4;
// Dividing by ScreenFrames itself gives 0, 0.25, 0.5 and 0.75. Position 1 would repeat frame 0, so
// leaving it out lets the loop close without a doubled frame; at 4 frames a second it lasts one
// second.
foreach (var (ad, channel, key) in games.Where(g => g.Item1 != SceneDesigns.PebblePutt))
    WriteScene("VIDEO_16_9", ad, channel, 4, null, Enumerable.Range(0, ScreenFrames)
        .Select(i => ("scene_screen_" + key + "_" + i + ".png", SceneDesigns.ScreenFrame(ad, 448, 252, i / (float)ScreenFrames))).ToArray());
// The Sound argument is evaluated before the call, so the WAV is saved ahead of its pictures. Two
// frames half a cycle apart, shown at 2 a second, make a one-second pulse.
WriteScene("AUDIO", SceneDesigns.MarbleMeadow, 1, 2, Sound("audio_marble_meadow.wav", Jingles.MarbleMeadow),
    ("audio_marble_meadow_0.png", SceneDesigns.AudioCompanion(SceneDesigns.MarbleMeadow, 192, 0f)), ("audio_marble_meadow_1.png", SceneDesigns.AudioCompanion(SceneDesigns.MarbleMeadow, 192, 0.5f)));
WriteScene("AUDIO", SceneDesigns.KiteKitchen, 2, 2, Sound("audio_kite_kitchen.wav", Jingles.KiteKitchen),
    ("audio_kite_kitchen_0.png", SceneDesigns.AudioCompanion(SceneDesigns.KiteKitchen, 192, 0f)), ("audio_kite_kitchen_1.png", SceneDesigns.AudioCompanion(SceneDesigns.KiteKitchen, 192, 0.5f)));
// Building this object also saves the three pictures, through Picture. It holds a reference to
// scene, which is complete at this point.
var sceneList = new
{
    creatives = scene,
    fallback = Picture("scene_loading.png", SceneDesigns.Loading(128)),
    watermark = Picture("scene_watermark.png", SceneDesigns.Watermark(64)),
    audioIdle = Picture("scene_audio_idle.png", SceneDesigns.AudioIdle(128)),
};
File.WriteAllText(Path.Combine(folder, "scene_creatives.json"), JsonConvert.SerializeObject(sceneList, Formatting.Indented) + "\n");
return 0;

static string FindRepositoryRoot()
{
    // Climbs from the current directory until a folder holds Game.slnx; Parent is null above the
    // root, which ends the loop and leads to the exception.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return dir.FullName;
    throw new InvalidOperationException("Run this inside the repository, or give its folder.");
}
