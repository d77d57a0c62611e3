using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Tells, before Raylib tries, whether a window can open: Raylib ends the process with a crash when
/// its window system cannot start (no X server at DISPLAY, or one without GLX), so on Linux the X
/// server is asked first through libX11. The probe's connection stays open until the window is open
/// (<see cref="ReleaseProbe"/>): an X server whose last client leaves resets itself (Xvfb does by default),
/// and a window opened during that reset fails to connect, which Raylib does not survive.
/// </summary>
internal static unsafe class DisplayCheck
{
    static IntPtr _x11, _probe;
    static delegate* unmanaged<IntPtr, int> _close;

    /// <summary>True while the probe's connection to the X server is open.</summary>
    public static bool HoldsProbe => _probe != IntPtr.Zero;

    /// <summary>Closes the probe's connection once the window has its own (or will not get one).</summary>
    public static void ReleaseProbe()
    {
        if (_probe != IntPtr.Zero) _close(_probe);
        _probe = IntPtr.Zero;
        if (_x11 != IntPtr.Zero) NativeLibrary.Free(_x11);
        _x11 = IntPtr.Zero;
    }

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
        ReleaseProbe();
        bool holding = false;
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
            if (!hasGlx)
            {
                close(handle);
                reason = "No display: the X server at DISPLAY=" + display + " has no OpenGL (GLX) support.";
                return false;
            }
            _x11 = x11; _probe = handle; _close = close;
            holding = true;
            return true;
        }
        catch (EntryPointNotFoundException)
        {
            reason = "No display: libX11.so.6 lacks XOpenDisplay.";
            return false;
        }
        finally
        {
            if (!holding) NativeLibrary.Free(x11);
        }
    }
}
