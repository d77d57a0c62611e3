/*
 * Runs a list of awkward names through GadsmePlacement and through two regular expressions, and
 * requires the same identifier read and the same name written.
 */
using System.Text.RegularExpressions;
using DeZidazo.Advertisement.Gadsme;
using Engine.Core;
using Sdk.Gadsme;

namespace Framework.Tests.Advertisement.Gadsme;

/// <summary>The placement's bracket groups are found as the patterns "\[[^\]]*\]" and "[\[\]']+" found them.</summary>
public sealed class BracketGroupTests
{
    /// <summary>
    /// A group ends at the first closing bracket and may hold further opening ones: in "[[a]]" it
    /// is "[[a]", which leaves "a" once the brackets are stripped.
    /// </summary>
    static readonly Regex Group = new(@"\[[^\]]*\]");
    static readonly Regex BracketsAndQuotes = new(@"[\[\]']+");

    public static TheoryData<string> Names => new()
    {
        "", "Poster", "[", "]", "[]", "][", "Poster [old]", "[a] Poster [b]", "[[a]]", "a]b[c", "a[b]c]d[e", "[a\nb]", "[a", "x [a] [b", "[']'[x]",
        "['q'] [r]", "[[[", "]]]", "[x]]", "a[b[c]d]e", "[\u2019é]", "tail [",
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void TheIdentifierGoesInAndComesOutAsThePatternsHadIt(string name)
    {
        using var host = new HeadlessGameHost();
        var placement = new GameObject(name).AddComponent<GadsmePlacement>();

        var first = Group.Match(name);
        Assert.Equal(first.Success ? BracketsAndQuotes.Replace(first.Value, "") : "", placement.GetIdentifierFromName());

        placement.SetIdentifierToName("id$1");
        // The lambda keeps "$1" literal, where a replacement string would read it as a group
        // reference. A name without a group, such as "a]b[c", gets the identifier appended.
        Assert.Equal(Group.IsMatch(name) ? Group.Replace(name, _ => "[id$1]") : name + " [id$1]", placement.GameObject.Name);
    }
}
