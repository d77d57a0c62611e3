using Icons;

// Writes the game's icons, the panels' shadow and the app icon into assets/ui/icons (see the README there).
// Every run gives the same bytes. Usage: dotnet run --project tools/icons [-- [--preview file.png] [repository-root]]

string? preview = null;
string? root = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--preview" && i + 1 < args.Length) preview = args[++i];
    else root = args[i];
}
root ??= FindRepositoryRoot();
string folder = Path.Combine(root, "assets", "ui", "icons");
Directory.CreateDirectory(folder);

var pictures = IconSet.All.Select(icon => (icon.Name, Size: 192, icon.Draw))
    .Append(("shadow", 96, Extras.Shadow))
    .Append(("hand", 192, Extras.Hand))
    .Append(("hand_down", 192, Extras.HandDown))
    .Append(("app_icon", 256, Extras.AppIcon));
var written = new List<(string, byte[])>();
foreach (var (name, size, draw) in pictures)
{
    var picture = new Picture(size);
    draw(picture);
    var bytes = picture.EncodePng();
    File.WriteAllBytes(Path.Combine(folder, name + ".png"), bytes);
    written.Add((name, bytes));
    Console.WriteLine($"{name + ".png",-20} {size,4} px {bytes.Length / 1024.0,6:0.0} KB");
}
if (preview != null) Preview.Write(preview, written);
return 0;

static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return dir.FullName;
    throw new InvalidOperationException("Run the tool inside the repository or give the repository's folder.");
}
