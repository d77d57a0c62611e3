/*
 * Checks the engine's own Sha256 against published digests, against the framework's implementation
 * over many lengths, and for how it treats the caller's output buffer. The lengths matter most:
 * SHA-256 works in blocks of 64 bytes and ends with a marker byte and an 8-byte length, so
 * mistakes tend to show where that ending spills into another block.
 */
using System.Text;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class Sha256Tests
{
    /// <summary>
    /// Text, repeat count and digest. A million times "a" is exactly 15,625 blocks, so its padding
    /// fills a block of its own.
    /// </summary>
    public static TheoryData<string, int, string> KnownDigests => new()
    {
        { "", 1, "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855" },
        { "abc", 1, "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad" },
        // 56 bytes: the length no longer fits the first last block, so the padding takes a second.
        { "abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", 1, "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1" },
        { "abcdefghbcdefghicdefghijdefghijkefghijklfghijklmghijklmnhijklmnoijklmnopjklmnopqklmnopqrlmnopqrsmnopqrstnopqrstu", 1, "cf5b16a778af8380036ce59e7b0492370b249b11e8f07a51afac45037afee9d1" },
        { "a", 1_000_000, "cdc76e5c9914fb9281a1c7e284d73e67f1809a48a497200e046d39ccc7112cd0" },
    };

    [Theory]
    [MemberData(nameof(KnownDigests))]
    public void KnownMessagesGiveTheirPublishedDigests(string text, int repeat, string digest)
    {
        var data = Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat(text, repeat)));
        Assert.Equal(digest, Convert.ToHexStringLower(Sha256.HashData(data)));
    }

    [Fact]
    public void EveryLengthAroundTheBlockEdgesMatchesTheFrameworksDigest()
    {
        // The fixed seed gives the same bytes on each run, so a failing length can be repeated.
        var random = new Random(15);
        // 0 to 299 passes several block edges: 55 bytes still fit one block with the padding, 56
        // need two, and 64 fill a block with data alone.
        var lengths = Enumerable.Range(0, 300).Concat([1000, 4095, 4096, 4097, 65_536 + 7]);
        foreach (var length in lengths)
        {
            var data = new byte[length];
            random.NextBytes(data);
            Assert.True(System.Security.Cryptography.SHA256.HashData(data).AsSpan().SequenceEqual(Sha256.HashData(data)), "length " + length);
        }
    }

    [Fact]
    public void TheDigestIsWrittenIntoABufferOfAtLeastItsSize()
    {
        var buffer = new byte[40];
        Sha256.HashData("abc"u8, buffer);
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", Convert.ToHexStringLower(buffer, 0, 32));
        // The digest takes 32 of the 40 bytes, and the 8 behind it must stay as they were.
        Assert.All(buffer[32..], b => Assert.Equal(0, b));
        // One byte too few is refused rather than given a shortened digest.
        Assert.Throws<ArgumentException>(() => Sha256.HashData("abc"u8, new byte[31]));
    }
}
