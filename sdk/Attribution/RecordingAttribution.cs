/*
 * Stands in for the attribution service without doing any work: set-up calls are logged as text,
 * events are kept in a list of their own, and nothing is answered by itself. A test drives the
 * answers through the two Raise methods and delivers conversion data by calling the kept Receiver.
 */
namespace Sdk.Attribution;

/// <summary>An attribution service for tests: keeps every call; conversion data and answers are delivered by the test.</summary>
public sealed class RecordingAttribution : IAttributionService
{
    readonly List<string> _calls = new();
    readonly List<(string Name, Dictionary<string, string> Values)> _events = new();

    public event EventHandler<AttributionResponse>? OnRequestResponse;
    public event EventHandler<AttributionResponse>? OnInAppResponse;

    /// <summary>The calls in order, as "SetIsDebug(False)", "InitSdk(key, app)", "SetCustomerUserId", "StartSdk".</summary>
    public IReadOnlyList<string> Calls => _calls;

    public IReadOnlyList<(string Name, Dictionary<string, string> Values)> Events => _events;

    public IConversionDataListener? Receiver { get; private set; }
    public string? CustomerUserId { get; private set; }

    /// <summary>
    /// A field-like event is null while it has no handlers, so this turns false again once the last
    /// one is removed from both events.
    /// </summary>
    public bool HasResponseSubscribers => OnRequestResponse != null || OnInAppResponse != null;

    public void SetIsDebug(bool isDebug) => _calls.Add("SetIsDebug(" + isDebug + ")");

    public void InitSdk(string devKey, string appId, IConversionDataListener receiver)
    {
        Receiver = receiver;
        _calls.Add("InitSdk(" + devKey + ", " + appId + ")");
    }

    public void SetCustomerUserId(string id)
    {
        CustomerUserId = id;
        // The identifier stays out of the call text and is read from CustomerUserId.
        _calls.Add("SetCustomerUserId");
    }

    public void StartSdk() => _calls.Add("StartSdk");

    /// <summary>
    /// Events do not appear in Calls, so their order relative to the set-up calls is not kept.
    /// </summary>
    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> eventValues) =>
        _events.Add((eventName, new Dictionary<string, string>(eventValues)));

    /// <summary>
    /// Shares the desktop service's parser, so both give the same map for the same text.
    /// </summary>
    public Dictionary<string, object?> CallbackStringToDictionary(string json) => LocalAttribution.ParseConversionData(json);

    public void RaiseRequestResponse(int code, string description) => OnRequestResponse?.Invoke(this, new AttributionResponse(code, description));

    public void RaiseInAppResponse(int code, string description) => OnInAppResponse?.Invoke(this, new AttributionResponse(code, description));
}
