/*
 * Checks SecureRandom by the statistics of its output, by what it does when its device file gives
 * nothing, and at the edges of the count. Fill takes an optional device path, which lets a test
 * force the fallback to the framework.
 */
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class SecureRandomTests
{
    [Fact]
    public void DrawsDifferAndALargeDrawCoversEveryByteValue()
    {
        var first = SecureRandom.GetBytes(32);
        var second = SecureRandom.GetBytes(32);
        Assert.Equal(32, first.Length);
        Assert.NotEqual(first, second);

        // 200,000 bytes miss one of the 256 values with a chance of about 1e-334; a short or zeroed read fails.
        var large = new byte[200_000];
        SecureRandom.Fill(large);
        Assert.Equal(256, large.Distinct().Count());
        // A value is expected 200,000 / 256 ≈ 781 times, give or take about 28, so chance stays
        // well inside these bounds while a zeroed stretch of some hundred bytes leaves them.
        Assert.InRange(large.Count(b => b == 0), 500, 1100);
    }

    [Theory]
    [InlineData("/nonexistent/urandom")]
    [InlineData("/dev/null")] // opens, but gives nothing
    public void ASourceThatCannotBeReadLeavesTheDrawToTheFramework(string device)
    {
        var first = new byte[64];
        var second = new byte[64];
        SecureRandom.Fill(first, device);
        SecureRandom.Fill(second, device);
        // Buffers left untouched would both be zero and so equal.
        Assert.NotEqual(first, second);
        Assert.Contains(first, b => b != 0);
    }

    [Fact]
    public void ZeroBytesAreNothingAndANegativeCountIsRefused()
    {
        Assert.Empty(SecureRandom.GetBytes(0));
        SecureRandom.Fill(Span<byte>.Empty);
        Assert.Throws<ArgumentOutOfRangeException>(() => SecureRandom.GetBytes(-1));
    }
}
