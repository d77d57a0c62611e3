/*
 * Holds the command line's language and region checks to two regular expressions that serve as the
 * reference. Every sample goes through both the expression and the parser, and the two verdicts
 * must agree; values ending in a line break are tested apart, since there they must differ.
 */
using System.Text.RegularExpressions;
using SpongeBands;

namespace App.Tests.Window;

/// <summary>--lang and --region take what their patterns took, except a value ending in a line break.</summary>
public sealed class CodeSwitchTests
{
    static readonly Regex Language = new("^[A-Za-z]{2,3}([-_][A-Za-z0-9]{2,8})*$");
    static readonly Regex Region = new("^[A-Za-z]{2}$");

    /// <summary>
    /// Turns the parser's FormatException into false. Another exception type still escapes and
    /// fails the test.
    /// </summary>
    static bool Accepted(string name, string value)
    {
        try
        {
            CommandLine.Parse([name, value]);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    public static TheoryData<string> Values => new()
    {
        "en", "EN", "eng", "engl", "e", "", "en-US", "en_us", "he_IL", "zh-Hant-TW", "sr-Latn-RS-x1", "en-", "en--US", "en-U", "en-123456789",
        "en-12345678", "de-DE-1996", "en US", "../x", "é", "en-ÜS", "de", "DEU", "d1", "1d", "de-", "-de", "en_US_POSIX", "ab-cd_ef-gh", "ａｂ",
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void ACodeIsTakenExactlyWhenItsPatternMatchesIt(string value)
    {
        // For example, "eng" must pass as a language and fail as a region.
        Assert.Equal(Language.IsMatch(value), Accepted("--lang", value));
        Assert.Equal(Region.IsMatch(value), Accepted("--region", value));
    }

    [Theory]
    [InlineData("--lang", "en-US\n")]
    [InlineData("--region", "DE\n")]
    public void ATrailingLineBreakIsRefused(string name, string value) => Assert.False(Accepted(name, value)); // the pattern's "$" let it through
}
