using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Engine.Services;

/// <summary>What <see cref="DataFile.ReadText"/> found at a path.</summary>
public enum DataFileStatus
{
    /// <summary>A regular file, read whole.</summary>
    Read,

    /// <summary>Nothing there (a dangling link too).</summary>
    Missing,

    /// <summary>Something that is not a regular file: a folder, a pipe, a socket, a device.</summary>
    NotAFile,

    /// <summary>A file that could not be read: no permission, an I/O error, a link loop, far too large.</summary>
    Unreadable,
}

/// <summary>The outcome of one read: the text when read, else what stood in the way.</summary>
public readonly record struct DataFileResult(DataFileStatus Status, string Text, string Problem)
{
    public static DataFileResult Missing { get; } = new(DataFileStatus.Missing, "", "");
}

/// <summary>
/// Reads files (the save, the preferences, the game's assets) so that a bad disk never blocks or stops the
/// program: a path that is not a regular file is reported instead of read (a pipe is opened without
/// waiting for a writer), and every I/O or permission error is an outcome, not an exception.
/// </summary>
public static partial class DataFile
{
    /// <summary>Files above this are not the game's data; reading stops there (a device can be endless).</summary>
    public const int DefaultMaxBytes = 16 * 1024 * 1024;

    /// <summary>Stand-in for a failing disk in tests: an exception to report for a path, or null to read it.</summary>
    internal static Func<string, Exception?>? ReadFault;

    public static DataFileResult ReadText(string path, int maxBytes = DefaultMaxBytes)
    {
        var read = ReadBytes(path, out var bytes, maxBytes);
        if (read.Status != DataFileStatus.Read) return read;
        using var reader = new StreamReader(new MemoryStream(bytes), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return new DataFileResult(DataFileStatus.Read, reader.ReadToEnd(), "");
    }

    /// <summary>The file's bytes, when <see cref="DataFileResult.Status"/> is <see cref="DataFileStatus.Read"/> (the text stays empty).</summary>
    public static DataFileResult ReadBytes(string path, out byte[] bytes, int maxBytes = DefaultMaxBytes)
    {
        bytes = [];
        try
        {
            if (OpenChecked(path, out var opened) is { } refused) return refused;
            using var stream = opened!;
            var read = ReadAtMost(stream, maxBytes);
            if (read == null) return new DataFileResult(DataFileStatus.Unreadable, "", "larger than " + maxBytes + " bytes");
            bytes = read;
            return new DataFileResult(DataFileStatus.Read, "", "");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Unreadable(ex);
        }
    }

    /// <summary>
    /// The first <paramref name="headBytes"/> and the last <paramref name="tailBytes"/> bytes of a file (fewer when it
    /// is shorter), for what a header and an end mark tell without reading the rest; the same checks as <see cref="ReadBytes"/>.
    /// </summary>
    public static DataFileResult ReadEnds(string path, int headBytes, int tailBytes, out byte[] head, out byte[] tail, int maxBytes = DefaultMaxBytes)
    {
        head = tail = [];
        try
        {
            if (OpenChecked(path, out var opened) is { } refused) return refused;
            using var stream = opened!;
            long length = stream.Length;
            if (length > maxBytes) return new DataFileResult(DataFileStatus.Unreadable, "", "larger than " + maxBytes + " bytes");
            head = new byte[Math.Min(length, headBytes)];
            head = head[..stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false)];
            stream.Position = Math.Max(0, length - tailBytes);
            tail = new byte[length - stream.Position];
            tail = tail[..stream.ReadAtLeast(tail, tail.Length, throwOnEndOfStream: false)];
            return new DataFileResult(DataFileStatus.Read, "", "");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Unreadable(ex);
        }
    }

    static DataFileResult Unreadable(Exception ex) => new(DataFileStatus.Unreadable, "", KindOf(ex));

    /// <summary>The exception's kind without its message (which carries the full path).</summary>
    internal static string KindOf(Exception ex) => ex switch
    {
        UnauthorizedAccessException => "no permission",
        FileNotFoundException or DirectoryNotFoundException => "missing",
        _ => (ex.HResult & 0xFFFF) switch
        {
            28 => "the disk is full", // ENOSPC
            30 => "the file system is read-only", // EROFS
            > 0 and < 200 and var errno => ex.GetType().Name + " (error " + errno + ")",
            _ => ex.GetType().Name,
        },
    };

    // What every read refuses before reading: a simulated fault, a folder, a missing or locked file, a pipe.
    static DataFileResult? OpenChecked(string path, out FileStream? stream)
    {
        stream = null;
        if (ReadFault?.Invoke(path) is { } fault) return Unreadable(fault);
        if (Directory.Exists(path)) return new DataFileResult(DataFileStatus.NotAFile, "", "a folder");
        stream = Open(path, out var status, out var problem);
        if (stream == null) return new DataFileResult(status, "", problem);
        if (stream.CanSeek) return null;
        stream.Dispose();
        stream = null;
        return new DataFileResult(DataFileStatus.NotAFile, "", "a pipe or a socket");
    }

    static FileStream? Open(string path, out DataFileStatus status, out string problem)
    {
        status = DataFileStatus.Read;
        problem = "";
        if (!Posix.Supported)
        {
            if (!File.Exists(path))
            {
                status = DataFileStatus.Missing;
                return null;
            }
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        }

        // Without O_NONBLOCK, opening a pipe waits for a writer that never comes.
        int fd = Posix.open(path, Posix.OpenReadNonBlocking);
        if (fd < 0)
        {
            (status, problem) = Posix.Describe(Marshal.GetLastPInvokeError());
            return null;
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, 1);
    }

    static byte[]? ReadAtMost(Stream stream, int maxBytes)
    {
        // A file says how long it is: one array of that size takes it, with no growing copies on the way. A file that
        // grows meanwhile (or one that says 0, as some system files do) is read on to its end.
        long length = stream.Length - stream.Position;
        if (length > maxBytes) return null;
        var bytes = new byte[length];
        int got = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        if (got < bytes.Length) return bytes[..got]; // it shrank meanwhile
        var chunk = new byte[81920];
        int read = stream.Read(chunk, 0, chunk.Length);
        if (read == 0) return bytes;
        var buffer = new MemoryStream();
        buffer.Write(bytes);
        do
        {
            if (buffer.Length + read > maxBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0);
        return buffer.ToArray();
    }

    static partial class Posix
    {
        public static readonly bool Supported = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

        // O_RDONLY | O_NONBLOCK | O_CLOEXEC
        public static readonly int OpenReadNonBlocking = OperatingSystem.IsMacOS() ? 0x4 | 0x1000000 : 0x800 | 0x80000;

        static readonly int LinkLoop = OperatingSystem.IsMacOS() ? 62 : 40;

        [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        public static partial int open(string path, int flags);

        public static (DataFileStatus, string) Describe(int errno) => errno switch
        {
            2 or 20 => (DataFileStatus.Missing, ""), // ENOENT, ENOTDIR
            1 or 13 => (DataFileStatus.Unreadable, "no permission"), // EPERM, EACCES
            6 or 19 or 102 => (DataFileStatus.NotAFile, "a socket or a device"), // ENXIO, ENODEV, EOPNOTSUPP (macOS)
            _ when errno == LinkLoop => (DataFileStatus.Unreadable, "a loop of symbolic links"),
            _ => (DataFileStatus.Unreadable, "error " + errno),
        };
    }
}
