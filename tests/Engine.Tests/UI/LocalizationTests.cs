/*
 * Checks how terms are looked up through fallback languages, how placeholders are filled, and how
 * a Localize component keeps its text current. The lookup tests use a small service of their own
 * and need no host. The component test replaces the shared Loc.Service, because the component and
 * Loc.Language work through it, and puts the previous one back at the end.
 */
using Engine.Core;
using Engine.Localization;
using Engine.Tests.Support;
using Engine.UI;
using Loc = Engine.Localization.Localization;

namespace Engine.Tests.UI;

public sealed class LocalizationTests
{
    /// <summary>
    /// The tables are uneven on purpose of the lookups: "only_en" and "locked" exist only in the
    /// default language, pt-BR lacks "level", and Spanish exists only as es-ES.
    /// </summary>
    static LocalizationService Service()
    {
        var s = new LocalizationService("en");
        s.AddTerms("en", new Dictionary<string, string> { ["hello"] = "Hello", ["level"] = "Level {0}", ["locked"] = "Opens at level {[LEVEL]}", ["only_en"] = "English" });
        s.AddTerms("pt", new Dictionary<string, string> { ["hello"] = "Olá", ["level"] = "Nível {0}" });
        s.AddTerms("pt-BR", new Dictionary<string, string> { ["hello"] = "Oi" });
        s.AddTerms("es-ES", new Dictionary<string, string> { ["hello"] = "Hola" });
        return s;
    }

    [Theory]
    [InlineData("pt-BR", "hello", "Oi")]        // exact
    [InlineData("pt-br", "level", "Nível {0}")] // base language, tags without regard to case
    [InlineData("pt-BR", "only_en", "English")] // default language
    [InlineData("es-MX", "hello", "Hola")]      // another variant of the base language
    [InlineData("fr", "hello", "Hello")]        // unknown language: default
    [InlineData("en", "missing", "missing")]    // missing everywhere: the term
    public void TermsFollowTheFallbackChain(string language, string term, string expected)
    {
        var s = Service();
        s.Language = language;
        Assert.Equal(expected, s.Get(term));
    }

    [Fact]
    public void ParametersAndFormatsAreFilled()
    {
        var s = Service();
        Assert.Equal("Opens at level 5", s.Get("locked", new Dictionary<string, string> { ["LEVEL"] = "5" }));
        // A placeholder without a matching parameter stays in the text as written.
        Assert.Equal("Opens at level {[LEVEL]}", s.Get("locked", new Dictionary<string, string> { ["OTHER"] = "5" }));
        Assert.Equal("Level 12", s.Format("level", 12));
        Assert.Equal("Bad {", LocalizationService.FormatText("Bad {", 1)); // logged, returned as it is
        // The chain runs from the exact tag to the base language and then the default.
        Assert.Equal(new[] { "pt-BR", "pt", "en" }, Enumerable.ToArray(SetAndChain(s, "pt-BR")));
    }

    /// <summary>
    /// Sets the language and returns the resulting chain, so both fit into one assertion; the
    /// service keeps that language afterwards.
    /// </summary>
    static IReadOnlyList<string> SetAndChain(LocalizationService s, string lang)
    {
        s.Language = lang;
        return s.FallbackChain;
    }

    [Fact]
    public void FilesAreReadFromTheAssetsFolder()
    {
        var s = new LocalizationService();
        // Reads the repository's real localization files, so changing these two entries there
        // breaks the test.
        s.LoadFolder(Path.Combine(HeadlessGameHost.RepositoryAssets, "localization"));
        s.Language = "pt-BR";
        Assert.Equal("Cancelar", s.Get("dev_ui_cancel"));
        Assert.Equal("Row 3", s.Format("dev_ui_row", 3));
    }

    [Fact]
    public void LocalizeUpdatesItsTextWhenTheLanguageChanges()
    {
        using var t = new HeadlessGameHost();
        var previous = Loc.Service;
        // Swapped in before the component is created. The language changes below touch only this
        // temporary service.
        Loc.Service = Service();
        try
        {
            var canvas = UiKit.Canvas(t);
            var rt = UiKit.Centered(canvas.Transform, "label", 0, 0, 400, 100);
            var text = rt.GameObject.AddComponent<Text>();
            var loc = rt.GameObject.AddComponent<Localize>();
            loc.Term = "locked";
            // Setting a parameter refreshes the text at once: it is read without a step in
            // between.
            loc.SetParameter("LEVEL", "7");
            Assert.Equal("Opens at level 7", text.Value);
            loc.Term = "level";
            loc.SetFormatArguments(3);
            Loc.Language = "pt";
            Assert.Equal("Nível 3", text.Value);
            rt.GameObject.SetActive(false);
            Loc.Language = "en";
            Assert.Equal("Nível 3", text.Value); // a disabled component does not follow
            // Enabling the component again makes it catch up with the language it missed, keeping
            // its format argument 3.
            rt.GameObject.SetActive(true);
            Assert.Equal("Level 3", text.Value);
        }
        finally { Loc.Service = previous; }
    }
}
