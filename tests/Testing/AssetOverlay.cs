namespace Testing;

/// <summary>
/// A copy of the repository's assets with some files replaced or missing, for launching the game on damaged
/// content. Everything else is a symbolic link to the real asset, so the overlay costs next to nothing.
/// </summary>
public sealed class AssetOverlay : IDisposable
{
    /// <param name="files">Resource paths ("Startup/InitializationSteps.json") and their new text; null removes the file.</param>
    public AssetOverlay(params (string Path, string? Text)[] files)
    {
        Root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "assets-overlay-" + Guid.NewGuid().ToString("N"));
        var changed = files.ToDictionary(f => f.Path.Replace('\\', '/'), f => f.Text);
        Mirror(HeadlessGameHost.RepositoryAssets, Root, "", changed);
        foreach (var (path, text) in changed)
            if (text != null)
            {
                var full = System.IO.Path.Combine(Root, path);
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
                File.WriteAllText(full, text);
            }
    }

    /// <summary>The overlay's assets folder.</summary>
    public string Root { get; }

    public void Dispose()
    {
        try { Directory.Delete(Root, true); }
        catch (IOException) { }
    }

    // A folder that holds a changed file is made for real; everything else links to the original.
    static void Mirror(string source, string target, string relative, Dictionary<string, string?> changed)
    {
        Directory.CreateDirectory(target);
        foreach (var entry in Directory.EnumerateFileSystemEntries(source))
        {
            var name = System.IO.Path.GetFileName(entry);
            var path = relative.Length == 0 ? name : relative + "/" + name;
            var destination = System.IO.Path.Combine(target, name);
            if (changed.ContainsKey(path)) continue;
            if (Directory.Exists(entry) && changed.Keys.Any(k => k.StartsWith(path + "/", StringComparison.Ordinal)))
                Mirror(entry, destination, path, changed);
            else if (Directory.Exists(entry)) Directory.CreateSymbolicLink(destination, entry);
            else File.CreateSymbolicLink(destination, entry);
        }
    }
}
