using System.Diagnostics;
using Engine.Core;

namespace Engine.Services;

/// <summary>Opens addresses in the desktop's browser: xdg-open (or open / the shell's handler elsewhere), with the address as one argument, never through a shell.</summary>
public static class DesktopBrowser
{
    public static void Open(Uri url)
    {
        try
        {
            var psi = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows())
            {
                psi.FileName = "rundll32";
                psi.ArgumentList.Add("url.dll,FileProtocolHandler");
            }
            else
            {
                psi.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            }
            psi.ArgumentList.Add(url.AbsoluteUri);
            using var _ = Process.Start(psi);
        }
        catch (Exception ex)
        {
            EngineLog.Warning("Could not open " + url.AbsoluteUri + ": " + ex.Message);
        }
    }
}
