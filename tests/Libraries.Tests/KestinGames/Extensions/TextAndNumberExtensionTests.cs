/*
 * Pins down the edge cases of the text, number, enum, bit mask and callback helpers, mostly as
 * tables of input and expected output. The encryption tests differ in needing a HeadlessGameHost,
 * and the round trip opens two in turn on one data directory to imitate two launches.
 */
using Engine.UI;
using KestinGames.Extensions;

namespace Libraries.Tests.KestinGames.Extensions;

public sealed class TextAndNumberExtensionTests
{
    /// <summary>
    /// The largest value that fits is taken first, with the subtractive pairs counted as values:
    /// 1994 is 1000 + 900 + 90 + 4, or M, CM, XC, IV. Zero leaves nothing to take and gives empty
    /// text.
    /// </summary>
    [Theory]
    [InlineData(3999, "MMMCMXCIX")]
    [InlineData(1994, "MCMXCIV")]
    [InlineData(444, "CDXLIV")]
    [InlineData(4, "IV")]
    [InlineData(0, "")]
    public void RomanNumeralsAreBuiltGreedily(int number, string roman) => Assert.Equal(roman, number.ToRoman());

    [Theory]
    [InlineData(4000)]
    [InlineData(-1)]
    public void RomanNumeralsOutsideTheRangeAreRefused(int number)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => number.ToRoman());
        // Only the start is compared, as .NET can append the parameter name to the message of this
        // exception.
        Assert.StartsWith("insert value betwheen 1 and 3999", error.Message);
    }

    /// <summary>
    /// 0b1011_0000 has bits 4, 5 and 7 set, and the highest wins. Zero has no bit set and yields
    /// 31, the same answer as a negative mask, whose sign bit is set.
    /// </summary>
    [Theory]
    [InlineData(8, 3)]
    [InlineData(1, 0)]
    [InlineData(0b1011_0000, 7)]
    [InlineData(int.MaxValue, 30)]
    [InlineData(0, 31)]
    [InlineData(-8, 31)]
    public void ALayerIsTheHighestBitOfItsMask(int mask, int layer) => Assert.Equal(layer, mask.ToLayer());

    /// <summary>
    /// Layer 35 counts as layer 3, in line with C# shifts on int, which use the low five bits of
    /// the count: 35 &amp; 31 = 3. Layer 31 is reported as absent even from -1, which has every bit
    /// set.
    /// </summary>
    [Theory]
    [InlineData(1 << 3, 3, true)]
    [InlineData(1 << 3, 35, true)]
    [InlineData(1 << 3, 4, false)]
    [InlineData(-1, 30, true)]
    [InlineData(-1, 31, false)]
    public void AMaskContainsItsLayersButNeverTheSignBit(int mask, int layer, bool contains) => Assert.Equal(contains, mask.Contains(layer));

    /// <summary>
    /// A length beyond the end returns the whole text instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("abc", 5, "abc", "abc")]
    [InlineData("abcdef", 2, "ef", "ab")]
    [InlineData("abc", 0, "", "")]
    [InlineData("", 3, "", "")]
    public void RightAndLeftCutFromTheirEnd(string text, int length, string right, string left)
    {
        Assert.Equal(right, text.Right(length));
        Assert.Equal(left, text.Left(length));
    }

    /// <summary>
    /// The stop is replaced along with the head, so "key=value" becomes "xvalue". Text stays as it
    /// is when the stop comes first, is missing, or the text is blank.
    /// </summary>
    [Theory]
    [InlineData("key=value", "=", "x", "xvalue")]
    [InlineData("=value", "=", "x", "=value")]
    [InlineData("novalue", "=", "x", "novalue")]
    [InlineData("   ", "=", "x", "   ")]
    public void ReplaceUntilCharSwapsTheHeadBeforeTheStop(string text, string stop, string replacement, string expected) =>
        Assert.Equal(expected, text.ReplaceUntilChar(stop, replacement));

    /// <summary>
    /// Cultures other than en-US get dots here, even fr-FR, whose own .NET format does not group
    /// with them.
    /// </summary>
    [Theory]
    [InlineData(1234567, "en-US", "1,234,567")]
    [InlineData(1234567, "de-DE", "1.234.567")]
    [InlineData(1234567, "fr-FR", "1.234.567")]
    [InlineData(-1000, "en-US", "-1,000")]
    [InlineData(999, "en-US", "999")]
    public void DottedNumbersUseCommasOnlyForAmericanEnglish(int value, string culture, string expected) =>
        Assert.Equal(expected, value.ToDottedString(culture));

    [Fact]
    public void SmallTextHelpers()
    {
        Assert.True("b".In("a", "b"));
        Assert.False("c".In("a", "b"));
        // The name is matched without regard to case.
        Assert.Equal(TextAnchor.MiddleCenter, "middlecenter".ToEnum<TextAnchor>());
        Assert.Equal("3 of 4", "{0} of {1}".Format(3, 4));
        Assert.Equal("[x]", "[{0}]".Format((object)"x"));
    }

    public enum Trio { First, Second, Third }

    /// <summary>
    /// There is no wrapping: the last member is its own next, and the first its own previous.
    /// </summary>
    [Theory]
    [InlineData(Trio.First, Trio.Second, Trio.First)]
    [InlineData(Trio.Second, Trio.Third, Trio.First)]
    [InlineData(Trio.Third, Trio.Third, Trio.Second)]
    public void NextAndPreviousStopAtTheEnds(Trio member, Trio next, Trio previous)
    {
        Assert.Equal(next, member.Next());
        Assert.Equal(previous, member.Previous());
    }

    [Fact]
    public void NextOfANonEnumerationIsAnError()
    {
        // A call on an int compiles, so the mistake surfaces only at run time, as an exception
        // naming the type.
        var error = Assert.Throws<ArgumentException>(() => 5.Next());
        Assert.Equal("Argument System.Int32 is not an Enum", error.Message);
    }

    [Fact]
    public void SafeInvokePassesItsArgumentsInOrderAndSkipsAnEmptyCallback()
    {
        string? seen = null;
        Action<int, string, char, bool, double, long>? six = (a, b, c, d, e, f) => seen = $"{a}{b}{c}{d}{e}{f}";
        six.SafeInvoke(1, "b", 'c', true, 5.5, 6L);
        // Six different types make a swapped argument visible; the tail "5.56" is 5.5 followed by
        // 6.
        Assert.Equal("1bcTrue5.56", seen);
        Action? none = null;
        // An extension method can be called on null, so an unset callback is skipped without a
        // check by the caller.
        none.SafeInvoke();
        Action<int>? noneOfOne = null;
        noneOfOne.SafeInvoke(1);

        var list = new List<int>().Chain(l => l.Add(7));
        Assert.Equal(new[] { 7 }, list);
    }

    [Fact]
    public void EncryptedTextReadsBackWithTheSameKeyInALaterLaunch()
    {
        // The random name keeps runs apart, while both hosts below share the directory, so
        // whatever the first one stores there is available to the second.
        var dir = Path.Combine(Path.GetTempPath(), "encrypt-" + Guid.NewGuid().ToString("N"));
        try
        {
            string sealedText;
            using (new HeadlessGameHost(dataDir: dir))
            {
                // The letters outside ASCII show that the character encoding survives the round
                // trip as well.
                sealedText = "päivää, 123".Encrypt("key");
                Assert.Matches("^([0-9A-F]{2}-)+[0-9A-F]{2}$", sealedText);
                Assert.Equal(256, sealedText.Split('-').Length);
            }
            // The first host is already disposed, so nothing it held in memory through its own
            // lifetime is counted on by the test.
            using (new HeadlessGameHost(dataDir: dir))
                Assert.Equal("päivää, 123", sealedText.Decrypt("key"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("", "key", "An empty string value cannot be encrypted.")]
    [InlineData("text", "", "Cannot encrypt using an empty key. Please supply an encryption key.")]
    public void EncryptRefusesEmptyTextAndEmptyKeys(string text, string key, string message)
    {
        using var host = new HeadlessGameHost();
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => text.Encrypt(key)).Message);
        // The key is checked here too: the input has the dashed hex form, and the error is about
        // the key.
        Assert.Equal("Cannot decrypt using an empty key. Please supply a decryption key.",
            Assert.Throws<ArgumentException>(() => "00-11".Decrypt("")).Message);
    }
}
