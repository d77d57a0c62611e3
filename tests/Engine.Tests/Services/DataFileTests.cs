/*
 * Checks that DataFile reads files whole or just their two ends, and reports a status for paths it
 * can't read. Each test writes files of known length into its own temporary folder, which Dispose
 * removes. The limit given as maxBytes is tested on both sides of its edge.
 */
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class DataFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the random name keeps cases from seeing each
    /// other's files.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "datafile-" + Guid.NewGuid().ToString("N"));

    public DataFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        OddFiles.Reset();
        Directory.Delete(_dir, true);
    }

    string Write(int length)
    {
        var bytes = new byte[length];
        // The length is the seed, so a given length produces the same content on each run.
        new Random(length).NextBytes(bytes);
        var path = Path.Combine(_dir, length + ".bin");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(81920)]
    [InlineData(81921)]
    [InlineData(300_001)]
    public void AFileIsReadWholeAtAnySize(int length)
    {
        var path = Write(length);
        Assert.Equal(DataFileStatus.Read, DataFile.ReadBytes(path, out var bytes).Status);
        Assert.Equal(File.ReadAllBytes(path), bytes);
        Assert.Equal(DataFileStatus.Read, DataFile.ReadBytes(path, out _, maxBytes: length).Status);
        // The limit is inclusive: a file of exactly maxBytes is read, one byte more is refused.
        // Length 0 is left out because its limit would be -1.
        if (length > 0) Assert.Equal(DataFileStatus.Unreadable, DataFile.ReadBytes(path, out _, maxBytes: length - 1).Status);
    }

    [Fact]
    public void AFileThatSaysItIsEmptyIsStillReadToItsEnd()
    {
        // The system's own files give no length; what they hold is read all the same.
        Assert.Equal(DataFileStatus.Read, DataFile.ReadBytes("/proc/self/status", out var bytes).Status);
        Assert.Contains("VmRSS", System.Text.Encoding.ASCII.GetString(bytes));
        // The limit must act on the bytes actually read, since the reported length gives no
        // warning here.
        Assert.Equal(DataFileStatus.Unreadable, DataFile.ReadBytes("/proc/self/status", out _, maxBytes: 16).Status);
    }

    [Theory]
    [InlineData(100, 24, 8)]
    [InlineData(30, 24, 8)]  // the two ends overlap
    [InlineData(10, 24, 8)]  // shorter than the head
    [InlineData(0, 24, 8)]
    [InlineData(100, 24, 0)]
    public void TheEndsOfAFileAreItsFirstAndLastBytes(int length, int head, int tail)
    {
        var path = Write(length);
        var all = File.ReadAllBytes(path);
        var read = DataFile.ReadEnds(path, head, tail, out var first, out var last);
        Assert.Equal(DataFileStatus.Read, read.Status);
        // With length 30 the head is bytes 0 to 23 and the tail bytes 22 to 29, so two bytes
        // appear in both. With length 10 the head is the whole file and the tail its last 8 bytes.
        Assert.Equal(all[..Math.Min(length, head)], first);
        Assert.Equal(all[Math.Max(0, length - tail)..], last);
    }

    [Theory]
    [InlineData("folder", DataFileStatus.NotAFile)]
    [InlineData("pipe", DataFileStatus.NotAFile)]
    [InlineData("unreadable", DataFileStatus.Unreadable)]
    [InlineData("missing", DataFileStatus.Missing)]
    public void TheEndsOfWhatIsNotAFileAreNotRead(string kind, DataFileStatus expected)
    {
        var path = Path.Combine(_dir, "odd");
        if (kind != "missing") OddFiles.Make(path, kind);
        var read = DataFile.ReadEnds(path, 24, 8, out var head, out var tail);
        Assert.Equal(expected, read.Status);
        // On failure both outputs are empty arrays, not null.
        Assert.Empty(head);
        Assert.Empty(tail);
        // The limit applies to the size of the file, not to the 32 bytes asked for.
        Assert.Equal(DataFileStatus.Unreadable, DataFile.ReadEnds(Write(64), 24, 8, out _, out _, maxBytes: 63).Status);
    }
}
