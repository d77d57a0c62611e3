using Engine.UI.Fonts;
using Vitrel;

namespace Framework.Tests.Consents;

/// <summary>The consent window's texts: which entry a device language selects, and how each script is prepared.</summary>
public sealed class ConsentTextsTests : IDisposable
{
    readonly HeadlessGameHost _t = new();

    public void Dispose() => _t.Dispose();

    static UserConsentLanguage Entry(string iso, string description = "", string header = "", string terms = "", string privacy = "", string accept = "") =>
        new() { languageIso = iso, GDPRDescription = description, GDPRHeader = header, GDPRTermsButton = terms, GDPRPrivacyButton = privacy, GDPRAcceptButton = accept };

    static UserConsentLocalization Texts(string? device, params UserConsentLanguage[] entries)
    {
        var texts = new UserConsentLocalization { localizations = entries, DeviceLocale = () => device };
        texts.SelectDeviceLanguage();
        return texts;
    }

    [Theory]
    // device locale, entries, selected entry, an error logged
    [InlineData("pt-BR", "en-US,pt-PT", "pt-PT", false)]
    [InlineData("pt-BR", "en-US,pt-PT,pt-BR", "pt-BR", false)]
    [InlineData("de-AT", "en-US,de-DE", "de-DE", false)]
    [InlineData("he-IL", "en-US,iw-IL", "iw-IL", false)]      // Android's old code for Hebrew
    [InlineData("hi-IN", "en-US,hi", "hi", false)]
    [InlineData("sr-Latn-RS", "en-US,sr-Latn", "sr-Latn", false)] // three parts: the first two count
    [InlineData("xx-YY", "de-DE,en-US", "en-US", true)]
    [InlineData(null, "de-DE,en-US", "en-US", true)]           // an unreadable locale
    public void TheDeviceLanguageSelectsItsEntryByCodeThenLanguageElseEnglish(string? device, string entries, string selected, bool error)
    {
        var texts = Texts(device, entries.Split(',').Select(iso => Entry(iso)).ToArray());
        Assert.Equal(selected, texts.SelectedIso);
        Assert.Equal((device ?? "").ToLowerInvariant().Split('-').Take(2).Aggregate((a, b) => a + "-" + b), texts.currentLanguage);
        Assert.Equal(error, _t.Log.Messages(Engine.Core.LogType.Error).Any(m => m.StartsWith("[Solvane User Consent Manager] ", StringComparison.Ordinal)));
        if (device == "xx-YY") Assert.Contains("[Solvane User Consent Manager] Can't find language with iso xx-yy!", _t.Log.Messages(Engine.Core.LogType.Error));
    }

    [Fact]
    public void SetLanguageSwitchesTheEntryAndKeepsItsCode()
    {
        var texts = Texts("en-US", Entry("en-US", header: "Hello"), Entry("de-DE", header: "Hallo"));
        texts.SetLanguage("DE");
        Assert.Equal("de-DE", texts.currentLanguage);
        Assert.Equal("Hallo", texts.GetGDPRHeaderLocalized(false));
    }

    [Theory]
    [InlineData("Terms of Use", "Terms of Use")]                                 // under 18 characters
    [InlineData("Read our terms now", "Read our terms\nnow")]                    // 18 characters, two blanks: the last breaks
    [InlineData("Conditions of usage", "Conditions of\nusage")]                 // 19
    [InlineData("Nutzungsbedingungen", "Nutzungsbedingungen")]                   // long, without a blank
    [InlineData("  Política de privacidad  ", "Política de\nprivacidad")]        // trimmed first
    public void LongButtonTextsBreakAtTheirLastBlank(string terms, string shown)
    {
        var texts = Texts("es-ES", Entry("es-ES", terms: terms, privacy: terms));
        Assert.Equal(shown, texts.GetGDPRTermsButtonTextLocalized(false));
        Assert.Equal(shown, texts.GetGDPRPrivacyButtonTextLocalized(true));
    }

    [Fact]
    public void TheDescriptionNamesTheCompanyAndTheSpecialScriptsAreRecognisedByTheirExactCodes()
    {
        var texts = Texts("fr-FR", Entry("fr-FR", description: " Un jeu de <companyname> ! "), Entry("th"), Entry("hi"), Entry("ar"), Entry("iw-IL"));
        Assert.Equal("Un jeu de Kestin Games !", texts.GetGDPRDescriptionLocalized("Kestin Games", false));
        Assert.False(texts.GetIsThai() || texts.GetIsHindi() || texts.IsOverflowRequired());
        texts.SetLanguage("th");
        Assert.True(texts.GetIsThai());
        texts.SetLanguage("hi");
        Assert.True(texts.GetIsHindi());
        texts.SetLanguage("ar");
        Assert.True(texts.IsOverflowRequired());
        texts.SetLanguage("he-IL");
        Assert.True(texts.IsOverflowRequired());
    }

