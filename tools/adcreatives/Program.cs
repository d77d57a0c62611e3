using AdCreatives;
using Newtonsoft.Json;

// Writes the ad network's test creatives and their list (creatives.json) into assets/sdk/creatives
// (see the README there). Every run gives the same bytes.
// Usage: dotnet run --project tools/adcreatives [-- repository-root]

string root = args.Length > 0 ? args[0] : FindRepositoryRoot();
string folder = Path.Combine(root, "assets", "sdk", "creatives");
Directory.CreateDirectory(folder);
foreach (var old in Directory.GetFiles(folder, "*.png")) File.Delete(old);

var list = new List<object>();
void Write(string format, string advertiser, params (string Name, Painter Picture)[] frames)
{
    foreach (var (name, picture) in frames)
    {
        var bytes = picture.EncodePng();
        File.WriteAllBytes(Path.Combine(folder, name), bytes);
        Console.WriteLine($"{name,-28} {picture.Width,4} x {picture.Height,-4} {bytes.Length / 1024.0,7:0.0} KB");
    }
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
Write("rewarded", "Pebble Putt", Enumerable.Range(0, VideoFrames)
    .Select(i => ("rewarded_pebble_putt_" + i + ".png", Designs.RewardedFrame(i / (float)(VideoFrames - 1)))).ToArray());

File.WriteAllText(Path.Combine(folder, "creatives.json"), JsonConvert.SerializeObject(new { creatives = list }, Formatting.Indented) + "\n");
return 0;

static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return dir.FullName;
    throw new InvalidOperationException("Run this inside the repository, or give its folder.");
}
