/*
 * Reads the arguments, settles the repository root, then renders each collection's pictures, the
 * shared ones and finally the JSON record under the assets folder. Pictures go through the local
 * Write function, which saves, counts and reports them. The optional preview comes last and
 * renders its art again instead of reading the saved files.
 */
using Cards;

// Writes the card collections' pictures and content record into assets/CardsCollections (see the README
// there). Every run gives the same bytes.
// Usage: dotnet run --project tools/cards [-- [--preview sheet.png] [repository-root]]

string? preview = null;
string? root = null;
for (int i = 0; i < args.Length; i++)
{
    // The option takes the next argument as its value and steps past it. Of several plain
    // arguments the last becomes the root.
    if (args[i] == "--preview" && i + 1 < args.Length) preview = args[++i];
    else root = args[i];
}
root ??= FindRepositoryRoot();
string assets = Path.Combine(root, "assets");

var written = 0;
void Write(string resourcePath, Canvas picture)
{
    // Resource paths are relative to assets; missing folders are made on the way, and existing
    // ones are left as they are.
    var path = Path.Combine(assets, resourcePath);
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    var bytes = picture.EncodePng();
    File.WriteAllBytes(path, bytes);
    written++;
    Console.WriteLine($"{resourcePath,-56} {picture.Width,5} x {picture.Height,-5} {bytes.Length / 1024.0,7:0.0} KB");
}

foreach (var d in Designs.All)
{
    foreach (var card in d.Cards) Write(ContentFile.CardPath(card), Art.CardPicture(card, d));
    Write(ContentFile.BackgroundPath(d), Art.CardBackground(d));
    Write(ContentFile.IconPath(d), Art.Icon(d));
    Write(ContentFile.BannerPath(d), Art.Banner(d));
    Write(ContentFile.HeaderOrnamentPath(d), Art.HeaderOrnament(d));
}
// Throws if no design has the first collection's id, by which time the collections' own pictures
// are already on disk.
var first = Designs.All.First(d => d.Id == Designs.FirstCollection);
Write(ContentFile.AlbumBannerPath, Art.AlbumBanner(first));
Write(ContentFile.LockedCardOrnamentPath, Art.LockedCardOrnament());
Write(ContentFile.MenuOpenOrnamentPath, Art.MenuOrnament(open: true));
Write(ContentFile.MenuLockedOrnamentPath, Art.MenuOrnament(open: false));
Write(ContentFile.Folder + "/ui/card_back.png", Art.CardBack());
Write(ContentFile.Folder + "/ui/lock.png", Art.Lock());
Write(ContentFile.Folder + "/ui/pointer.png", Art.Pointer());
Write(ContentFile.Folder + "/ui/rays.png", Art.Rays());
Write(ContentFile.Folder + "/ui/sparkle.png", Art.Sparkle());
// WriteAllText makes no folders, so this relies on the pictures above having created this one. The
// record is not included in the count.
File.WriteAllText(Path.Combine(assets, ContentFile.Folder, "CollectionsResources.json"), ContentFile.Write(Designs.All, Designs.FirstCollection));
Console.WriteLine($"{written} pictures and CollectionsResources.json in {Path.Combine(assets, ContentFile.Folder)}");

if (preview != null) Preview.Write(preview, Designs.All);
return 0;

static string FindRepositoryRoot()
{
    // Climbs from the working directory to the nearest folder holding Game.slnx; Parent is null
    // above the drive's root, which ends the loop.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return dir.FullName;
    throw new InvalidOperationException("Run the tool inside the repository or give the repository's folder.");
}
