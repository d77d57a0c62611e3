using System.Runtime.InteropServices;

namespace Testing;

/// <summary>Things a bad disk or a confused player leaves where a data file should be.</summary>
public static class OddFiles
{
    /// <summary>Puts one of: "folder", "pipe", "link loop", "unreadable" at the path (the last through a stand-in when run as root).</summary>
    public static void Make(string path, string kind)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
                break;
            case "pipe":
                if (mkfifo(path, Convert.ToUInt32("600", 8)) != 0) throw new IOException("mkfifo failed with error " + Marshal.GetLastWin32Error() + ".");
                break;
            case "link loop":
                File.CreateSymbolicLink(path, Path.GetFileName(path));
                break;
            case "unreadable":
                File.WriteAllText(path, """{ "sample": { "level": 5 } }""");
                if (!OperatingSystem.IsWindows() && Environment.UserName != "root") File.SetUnixFileMode(path, UnixFileMode.None);
                else Engine.Services.DataFile.ReadFault = p => p == path ? new UnauthorizedAccessException("Access to the path '" + p + "' is denied.") : null;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    /// <summary>Undoes what <see cref="Make"/> set up outside the file system.</summary>
    public static void Reset() => Engine.Services.DataFile.ReadFault = null;

    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo(string path, uint mode);
}
