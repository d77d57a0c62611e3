using System.Runtime.InteropServices;
using Engine.Raylib;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Tests.Support;

/// <summary>
/// A hidden Raylib window (and its GL context) for one test, on the test's thread. The X server resets itself
/// when its last client leaves, and whoever connects during the reset is refused, so the test process holds a
/// connection of its own from the moment it loads until it ends: closing a test's window (or a probe's
/// connection) then never empties the server under the next test.
/// </summary>
internal sealed class HiddenWindow : IDisposable
{
    static IntPtr _held;

#pragma warning disable CA2255 // the hold has to be there before the first test of any class
    [System.Runtime.CompilerServices.ModuleInitializer]
#pragma warning restore CA2255
    internal static void HoldAtLoad()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) HoldServer();
    }

    public HiddenWindow(int width, int height)
    {
        HoldServer();
        // Raylib does not survive a window that cannot open: say so instead of taking the test run down.
        Assert.True(_held != IntPtr.Zero, "needs a display with OpenGL 3.3 (run the tests under xvfb-run)");
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.HiddenWindow);
        Rl.InitWindow(width, height, "test");
        Assert.True(Rl.IsWindowReady(), "needs a display with OpenGL 3.3 (run the tests under xvfb-run)");
        GlFunctions.Load();
    }

    public void Dispose()
    {
        if (Rl.IsWindowReady()) Rl.CloseWindow();
    }

    /// <summary>Flushes Raylib's batch and reads the window's picture as RGBA rows, top row first.</summary>
    public static unsafe byte[] ReadScreen()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        Rl.UnloadImage(image);
        return pixels;
    }

    /// <summary>Fills the window with white through a shader and reads the colour it drew at the centre.</summary>
    public static Color CentreWith(Shader shader)
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(Color.Black);
        Rl.BeginShaderMode(shader);
        Rl.DrawRectangle(0, 0, Rl.GetScreenWidth(), Rl.GetScreenHeight(), Color.White);
        Rl.EndShaderMode();
        var pixels = ReadScreen();
        Rl.EndDrawing();
        int at = (Rl.GetScreenHeight() / 2 * Rl.GetScreenWidth() + Rl.GetScreenWidth() / 2) * 4;
        return new Color(pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]);
    }

    static unsafe void HoldServer()
    {
        if (_held != IntPtr.Zero || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11)) return;
        var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        // A reset left behind by an earlier test's last connection takes a moment.
        for (int attempt = 0; attempt < 50 && _held == IntPtr.Zero; attempt++)
        {
            _held = open(null);
            if (_held == IntPtr.Zero) Thread.Sleep(100);
        }
    }
}
