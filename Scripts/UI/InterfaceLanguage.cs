using Engine.Core;
using Engine.Services;

namespace UI;

/// <summary>
/// The interface texts follow the device language: the system locale (or --lang) picks the language before the
/// first scene, and the terms fall back along the localization chain (pt-BR, pt, another pt, then English).
/// </summary>
public static class InterfaceLanguage
{
    [StartHook(-50)]
    public static void FollowDeviceLanguage() => Engine.Localization.Localization.Language = FromLocale(Application.SystemLocale);

    /// <summary>
    /// A locale ("pt_BR.UTF-8", "he-IL", "ar") as the language tag of the interface terms ("pt-BR", "he-IL", "ar");
    /// Android's old "iw" for Hebrew becomes "he". Nothing readable gives English.
    /// </summary>
    public static string FromLocale(string? locale)
    {
        var code = (locale ?? "").Trim().Split('.', '@')[0].Replace('_', '-');
        var parts = code.Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || parts[0].Length < 2 || !parts[0].All(char.IsAsciiLetter)) return "en";
        var language = parts[0].ToLowerInvariant();
        if (language == "iw") language = "he";
        return parts.Length > 1 ? language + "-" + parts[1] : language;
    }
}
