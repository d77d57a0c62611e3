/*
 * Holds the wording of the consent dialog as one immutable set per language; For picks the set,
 * and FirstLayerView reads its texts from it.
 */
namespace Sdk.Consent;

/// <summary>The first layer's words, in English or German.</summary>
internal sealed record FirstLayerTexts(string Title, string Body, string AcceptAll, string DenyAll, string MoreOptions, string Save, string Back)
{
    /// <summary>
    /// Only the first two letters decide, in either case: "de-AT" and "DE" give German, "fr-FR" and
    /// an empty text give English.
    /// </summary>
    public static FirstLayerTexts For(string language) => language.StartsWith("de", StringComparison.OrdinalIgnoreCase) ? German : English;

    /// <summary>
    /// The arguments go by position and are all strings, so the compiler would not notice two of
    /// them swapped.
    /// </summary>
    static readonly FirstLayerTexts English = new(
        "Privacy settings",
        "We and our partners use technologies such as identifiers on your device to show ads, measure them and improve the game. "
        + "You can accept all of it, refuse all of it, or choose per service. You can change your choice at any time in the settings.",
        "Accept all", "Deny all", "More options", "Save choices", "Back");

    static readonly FirstLayerTexts German = new(
        "Privatsphäre-Einstellungen",
        "Wir und unsere Partner verwenden Technologien wie Kennungen auf deinem Gerät, um Werbung zu zeigen, sie zu messen und das Spiel zu verbessern. "
        + "Du kannst allem zustimmen, alles ablehnen oder pro Dienst wählen. Deine Wahl kannst du jederzeit in den Einstellungen ändern.",
        "Alle akzeptieren", "Alle ablehnen", "Weitere Optionen", "Auswahl speichern", "Zurück");
}
