/*
 * Holds hand-written text checks against regular expressions that serve as the reference, mostly
 * by running both over the full char range or over chosen edge cases. The last test covers the
 * choice of the next free level name, using a temporary asset folder.
 */
using System.Text.RegularExpressions;
using Extensions;
using LevelEditor;
using Solvane.Application.Identity;

namespace Game.Tests.Extensions;

/// <summary>Text checks written out by hand agree with the patterns they replace, for every character.</summary>
public sealed class TextCheckTests
{
    /// <summary>
    /// Covers the 65,536 UTF-16 code units, lone surrogates included; code points beyond them are
    /// not formed.
    /// </summary>
    static IEnumerable<char> EveryChar() => Enumerable.Range(0, 0x10000).Select(i => (char)i);

    [Fact]
    public void RemovingSpacesDropsWhatTheWhiteSpacePatternDropped()
    {
        var space = new Regex(@"\s+");
        foreach (var c in EveryChar())
        {
            // Puts the character in a run of two inside the text and once at its end, so both
            // places are tried.
            var text = "a" + c + c + "b" + c;
            Assert.True(space.Replace(text, "") == text.RemoveSpaces(), "U+" + ((int)c).ToString("X4"));
        }
        Assert.Equal("abc", " a b\t\nc  ".RemoveSpaces());
        Assert.Throws<ArgumentNullException>(() => ((string)null!).RemoveSpaces());
    }

    [Fact]
    public void AnIdentifierIsValidExactlyWhenSomethingOtherThanZerosDashesAndSpacesIsLeft()
    {
        var zerosAndDashes = new Regex("[-\u2010\u2011\u2012\u2013\u2014\u20150]");
        // Valid means something visible is left: "0-7" leaves "7" and passes, "0-0" leaves nothing
        // and fails.
        bool Pattern(string id) => !string.IsNullOrWhiteSpace(id) && !string.IsNullOrWhiteSpace(zerosAndDashes.Replace(id, ""));
        // Tries the character alone, after a zero and a dash, before a space and a dash, and as
        // the last digit of an otherwise zero GUID.
        foreach (var c in EveryChar())
            foreach (var id in new[] { c.ToString(), "0-" + c, c + " \u2015", "00000000-0000-0000-0000-00000000000" + c })
                Assert.True(Pattern(id) == DesktopIdentity.IsValid(id), "U+" + ((int)c).ToString("X4") + " in " + id);
        Assert.False(DesktopIdentity.IsValid(null));
    }

    /// <summary>
    /// Chosen for the borders of the pattern: lengths 0, 64 and 65, path characters, and letters
    /// outside ASCII that a general letter test would accept.
    /// </summary>
    public static TheoryData<string> LevelNames => new()
    {
        "level_01", "a", "A-b_9", "", " ", "a b", "../x", "a/b", "a.json", "é", "level_1\r", new string('x', 64), new string('x', 65), "-", "_", "ǅ",
    };

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void ALevelNameIsSafeExactlyWhenItsPatternMatchesIt(string name) =>
        Assert.Equal(Regex.IsMatch(name, "^[A-Za-z0-9_-]{1,64}$"), LevelFiles.IsSafeName(name));

    [Fact]
    public void ANameEndingInALineBreakIsNotSafe() => Assert.False(LevelFiles.IsSafeName("level_01\n")); // the pattern's "$" let it through

    /// <summary>
    /// The highest number counts, not the first gap: 7 and 32 give 33. In the fourth row no name
    /// counts, because of a missing number, a trailing letter, a capital L, a sign or a non-ASCII
    /// digit, so numbering starts at 01.
    /// </summary>
    [Theory]
    [InlineData("level_01", "level_02")]
    [InlineData("level_07,level_32,other,level_x9", "level_33")]
    [InlineData("level_999999,level_1000000", "level_1000000")]
    [InlineData("level_,level_1a,Level_50,level_-4,level_٥", "level_01")]
    [InlineData("", "level_01")]
    public void TheNextFreeNameFollowsTheHighestNumberedLevel(string names, string next)
    {
        var root = Path.Combine(Path.GetTempPath(), "levels-" + Guid.NewGuid().ToString("N"));
        try
        {
            var folder = Directory.CreateDirectory(Path.Combine(root, LevelEditorManager.LevelsPath)).FullName;
            // Only the names matter here, so an empty object will do as content.
            foreach (var name in names.Split(',', StringSplitOptions.RemoveEmptyEntries)) File.WriteAllText(Path.Combine(folder, name + LevelFiles.Extension), "{}");
            Assert.Equal(next, LevelFiles.NextFreeName(new Engine.Services.AssetStore(root)));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
