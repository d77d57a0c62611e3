using Sdk.Consent;

namespace Vitrel;

/// <summary>What the consent manager learns during one run; only the two preference keys outlive it.</summary>
public sealed class UserConsentContext
{
    public UserConsentContext(Version version) => version_ = version;

    /// <summary>Service consents from the platform's answers of this run.</summary>
    public List<CmpServiceConsent> CmpConsents { get; } = new();

    /// <summary>The platform's ready status, once it has reported one.</summary>
    public CmpReadyStatus? CmpReadyStatus { get; set; }

    public bool CmpInitializationError { get; set; }

    public bool isAttShownThisTime { get; set; }
    public bool isGdprShownThisTime { get; set; }
    public bool isCmpShownThisTime { get; set; }

    readonly Version version_;

    /// <summary>The manager's version.</summary>
    public Version version => version_;
}
