using SpongeBands;

namespace App.Tests.Window;

public sealed class CommandLineTests
{
    [Fact]
    public void ReadsEverySwitchInBothForms()
    {
        var c = CommandLine.Parse(["--frames", "120", "--screenshot=shot.png", "--data-dir", "/tmp/d", "--seed", "-7",
            "--scene", "Game", "--replay", "in.jsonl", "--record=out.jsonl"]);
        Assert.Equal(120, c.Frames);
        Assert.Equal("shot.png", c.Screenshot);
        Assert.Equal(Path.GetFullPath("/tmp/d"), c.DataDirectory);
        Assert.Equal(-7, c.Seed);
        Assert.Equal("Game", c.Scene);
        Assert.Equal("in.jsonl", c.Replay);
        Assert.Equal("out.jsonl", c.Record);
        Assert.False(c.Help);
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
    }

    [Theory]
    [InlineData("--frames", "0", "at least 1")]
    [InlineData("--frames", "-3", "at least 1")]
    [InlineData("--frames", "ten", "whole number")]
    [InlineData("--frames", "1.5", "whole number")]
    [InlineData("--frames", "99999999999", "whole number")]
    [InlineData("--seed", "x", "whole number")]
    [InlineData("--screenshot", "shot.jpg", "PNG")]
    [InlineData("--scene", " ", "needs a value")]
    [InlineData("--bogus", "1", "unknown switch")]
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

    [Fact]
    public void ASwitchGivenTwiceIsRefused()
    {
        var ex = Assert.Throws<FormatException>(() => CommandLine.Parse(["--frames", "1", "--frames=2"]));
        Assert.Contains("more than once", ex.Message);
    }
}
