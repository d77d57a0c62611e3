using Gameplay;
using Pictures;

// Writes the stamp and target pictures with palette.json into assets/pictures and the backgrounds into assets/backgrounds
// (see the README beside them). Every run gives the same bytes.
// Usage: dotnet run --project tools/pictures [-- [--preview folder] [repository-root]]

string? preview = null;
string? root = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--preview" && i + 1 < args.Length) preview = args[++i];
    else root = args[i];
}
root ??= FindRepositoryRoot();
string assets = Path.Combine(root, "assets");
var outlines = SpongeBody.LoadAll(new Engine.Services.AssetStore(assets)).OrderBy(o => o.Key).Select(o => o.Value).ToList();
// Each level's target is its own sponge squeezed by its pairs, so the level files come first (tools/levels).
var levels = LevelTargets.Squeeze(assets);

// Pictures of an earlier run that this one no longer makes (a renamed design) must not stay behind.
string pictures = Path.Combine(assets, PictureSet.Folder);
if (Directory.Exists(pictures))
    foreach (var old in Directory.GetFiles(pictures, "stamp_*.png").Concat(Directory.GetFiles(pictures, "target_*.png"))) File.Delete(old);

foreach (var file in PictureSet.Render(outlines, levels))
{
    var path = Path.Combine(assets, file.Path);
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllBytes(path, file.Bytes);
    Console.WriteLine($"{file.Path,-40} {file.Bytes.Length / 1024.0,6:0.0} KB");
}

if (preview != null)
{
    Previews.Write(preview, outlines, levels);
    Console.WriteLine("Previews in " + preview);
}
return 0;

static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return dir.FullName;
    throw new InvalidOperationException("Run the tool inside the repository or give the repository's folder.");
}
