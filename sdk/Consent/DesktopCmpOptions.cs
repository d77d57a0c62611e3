using Engine.Services;

namespace Sdk.Consent;

/// <summary>Where the desktop platform places the user, in which language it speaks, where it keeps the answers and how long it takes to start.</summary>
public sealed class DesktopCmpOptions
{
    /// <summary>Two-letter country code of the user's location.</summary>
    public string Region { get; init; } = "US";

    /// <summary>The device language ("de-DE"); the first layer is German for "de", else English.</summary>
    public string Language { get; init; } = "en-US";

    /// <summary>Folder of the platform's own record of answers.</summary>
    public string DataFolder { get; init; } = "";

    /// <summary>Seconds of unscaled time before the platform reports that it is ready.</summary>
    public float LatencySeconds { get; init; } = 0.4f;

    /// <summary>The services the first layer lists.</summary>
    public IReadOnlyList<CmpServiceConsent> Services { get; init; } = DefaultServices;

    public static readonly IReadOnlyList<CmpServiceConsent> DefaultServices =
    [
        new("S1pcEj_jZX", "Ad mediation", false),
        new("HkocEodjb7", "Product analytics", false),
        new("BJz7qNsdj-7", "Install attribution", false),
        new("r1Fhc4iOoWX", "In-game advertising", false),
    ];

    /// <summary>The current runtime's region (system locale or --region), language and data folder.</summary>
    public static DesktopCmpOptions FromRuntime() => new()
    {
        Region = Application.SystemRegion,
        Language = Application.SystemLocale,
        DataFolder = Application.PersistentDataPath,
    };

    /// <summary>Countries whose rules ask for consent before data is collected: the EU, the EEA, the UK and Switzerland.</summary>
    public static bool RegionRequiresConsent(string region) => ConsentCountries.Contains((region ?? "").ToUpperInvariant());

    static readonly HashSet<string> ConsentCountries = new(StringComparer.Ordinal)
    {
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU", "MT",
        "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "IS", "LI", "NO", "GB", "CH",
    };
}
