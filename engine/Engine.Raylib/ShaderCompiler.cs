using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Every shader program the window's passes make goes through here. The driver's GLSL compiler keeps its
/// library of built-in functions in memory from the first compile on (about 6 MiB on the software renderer);
/// once compiling has gone quiet it is told to let that go. A later compile builds the library again itself
/// (a few milliseconds, once), and the next quiet check lets it go again.
/// </summary>
internal static class ShaderCompiler
{
    static readonly QuietRelease Policy = new(compiledAlready: true); // Raylib's default shader came with the window

    /// <summary>How many times the compiler's library was let go.</summary>
    public static int Releases { get; private set; }

    /// <summary>Compiles and links a program (null for Raylib's default stage), as Raylib's LoadShaderFromMemory.</summary>
    public static Shader Load(string? vertex, string? fragment)
    {
        Policy.Compiled();
        return Rl.LoadShaderFromMemory(vertex, fragment);
    }

    /// <summary>A periodic check (see <see cref="QuietRelease"/>); true when the compiler's library was let go.</summary>
    public static bool ReleaseWhenQuiet(int frame)
    {
        if (!Policy.Check(frame) || !GlFunctions.CanReleaseShaderCompiler) return false;
        GlFunctions.ReleaseShaderCompiler();
        Releases++;
        return true;
    }
}

/// <summary>
/// When to let the compiler's library go: at a check that finds programs compiled since it was last let go and
/// none since the check before, so a burst of compiles (start-up, a level's first forms) is over first. Every
/// pass's cache checks on the same frames; a second check in one frame is no check.
/// </summary>
internal sealed class QuietRelease(bool compiledAlready)
{
    int _compiles = compiledAlready ? 1 : 0, _atLastCheck, _atRelease, _lastFrame = int.MinValue;

    public void Compiled() => _compiles++;

    /// <summary>True when the library should be let go now.</summary>
    public bool Check(int frame)
    {
        if (frame == _lastFrame) return false;
        _lastFrame = frame;
        bool quiet = _compiles == _atLastCheck;
        _atLastCheck = _compiles;
        if (!quiet || _compiles == _atRelease) return false;
        _atRelease = _compiles;
        return true;
    }
}
