/*
 * Checks the helpers that keep an identifier in square brackets inside a placement's object name,
 * along with the skippable switch and the ad type of a format. The placements are bare components
 * on a HeadlessGameHost, with no SDK or config involved.
 */
using DeZidazo.Advertisement.Gadsme;
using Engine.Core;
using Sdk.Gadsme;

namespace Framework.Tests.Advertisement.Gadsme;

public sealed class GadsmeExtensionsTests
{
    /// <summary>
    /// A name without a group gets one appended, and a name with several has all of them replaced.
    /// The rows with "$0" and "$1${x}$$" use regex replacement syntax, which must land in the name
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("Poster [old]", "lobby", "Poster [lobby]")]
    [InlineData("Poster", "lobby", "Poster [lobby]")]
    [InlineData("[a] Poster [b]", "lobby", "[lobby] Poster [lobby]")]
    [InlineData("Poster [old]", "a$0b", "Poster [a$0b]")]
    [InlineData("Poster [old]", "$1${x}$$", "Poster [$1${x}$$]")]
    public void TheIdentifierGoesIntoTheNamesBracketGroupsAsItIs(string name, string identifier, string renamed)
    {
        using var host = new HeadlessGameHost();
        var placement = new GameObject(name).AddComponent<GadsmePlacement>();
        placement.SetIdentifierToName(identifier);
        Assert.Equal(renamed, placement.GameObject.Name);
    }

    /// <summary>
    /// Only the first group is read, and both a missing and an empty group give an empty string.
    /// </summary>
    [Theory]
    [InlineData("Poster [lobby]", "lobby")]
    [InlineData("Poster ['lobby'] [other]", "lobby")]
    [InlineData("Poster", "")]
    [InlineData("Poster []", "")]
    public void TheIdentifierIsTheFirstBracketGroupWithoutBracketsAndQuotes(string name, string identifier)
    {
        using var host = new HeadlessGameHost();
        Assert.Equal(identifier, new GameObject(name).AddComponent<GadsmePlacement>().GetIdentifierFromName());
    }

    [Fact]
    public void OnlyAnAudioPlacementHasASkippableSwitchAndEachFormatHasItsAdType()
    {
        using var host = new HeadlessGameHost();
        var audio = new GameObject("Radio").AddComponent<GadsmePlacement>();
        audio.Format = GadsmeAdFormat.Audio;
        var poster = new GameObject("Poster").AddComponent<GadsmePlacement>();
        audio.SetSkippable(true);
        // Setting the switch on a placement that is not audio is ignored without an error, so it
        // still reads false.
        poster.SetSkippable(true);
        Assert.Equal((true, false), (audio.IsSkippable(), poster.IsSkippable()));
        Assert.Equal(["banner", "banner", "video", "audio"], GadsmeAdFormat.All.Select(GadsmeExtensions.GetAdType));
    }
}
