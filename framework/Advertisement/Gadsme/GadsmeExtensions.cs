using System.Text.RegularExpressions;
using Sdk.Gadsme;

namespace DeZidazo.Advertisement.Gadsme;

/// <summary>Helpers on the SDK's placements: the identifier kept in the placement object's name, the skippable switch and the ad type of a format.</summary>
public static partial class GadsmeExtensions
{
    /// <summary>Writes the identifier into the name's bracket groups ("Poster [old]" becomes "Poster [lobby]"), or appends " [identifier]".</summary>
    public static void SetIdentifierToName(this GadsmePlacement placement, string identifier)
    {
        var go = placement.GameObject;
        var group = "[" + identifier + "]";
        // The identifier is the replacement itself, never a pattern: "$1" in it stays "$1".
        go.Name = BracketGroup().IsMatch(go.Name) ? BracketGroup().Replace(go.Name, _ => group) : go.Name + " " + group;
    }

    /// <summary>The first bracket group of the name without its brackets and quotes; empty when the name has none.</summary>
    public static string GetIdentifierFromName(this GadsmePlacement placement)
    {
        var match = BracketGroup().Match(placement.GameObject.Name);
        return match.Success ? BracketsAndQuotes().Replace(match.Value, "") : "";
    }

    /// <summary>The skippable switch of an audio placement; any other placement reads false.</summary>
    public static bool IsSkippable(this GadsmePlacement placement) => placement.Format.IsAudio && placement.Skippable;

    /// <summary>Sets the skippable switch of an audio placement; any other placement ignores it.</summary>
    public static void SetSkippable(this GadsmePlacement placement, bool value)
    {
        if (placement.Format.IsAudio) placement.Skippable = value;
    }

    /// <summary>"banner", "video" or "audio" by what the format is, else "audio_banner".</summary>
    public static string GetAdType(GadsmeAdFormat adFormat) =>
        adFormat.IsBanner ? "banner" : adFormat.IsVideo ? "video" : adFormat.IsAudio ? "audio" : "audio_banner";

    [GeneratedRegex(@"\[[^\]]*\]")]
    private static partial Regex BracketGroup();

    [GeneratedRegex(@"[\[\]']+")]
    private static partial Regex BracketsAndQuotes();
}
