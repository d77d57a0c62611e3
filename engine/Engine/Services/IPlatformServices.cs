namespace Engine.Services;

/// <summary>What the host system does for the game: the clipboard and the browser.</summary>
public interface IPlatformServices
{
    string Clipboard { get; set; }

    /// <summary>Opens an address that has already been checked to be http or https.</summary>
    void OpenCheckedUrl(Uri url);
}
