using System.Diagnostics;

namespace Testing;

/// <summary>
/// A tiny temporary file system mounted for one test, to be filled up or made read-only; only where the
/// machine allows mounting (Linux, enough rights). <see cref="TryMount"/> gives null elsewhere, and the test
/// then uses a stand-in for the failing disk.
/// </summary>
public sealed class TinyDisk : IDisposable
{
    TinyDisk(string root) => Root = root;

    /// <summary>The mounted folder.</summary>
    public string Root { get; }

    string Filler => Path.Combine(Root, "filler");

    public static TinyDisk? TryMount(int kilobytes = 64)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var root = Path.Combine(Path.GetTempPath(), "tiny-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        if (Run("mount", "-t", "tmpfs", "-o", "size=" + kilobytes + "k,mode=0777", "tmpfs", root)) return new TinyDisk(root);
        Directory.Delete(root);
        return null;
    }

    /// <summary>Writes a filler file until the disk is full.</summary>
    public void Fill()
    {
        using var stream = new FileStream(Filler, FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true) stream.Write(block);
        }
        catch (IOException) { }
        try { stream.Flush(); }
        catch (IOException) { }
    }

    public void Free() => File.Delete(Filler);

    public void SetReadOnly(bool readOnly)
    {
        if (!Run("mount", "-o", "remount," + (readOnly ? "ro" : "rw"), Root)) throw new InvalidOperationException("The tiny disk could not be remounted.");
    }

    public void Dispose()
    {
        Run("umount", Root);
        try { Directory.Delete(Root, true); }
        catch (IOException) { }
    }

    static bool Run(string program, params string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in arguments) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
