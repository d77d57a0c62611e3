using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The few OpenGL calls Raylib does not wrap, taken from the function pointers Raylib's own GL loader
/// filled in (so they act on Raylib's context). Each is a no-op when the pointer is not there.
/// </summary>
internal static unsafe class GlFunctions
{
    const uint GlRenderer = 0x1F01;
    const uint GlDepthBufferBit = 0x00000100;
    const uint GlTexture2D = 0x0DE1;

    static delegate* unmanaged<uint, byte*> _getString;
    static delegate* unmanaged<uint, void> _clear;
    static delegate* unmanaged<uint, int, int, int, int, int, int, int, void> _copyTexSubImage2D;
    static delegate* unmanaged<void> _releaseShaderCompiler;

    /// <summary>Reads the pointers; call after the window (and its GL context) is up.</summary>
    public static void Load()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return;
        _getString = (delegate* unmanaged<uint, byte*>)Read(lib, "glad_glGetString");
        _clear = (delegate* unmanaged<uint, void>)Read(lib, "glad_glClear");
        _copyTexSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, int, int, void>)Read(lib, "glad_glCopyTexSubImage2D");
        _releaseShaderCompiler = (delegate* unmanaged<void>)Read(lib, "glad_glReleaseShaderCompiler");
    }

    /// <summary>Whether <see cref="CopyToTexture"/> can work here.</summary>
    public static bool CanCopyToTexture => _copyTexSubImage2D != null;

    /// <summary>Copies the rectangle (x, y, width, height; pixels from the lower-left) of the framebuffer being read to the same place in the bound 2-D texture.</summary>
    public static void CopyToTexture(int x, int y, int width, int height)
    {
        if (_copyTexSubImage2D != null) _copyTexSubImage2D(GlTexture2D, 0, x, y, x, y, width, height);
    }

    /// <summary>Whether <see cref="ReleaseShaderCompiler"/> can work here.</summary>
    public static bool CanReleaseShaderCompiler => _releaseShaderCompiler != null;

    /// <summary>Tells the driver it may free what its shader compiler keeps between compiles (a later compile still works).</summary>
    public static void ReleaseShaderCompiler()
    {
        if (_releaseShaderCompiler != null) _releaseShaderCompiler();
    }

    /// <summary>The GL renderer string (the graphics device), or "" when it cannot be read.</summary>
    public static string Renderer()
    {
        if (_getString == null) return "";
        var s = _getString(GlRenderer);
        return s == null ? "" : Marshal.PtrToStringUTF8((IntPtr)s) ?? "";
    }

    /// <summary>Clears only the depth buffer (inside the current scissor).</summary>
    public static void ClearDepth()
    {
        if (_clear != null) _clear(GlDepthBufferBit);
    }

    static IntPtr Read(IntPtr lib, string symbol) =>
        NativeLibrary.TryGetExport(lib, symbol, out var slot) && slot != IntPtr.Zero ? *(IntPtr*)slot : IntPtr.Zero;
}