    [Theory]
    // Company names of 11 and 12 characters: the break before the name (unless the name opens the text in
    // display order), the one after it from 12 characters on. {A} and {B} stand for the shaped Arabic words.
    [InlineData("لعبة جميلة\nمن <companyname>", "Kestin Game", new[] { "{A}", "Kestin Game {B}", "" })]
    [InlineData("لعبة جميلة\nمن <companyname>", "Kestin Games", new[] { "{A}", "{B}", "Kestin Games", "" })]
    [InlineData("<companyname> لعبة جميلة", "Kestin Game", new[] { "Kestin Game", "{A}", "" })]
    [InlineData("<companyname> لعبة جميلة", "Kestin Games", new[] { "", "Kestin Games", "{A}", "" })]
    public void TheArabicDescriptionPutsTheCompanyNameOnItsOwnLinesInReadingOrder(string description, string company, string[] lines)
    {
        var texts = Texts("ar", Entry("ar", description: description));
        string a = ArabicLetterForms.Shape("لعبة جميلة"), b = ArabicLetterForms.Shape("من");
        Assert.Equal(lines.Select(l => l.Replace("{A}", a).Replace("{B}", b)), texts.GetGDPRDescriptionLocalized(company, false).Split('\n'));
    }

    [Fact]
    public void TheArabicDescriptionWithoutACompanyNameOnlyPutsItsLinesBackInOrder()
    {
        string hello = ArabicLetterForms.Shape("مرحبا"), play = ArabicLetterForms.Shape("اللعب");
        Assert.Equal(hello + "\n" + play + "\n", UserConsentLocalization.ArabicDescription("مرحبا\nاللعب", ""));
        Assert.Equal("Xy " + hello + "\n", UserConsentLocalization.ArabicDescription("مرحبا <companyname>", "Xy"));
    }

    [Theory]
    [InlineData("שלום", "םולש")]
    [InlineData("גרסה 5.4.3", "5.4.3 הסרג")]                    // digits keep their order
    [InlineData("ברוכים הבאים ל-Kestin Games!", "!Kestin Games-ל םיאבה םיכורב")]
    [InlineData("מחיר (20 ₪)", "(₪ 20) ריחמ")]                    // brackets face the other way
    [InlineData("שלום 😀 עולם", "םלוע 😀 םולש")]                // a surrogate pair stays whole
    public void HebrewIsReversedIntoDisplayOrderKeepingDigitsAndLatinInReadingOrder(string text, string shown) =>
        Assert.Equal(shown, HebrewText.Reverse(text));

    [Fact]
    public void TheHebrewWindowUsesItsBuiltInFourLinesWithTheCompanyName()
    {
        var texts = Texts("he-IL", Entry("iw-IL", description: "not used", header: "הפרטיות שלך"));
        var lines = texts.GetGDPRDescriptionLocalized("Kestin Games", false).Split('\n');
        Assert.Equal(4, lines.Length);
        Assert.StartsWith("!Kestin Games ", lines[0], StringComparison.Ordinal); // display order: the end of the line on the left
        Assert.Equal("ךלש תויטרפה", texts.GetGDPRHeaderLocalized(false));
    }

    [Theory]
    [InlineData("नमस्ते", "ueLrs")]
    [InlineData("हिन्दी", "fgUnh")]              // the short i moves in front of its consonant
    [InlineData("प्रिय", "fç;")]                 // … and in front of the half consonant before it
    [InlineData("कर्म", "deZ")]                  // the reph moves behind the consonant it sits on
    [InlineData("धर्मों", "/keksaZ")]              // … together with the vowel signs after it
    [InlineData("भारत", "Hkkjr")]
    [InlineData("स्वीकार करें", "Lohdkj djsa")]
    [InlineData("क्षमा", "{kek")]                 // a conjunct before its letters
    [InlineData("ज़रा", "tjk")]                  // a nukta letter, written decomposed
    [InlineData("'नीति'", "^uhfr*")]             // apostrophes in pairs
    [InlineData("\"नई\"", "ßubZÞ")]              // double quotes in pairs
    public void HindiIsConvertedToTheLegacyFontsCodes(string unicode, string kruti) =>
        Assert.Equal(kruti, UnicodeToKruti.Convert(unicode));

    [Fact]
    public void TheConversionTablesArePairedAndLongerSequencesComeFirst()
    {
        Assert.Equal(UnicodeToKruti.array_one.Length, UnicodeToKruti.array_two.Length);
        Assert.Equal(UnicodeToKruti.array_one.Length, UnicodeToKruti.array_one.Distinct().Count() + 1); // "् " is listed twice, as published
        int half = Array.IndexOf(UnicodeToKruti.array_one, "\u0915\u094D"), full = Array.IndexOf(UnicodeToKruti.array_one, "\u0915");
        Assert.True(half >= 0 && half < full);
    }

    [Fact]
    public void ArabicIsShapedIntoDisplayOrderWithoutDiacriticsAndWithHinduDigits()
    {
        Assert.Equal("\uFEE2\uFEDC\uFE91", ArabicLetterForms.Shape("بكم"));              // initial, medial, final
        Assert.Equal("\uFEFC\uFECB", ArabicLetterForms.Shape("علا"));                    // lam-alef as one ligature, final form
        Assert.Equal("\uFE90\uFE98\uFEDB", ArabicLetterForms.Shape("كَتَبَ"));           // diacritics left out
        Assert.Equal("\u0665\u066B\u0664 \uFE94\uFEA8\uFEB4\uFEE7", ArabicLetterForms.Shape("نسخة 5٫4")); // Hindu digits in reading order
        Assert.Equal("Kestin Games \uFEE6\uFEE3", ArabicLetterForms.Shape("من Kestin Games"));
    }
}
