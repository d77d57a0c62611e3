namespace Sdk.Consent;

/// <summary>What the platform reports when it is ready.</summary>
public sealed class CmpReadyStatus
{
    /// <summary>The first layer has to be shown: the user's location asks for consent and no answer is kept.</summary>
    public bool ShouldCollectConsent { get; init; }
    public IReadOnlyList<CmpServiceConsent> Consents { get; init; } = [];
    public CmpGeolocationRuleset GeolocationRuleset { get; init; } = new();
    public CmpLocation Location { get; init; } = new();
}

/// <summary>The rules of the user's location.</summary>
public sealed class CmpGeolocationRuleset
{
    public string ActiveSettingsId { get; init; } = "";
    public bool BannerRequiredAtLocation { get; init; }
}

/// <summary>Where the platform places the user.</summary>
public sealed class CmpLocation
{
    public string CountryCode { get; init; } = "";
    public string RegionCode { get; init; } = "";
}
