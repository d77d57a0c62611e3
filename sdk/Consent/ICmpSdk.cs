namespace Sdk.Consent;

/// <summary>
/// The consent-management platform as its callers see it: configure, initialize with a ready or an error
/// callback, show the first layer and receive the user's answer, clear the user's session, and be told
/// when consents were mediated to other services. Callbacks arrive on the main thread.
/// </summary>
public interface ICmpSdk
{
    /// <summary>Takes the configuration before <see cref="Initialize"/>.</summary>
    void Configure(CmpConfiguration configuration);

    /// <summary>True once the platform has answered its initialization (successfully or not).</summary>
    bool IsInitialized { get; }

    /// <summary>Raised after each answer with the consents applied to the mediated services.</summary>
    event Action<IReadOnlyList<CmpAppliedConsent>>? ConsentMediated;

    /// <summary>Starts; exactly one of the callbacks follows later (or none when the platform cannot be reached).</summary>
    void Initialize(Action<CmpReadyStatus> onReady, Action<string> onError);

    /// <summary>Shows the first layer; the callback follows once the user has answered.</summary>
    void ShowFirstLayer(Action<CmpConsentResponse> onResponse);

    /// <summary>Forgets the user's answers; one of the callbacks follows.</summary>
    void ClearUserSession(Action onSuccess, Action<string> onError);
}
