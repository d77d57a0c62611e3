using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The C allocator (glibc's malloc, where the software renderer keeps its textures, buffers, compiled shaders
/// and its shader compiler's scratch) keeps the pages of what is freed for later and hands back only the top
/// of its heaps. <see cref="Trim"/> gives back the free pages everywhere in its arenas. Elsewhere (not glibc)
/// it does nothing.
/// </summary>
internal static class MallocTuning
{
    static bool _unavailable = !OperatingSystem.IsLinux();

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);

    /// <summary>Gives the free pages inside every arena back to the system (about a millisecond); true when some went.</summary>
    public static bool Trim()
    {
        if (_unavailable) return false;
        try
        {
            return MallocTrim(0) == 1;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true; // not glibc
            return false;
        }
    }
}
