namespace Sdk.Consent;

/// <summary>How the user answered the first layer.</summary>
public enum CmpResponseType
{
    AcceptAll,
    DenyAll,
    SaveSettings,
}

/// <summary>The user's answer and the service consents that follow from it.</summary>
public sealed class CmpConsentResponse
{
    public CmpResponseType ResponseType { get; init; }
    public IReadOnlyList<CmpServiceConsent> Consents { get; init; } = [];
}
