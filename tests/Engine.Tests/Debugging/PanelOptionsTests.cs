/*
 * Checks how PanelOptions.Read turns an object's public members into options that can be pressed,
 * typed into or stepped. Options and its Base are the sample: their members cover cases to list
 * and cases to leave out, and the expected results depend on their declaration order and starting
 * values. Every test reads a new Options, so a value set in one case does not reach another.
 */
using System.ComponentModel;
using Engine.Debugging;
using Engine.Mathematics;

namespace Engine.Tests.Debugging;

public sealed class PanelOptionsTests
{
    public enum Shade { Light, Dark }

    public class Base
    {
        [Category("Core")] public void Reset() { }
        /// <summary>
        /// Left out of the list: a button has no argument to pass for x.
        /// </summary>
        public int Hidden(int x) => x;
    }

    public sealed class Options : Base
    {
        [Category("Play"), DisplayName("Win Now")] public void Win() { }
        [Category("Play")] public int Lives { get; set; } = 3;
        /// <summary>
        /// This static method is not listed, and neither is the indexer further down.
        /// </summary>
        public static void StaticOne() { }
        [Category("Look")] public Shade Shade { get; set; }
        [Browsable(false)] public string Secret { get; set; } = "";
        [Category("Play")] public string Name => "fixed";
        public int this[int i] => i;
        [Category("Look"), OptionStep(0.25)] public float Scale { get; set; } = 1f;
        [Category("Look")] public Color Tint { get; set; } = Color.White;
        [Category("Look")] public bool Shiny { get; set; }
        /// <summary>
        /// The choices come from the Names property, which is looked up by name and is itself
        /// hidden from the list.
        /// </summary>
        [Category("Look"), OptionChoices(nameof(Names))] public string Skin { get; set; } = "b";
        [Browsable(false)] public IEnumerable<string> Names => ["a", "b", "c"];
        /// <summary>
        /// Having no Category attribute, it lands in Other.
        /// </summary>
        public string Report() => "reported";
        [Category("Play")] public void Fail() => throw new InvalidOperationException("no level");
    }

    [Fact]
    public void MethodsBecomeButtonsAndPropertiesValues_InDeclarationOrder_BaseFirst()
    {
        var options = PanelOptions.Read(new Options());
        Assert.Equal(["Core/Reset", "Play/Win Now", "Play/Lives", "Look/Shade", "Play/Name", "Look/Scale", "Look/Tint", "Look/Shiny", "Look/Skin",
            "Other/Report", "Play/Fail"], options.Select(o => o.ToString()));
        // Categories come in order of first appearance, so Play stays second although Fail is
        // listed last.
        Assert.Equal(["Core", "Play", "Look", "Other"], PanelOptions.Categories(options));
        Assert.Equal(PanelOptionKind.Button, options.Single(o => o.Name == "Win Now").Kind);
        Assert.False(options.Single(o => o.Name == "Name").CanWrite);
        Assert.True(options.Single(o => o.Name == "Lives").CanWrite);
    }

    /// <summary>
    /// Refused text leaves the starting value. NaN and the enum number 1 are refused although
    /// .NET's own parsers can take them, and a colour typed without alpha gets FF, as #00FF00
    /// becomes #00FF00FF.
    /// </summary>
    [Theory]
    [InlineData("Lives", "7", true, "7")]
    [InlineData("Lives", "7.5", false, "3")]
    [InlineData("Lives", "seven", false, "3")]
    [InlineData("Scale", "0.5", true, "0.5")]
    [InlineData("Scale", "NaN", false, "1")]
    [InlineData("Shade", "dark", true, "Dark")]
    [InlineData("Shade", "1", false, "Light")]
    [InlineData("Tint", "#FF000080", true, "#FF000080")]
    [InlineData("Tint", "#00FF00", true, "#00FF00FF")]
    [InlineData("Tint", "green", false, "#FFFFFFFF")]
    [InlineData("Shiny", "On", true, "On")]
    [InlineData("Shiny", "maybe", false, "Off")]
    [InlineData("Name", "other", false, "fixed")]
    public void TypedText_IsSetWhenItFitsTheType_AndRefusedWithAReasonOtherwise(string name, string text, bool accepted, string shown)
    {
        var option = PanelOptions.Read(new Options()).Single(o => o.Name == name);
        Assert.Equal(accepted, option.TrySetText(text, out var problem));
        Assert.Equal(accepted, problem.Length == 0);
        Assert.Equal(shown, option.GetText());
    }

    /// <summary>
    /// Lives moves by 1 from 3, and Scale by its declared 0.25 from 1. Shade has two values, so
    /// stepping back from Light wraps round to Dark, the same as stepping forward.
    /// </summary>
    [Theory]
    [InlineData("Lives", 1, "4")]
    [InlineData("Lives", -1, "2")]
    [InlineData("Scale", 1, "1.25")]
    [InlineData("Shade", 1, "Dark")]
    [InlineData("Shade", -1, "Dark")]
    [InlineData("Skin", 1, "c")]
    [InlineData("Skin", -1, "a")]
    [InlineData("Shiny", 1, "On")]
    public void AStep_MovesANumberByItsStep_GoesRoundAList_AndFlipsASwitch(string name, int direction, string shown)
    {
        var option = PanelOptions.Read(new Options()).Single(o => o.Name == name);
        Assert.True(option.TryStep(direction, out _));
        Assert.Equal(shown, option.GetText());
    }

    [Fact]
    public void AButton_ReturnsWhatItsMethodReturns_AndItsFailureReachesTheCallerUnwrapped()
    {
        var options = PanelOptions.Read(new Options());
        Assert.Equal("reported", options.Single(o => o.Name == "Report").Invoke());
        // A reflection call normally wraps a failure in TargetInvocationException; Throws accepts
        // only the exact type, so a wrapped one would fail here.
        var ex = Assert.Throws<InvalidOperationException>(() => options.Single(o => o.Name == "Fail").Invoke());
        Assert.Equal("no level", ex.Message);
    }
}
