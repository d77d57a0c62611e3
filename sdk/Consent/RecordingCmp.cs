namespace Sdk.Consent;

/// <summary>
/// A scripted consent platform for tests: it records every call, answers initialization after a number of
/// seconds of unscaled time (or never, or with an error), reports the configured status, and answers its
/// first layer with a set response or waits for <see cref="Answer"/>.
/// </summary>
public sealed class RecordingCmp : ICmpSdk
{
    CmpTicker? _ticker;
    Action<CmpConsentResponse>? _pending;

    /// <summary>The calls in order: "configure", "initialize", "show", "clear".</summary>
    public List<string> Calls { get; } = new();

    public CmpConfiguration? Configuration { get; private set; }

    /// <summary>Seconds before initialization is answered; null never answers (the platform cannot be reached).</summary>
    public float? ReadyAfterSeconds { get; set; } = 0.2f;

    /// <summary>When set, initialization ends with this error instead of a status.</summary>
    public string? InitializationError { get; set; }

    /// <summary>The status reported on success.</summary>
    public CmpReadyStatus Status { get; set; } = new();

    /// <summary>Answer given at once when the first layer is shown; null waits for <see cref="Answer"/>.</summary>
    public CmpConsentResponse? AutoAnswer { get; set; }

    /// <summary>When set, clearing the session fails with this error.</summary>
    public string? ClearError { get; set; }

    /// <summary>True while a first layer waits for its answer.</summary>
    public bool IsShowing => _pending != null;

    public bool IsInitialized { get; private set; }

    public event Action<IReadOnlyList<CmpAppliedConsent>>? ConsentMediated;

    public void Configure(CmpConfiguration configuration)
    {
        Calls.Add("configure");
        Configuration = configuration;
    }

    public void Initialize(Action<CmpReadyStatus> onReady, Action<string> onError)
    {
        Calls.Add("initialize");
        if (ReadyAfterSeconds is not { } delay) return;
        _ticker ??= CmpTicker.Create("RecordingConsentPlatform");
        float waited = 0f;
        _ticker.Tick = dt =>
        {
            waited += dt;
            if (waited + 1e-6f < delay) return;
            _ticker.Tick = null;
            IsInitialized = true;
            if (InitializationError != null) onError(InitializationError);
            else onReady(Status);
        };
    }

    public void ShowFirstLayer(Action<CmpConsentResponse> onResponse)
    {
        Calls.Add("show");
        if (AutoAnswer != null)
        {
            Respond(onResponse, AutoAnswer);
            return;
        }
        _pending = onResponse;
    }

    /// <summary>Answers the first layer that is showing.</summary>
    public void Answer(CmpConsentResponse response)
    {
        var pending = _pending ?? throw new InvalidOperationException("No first layer is showing.");
        _pending = null;
        Respond(pending, response);
    }

    void Respond(Action<CmpConsentResponse> onResponse, CmpConsentResponse response)
    {
        ConsentMediated?.Invoke(response.Consents.Select(c => new CmpAppliedConsent(c.Name, c.TemplateId, true)).ToArray());
        onResponse(response);
    }

    public void ClearUserSession(Action onSuccess, Action<string> onError)
    {
        Calls.Add("clear");
        if (ClearError != null) onError(ClearError);
        else onSuccess();
    }
}
