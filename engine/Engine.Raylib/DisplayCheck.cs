using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Tells, before Raylib tries, whether a window can open: Raylib ends the process with a crash when
/// its window system cannot start (no X server at DISPLAY, or one without GLX), so on Linux the X
/// server is asked first through libX11.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>True when a window may open; otherwise <paramref name="reason"/> says why not in one sentence.</summary>
    public static bool CanOpenWindow(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "No display: DISPLAY is not set, so the game window cannot open (xvfb-run gives a virtual one)."
                : "No display: the window needs an X server (XWayland) and DISPLAY is not set.";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            reason = "No display: libX11.so.6 is missing, so the game window cannot open (install libx11-6).";
            return false;
        }
        try
        {
            var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var query = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            var handle = open(null);
            if (handle == IntPtr.Zero)
            {
                reason = "No display: no X server answers at DISPLAY=" + display + ".";
                return false;
            }
            int opcode, eventBase, errorBase;
            byte* glx = stackalloc byte[] { (byte)'G', (byte)'L', (byte)'X', 0 };
            bool hasGlx = query(handle, glx, &opcode, &eventBase, &errorBase) != 0;
            close(handle);
            if (!hasGlx)
            {
                reason = "No display: the X server at DISPLAY=" + display + " has no OpenGL (GLX) support.";
                return false;
            }
            return true;
        }
        catch (EntryPointNotFoundException)
        {
            reason = "No display: libX11.so.6 lacks XOpenDisplay.";
            return false;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
