/*
 * Pins down how the argument list becomes settings: the accepted forms, the normalised values, the
 * unset defaults and the refusals. Each test calls the parser directly, so no program is started.
 * Refusals must be a FormatException whose message contains a given fragment, so rewording a
 * message in the parser can break these tests.
 */
using SpongeBands;

namespace App.Tests.Window;

public sealed class CommandLineTests
{
    [Fact]
    public void ReadsEverySwitchInBothForms()
    {
        // Mixes "--name value" with "--name=value". The seed's "-7" shows that a value may begin
        // with a dash without being read as a switch.
        var c = CommandLine.Parse(["--frames", "120", "--screenshot=shot.png", "--data-dir", "/tmp/d", "--seed", "-7",
            "--scene", "Game", "--replay", "in.jsonl", "--record=out.jsonl", "--fixed-step", "--uncapped", "--debug", "--timings=t.csv", "--antialias", "msaa",
            "--remote-config", "https://config.example/game.json", "--install-source=  store_ads ",
            "--lang", "he_IL", "--region=de", "--size", "1280x720"]);
        Assert.Equal(120, c.Frames);
        Assert.Equal("shot.png", c.Screenshot);
        // The path is resolved on both sides so the test holds where a rooted path also gains a
        // drive letter.
        Assert.Equal(Path.GetFullPath("/tmp/d"), c.DataDirectory);
        Assert.Equal(-7, c.Seed);
        Assert.Equal("Game", c.Scene);
        Assert.Equal("in.jsonl", c.Replay);
        Assert.Equal("out.jsonl", c.Record);
        Assert.True(c.FixedStep);
        Assert.True(c.Uncapped);
        Assert.True(c.Debug);
        Assert.Equal("t.csv", c.Timings);
        Assert.Equal(Engine.Raylib.Antialiasing.Multisample, c.Antialias);
        Assert.Equal("https://config.example/game.json", c.RemoteConfig);
        // The blanks around the value given above are trimmed off.
        Assert.Equal("store_ads", c.InstallSource);
        // The underscore of "he_IL" becomes a hyphen, and below the region "de" becomes upper
        // case, so later code sees one spelling.
        Assert.Equal("he-IL", c.Language);
        Assert.Equal("DE", c.Region);
        Assert.Equal((1280, 720), c.Size);
        Assert.False(c.Help);
        // A remote config that is not a web address is taken as a file and resolved against the
        // current directory, while the http address above stays as given.
        Assert.Equal(Path.GetFullPath("remote.json"), CommandLine.Parse(["--remote-config=remote.json"]).RemoteConfig);
    }

    [Fact]
    public void NoSwitchesLeaveEverythingUnset()
    {
        var c = CommandLine.Parse([]);
        Assert.Null(c.Frames);
        Assert.Null(c.Screenshot);
        Assert.Null(c.DataDirectory);
        Assert.Null(c.Seed);
        Assert.Null(c.Scene);
        Assert.False(c.FixedStep);
        Assert.False(c.Uncapped);
        Assert.False(c.Debug);
        Assert.Null(c.Timings);
        Assert.Null(c.RemoteConfig);
        Assert.Null(c.InstallSource);
        Assert.Null(c.Size);
    }

    /// <summary>
    /// Each row gives one switch, a bad value and a part of the expected message. 99999999999 is
    /// made of digits only but exceeds an int, so it gets the same reason as "ten"; 0 parses and
    /// then fails the lower bound.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "at least 1")]
    [InlineData("--frames", "-3", "at least 1")]
    [InlineData("--frames", "ten", "whole number")]
    [InlineData("--frames", "1.5", "whole number")]
    [InlineData("--frames", "99999999999", "whole number")]
    [InlineData("--seed", "x", "whole number")]
    [InlineData("--screenshot", "shot.jpg", "PNG")]
    [InlineData("--scene", " ", "needs a value")]
    [InlineData("--lang", "en US", "language code")]
    [InlineData("--lang", "../x", "language code")]
    [InlineData("--region", "DEU", "two-letter")]
    [InlineData("--bogus", "1", "unknown switch")]
    [InlineData("--antialias", "4x", "smooth, msaa or off")]
    [InlineData("--remote-config", "ftp://config.example/game.json", "http or https")]
    [InlineData("--install-source", "two\nlines", "control characters")]
    [InlineData("--size", "1280", "such as 1280x720")]
    [InlineData("--size", "100x720", "such as 1280x720")]
    [InlineData("--size", "-5x9", "such as 1280x720")]
    public void BadValuesAreRefusedWithAReason(string name, string value, string reason)
    {
        var ex = Assert.Throws<FormatException>(() => CommandLine.Parse([name, value]));
        Assert.Contains(reason, ex.Message);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--data-dir")]
    public void ASwitchWithoutItsValueIsRefused(string name)
    {
        var ex = Assert.Throws<FormatException>(() => CommandLine.Parse([name]));
        Assert.Contains("needs a value", ex.Message);
    }

    /// <summary>
    /// Repeats are caught across the two forms: "--frames 1" followed by "--frames=2" is refused,
    /// and neither value wins.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "1", "--frames=2" }, "more than once")]
    [InlineData(new[] { "--uncapped", "--uncapped" }, "more than once")]
    [InlineData(new[] { "--fixed-step=yes" }, "takes no value")]
    [InlineData(new[] { "--debug=on" }, "takes no value")]
    public void ASwitchGivenTwiceOrAFlagWithAValueIsRefused(string[] args, string reason)
    {
        var ex = Assert.Throws<FormatException>(() => CommandLine.Parse(args));
        Assert.Contains(reason, ex.Message);
    }
}
