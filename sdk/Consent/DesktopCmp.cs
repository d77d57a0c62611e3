/*
 * Runs the consent flow on the desktop. Configure comes first, then Initialize waits on a
 * CmpTicker and reports a status worked out from the region and the kept answers. When that status
 * asks for consent, the caller is the one to call ShowFirstLayer, which stores the answer before
 * passing it on. Answers are kept per RulesetId, so the configuration decides which of them are
 * found.
 */
using Engine.Core;

namespace Sdk.Consent;

/// <summary>
/// The consent platform on the desktop. It starts after a latency, places the user by the region it was
/// given, asks for consent where that region's rules want it and no answer is kept, draws its first layer
/// in the window, keeps the answers in its own file in the data folder, and clears them on request.
/// </summary>
public sealed class DesktopCmp : ICmpSdk
{
    readonly DesktopCmpOptions _options;
    readonly DesktopCmpRecord _record;
    CmpConfiguration _configuration = new();
    CmpTicker? _ticker;
    /// <summary>
    /// True from the opening of the layer until its answer; it keeps a second layer from being
    /// opened over the first.
    /// </summary>
    bool _showing;

    public DesktopCmp(DesktopCmpOptions options)
    {
        _options = options;
        _record = new DesktopCmpRecord(options.DataFolder);
    }

    public bool IsInitialized { get; private set; }

    public event Action<IReadOnlyList<CmpAppliedConsent>>? ConsentMediated;

    public void Configure(CmpConfiguration configuration) => _configuration = configuration ?? new CmpConfiguration();

    /// <summary>
    /// The ticker object is created once and takes its name from the configuration of that moment.
    /// Calling again while waiting replaces the tick handler, so the earlier callbacks are never
    /// run and the wait starts over.
    /// </summary>
    public void Initialize(Action<CmpReadyStatus> onReady, Action<string> onError)
    {
        _ticker ??= CmpTicker.Create(_configuration.SceneObjectName);
        float waited = 0f;
        _ticker.Tick = dt =>
        {
            // With a latency of 0.4 and frames of 0.25 seconds, the second tick answers. Even a
            // latency of zero waits for the first tick, so no callback runs inside Initialize.
            waited += dt;
            if (waited < _options.LatencySeconds) return;
            // Cleared before the callbacks, so the answer comes once and a callback may call
            // Initialize again without losing its new handler.
            _ticker.Tick = null;
            IsInitialized = true;
            if (string.IsNullOrWhiteSpace(_configuration.RulesetId))
            {
                onError("No configuration identifier was given.");
                return;
            }
            onReady(Status());
        };
    }

    CmpReadyStatus Status()
    {
        bool required = DesktopCmpOptions.RegionRequiresConsent(_options.Region);
        // Null means no answer is kept for this identifier, while an empty list counts as an
        // answer. Region "DE" with null asks for consent; "US" does not, and reports the
        // configured services instead.
        var kept = _record.Consents(_configuration.RulesetId);
        return new CmpReadyStatus
        {
            ShouldCollectConsent = required && kept == null,
            Consents = kept ?? _options.Services,
            GeolocationRuleset = new CmpGeolocationRuleset { ActiveSettingsId = _configuration.RulesetId, BannerRequiredAtLocation = required },
            Location = new CmpLocation { CountryCode = _options.Region.ToUpperInvariant(), RegionCode = "" },
        };
    }

    public void ShowFirstLayer(Action<CmpConsentResponse> onResponse)
    {
        if (_showing)
        {
            EngineLog.Warning("Consent platform: the first layer is showing already.");
            return;
        }
        _showing = true;
        // An earlier answer sets the switches' starting positions.
        var services = _record.Consents(_configuration.RulesetId) ?? _options.Services;
        FirstLayerView.Show(FirstLayerTexts.For(_options.Language), services, (type, consents) =>
        {
            // Reset first, so that a handler called below may open the layer again.
            _showing = false;
            var response = new CmpConsentResponse { ResponseType = type, Consents = consents };
            // Stored before anyone is told, so a handler that asks for the status already finds
            // this answer. A failed write is logged by the record and does not stop the response.
            _record.Store(_configuration.RulesetId, response);
            if (_configuration.ConsentMediation)
                ConsentMediated?.Invoke(consents.Select(c => new CmpAppliedConsent(c.Name, c.TemplateId, true)).ToArray());
            onResponse(response);
        });
    }

    public void ClearUserSession(Action onSuccess, Action<string> onError)
    {
        try
        {
            _record.Clear();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The record deletes its file before emptying its memory, so after a failure the
            // answers are still known.
            onError(ex.Message);
            return;
        }
        onSuccess();
    }
}
