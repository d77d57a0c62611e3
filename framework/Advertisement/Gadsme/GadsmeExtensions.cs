using System.Text;
using Sdk.Gadsme;

namespace DeZidazo.Advertisement.Gadsme;

/// <summary>Helpers on the SDK's placements: the identifier kept in the placement object's name, the skippable switch and the ad type of a format.</summary>
public static class GadsmeExtensions
{
    /// <summary>Writes the identifier into the name's bracket groups ("Poster [old]" becomes "Poster [lobby]"), or appends " [identifier]".</summary>
    public static void SetIdentifierToName(this GadsmePlacement placement, string identifier)
    {
        var go = placement.GameObject;
        var group = "[" + identifier + "]";
        // The identifier is the replacement itself, never a pattern: "$1" in it stays "$1".
        go.Name = ReplaceBracketGroups(go.Name, group) ?? go.Name + " " + group;
    }

    /// <summary>The first bracket group of the name without its brackets and quotes; empty when the name has none.</summary>
    public static string GetIdentifierFromName(this GadsmePlacement placement)
    {
        var name = placement.GameObject.Name;
        if (FindBracketGroup(name, 0) is not (int start, int end)) return "";
        var identifier = new StringBuilder(end - start);
        for (int i = start; i < end; i++)
            if (name[i] is not ('[' or ']' or '\'')) identifier.Append(name[i]);
        return identifier.ToString();
    }

    // A bracket group is a "[" and the first "]" after it, with anything between (other "[" too).
    static (int Start, int End)? FindBracketGroup(string text, int from)
    {
        int open = text.IndexOf('[', from);
        if (open < 0) return null;
        int close = text.IndexOf(']', open + 1);
        return close < 0 ? null : (open, close + 1);
    }

    // Every bracket group, left to right, replaced by the text; null when there is none.
    static string? ReplaceBracketGroups(string text, string replacement)
    {
        StringBuilder? result = null;
        int done = 0;
        while (FindBracketGroup(text, done) is (int start, int end))
        {
            (result ??= new StringBuilder(text.Length + replacement.Length)).Append(text, done, start - done).Append(replacement);
            done = end;
        }
        return result?.Append(text, done, text.Length - done).ToString();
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
}
