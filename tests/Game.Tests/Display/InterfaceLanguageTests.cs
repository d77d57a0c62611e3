/*
 * Checks how `InterfaceLanguage.FromLocale` reduces a locale to language and region: encoding,
 * modifier and extensions are dropped, "iw" becomes "he", and a value that names no language, null
 * included, gives "en".
 */
using UI;

namespace Game.Tests.Display;

/// <summary>The device locale as the language of the interface terms.</summary>
public sealed class InterfaceLanguageTests
{
    [Theory]
    [InlineData("en-US", "en-US")]
    [InlineData("pt_BR.UTF-8", "pt-BR")]
    [InlineData("de_DE@euro", "de-DE")]
    [InlineData("AR", "ar")]
    [InlineData("iw-IL", "he-IL")]
    [InlineData("iw", "he")]
    [InlineData("th-TH-u-nu-thai", "th-TH")]
    [InlineData("", "en")]
    [InlineData("C", "en")]
    [InlineData("12-34", "en")]
    [InlineData(null, "en")]
    public void ALocaleGivesTheLanguageOfTheTerms(string? locale, string language) =>
        Assert.Equal(language, InterfaceLanguage.FromLocale(locale));
}
