using Engine.Services;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The desktop's services for the engine: the system clipboard (through the window) and the system browser.</summary>
public sealed class RaylibPlatform : IPlatformServices
{
    string _fallbackClipboard = "";

    /// <summary>The system clipboard while the window is open; an in-memory one before and after.</summary>
    public string Clipboard
    {
        get => Rl.IsWindowReady() ? Rl.GetClipboardText_() ?? "" : _fallbackClipboard;
        set
        {
            value ??= "";
            if (Rl.IsWindowReady()) Rl.SetClipboardText(value);
            else _fallbackClipboard = value;
        }
    }

    public void OpenCheckedUrl(Uri url) => DesktopBrowser.Open(url);
}
