namespace Engine.Services;

/// <summary>A platform with no system behind it: an in-memory clipboard and a browser that only records.</summary>
public sealed class HeadlessPlatform : IPlatformServices
{
    public string Clipboard { get; set; } = "";

    /// <summary>Addresses asked to open, in order.</summary>
    public List<Uri> OpenedUrls { get; } = new();

    public void OpenCheckedUrl(Uri url) => OpenedUrls.Add(url);
}
