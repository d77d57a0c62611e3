using Engine.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sdk.Analytics;

namespace Sdk.Attribution;

/// <summary>
/// The desktop attribution service. Started with a developer key, it answers its install report in the next
/// frame and tells the receiver the conversion data of the install: "Organic" without an install source,
/// else "Non-organic" with that "media_source". Events go to the analytics journal; neither the key nor the
/// customer user id is written anywhere.
/// </summary>
public sealed class LocalAttribution : IAttributionService
{
    readonly AnalyticsJournal _journal;
    string _devKey = "";
    IConversionDataListener? _receiver;
    bool _started;

    /// <param name="installSource">Where the install came from (a media source); null or blank: an organic install.</param>
    public LocalAttribution(AnalyticsJournal journal, string? installSource = null)
    {
        _journal = journal;
        InstallSource = string.IsNullOrWhiteSpace(installSource) ? null : installSource.Trim();
    }

    public string? InstallSource { get; }
    public bool IsDebug { get; private set; }
    public bool HasCustomerUserId { get; private set; }

    public event EventHandler<AttributionResponse>? OnRequestResponse;
    public event EventHandler<AttributionResponse>? OnInAppResponse;

    public void SetIsDebug(bool isDebug) => IsDebug = isDebug;

    public void InitSdk(string devKey, string appId, IConversionDataListener receiver)
    {
        _devKey = devKey ?? "";
        _receiver = receiver;
    }

    public void SetCustomerUserId(string id) => HasCustomerUserId = !string.IsNullOrEmpty(id);

    public void StartSdk()
    {
        if (_started) return;
        if (string.IsNullOrWhiteSpace(_devKey) || _receiver == null)
        {
            EngineLog.Error("[Attribution] Not started: the service needs a developer key and a receiver (InitSdk).");
            return;
        }
        _started = true;
        var receiver = _receiver;
        var data = ConversionData();
        // The real service answers after a round trip; here the answers come in the next frame.
        Runtime.Current.MainThread.Post(_ =>
        {
            OnRequestResponse?.Invoke(this, new AttributionResponse(200, "OK"));
            receiver.onConversionDataSuccess(data);
        }, null);
    }

    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> eventValues)
    {
        if (!_started) EngineLog.Warning("[Attribution] \"" + eventName + "\" was sent before the service started.");
        _journal.Write(AttributionService.JournalService, eventName, eventValues.Select(p => new KeyValuePair<string, object?>(p.Key, p.Value)).ToArray());
        var handler = OnInAppResponse;
        if (handler != null) Runtime.Current.MainThread.Post(_ => handler(this, new AttributionResponse(200, "OK")), null);
    }

    public Dictionary<string, object?> CallbackStringToDictionary(string json) => ParseConversionData(json);

    /// <summary>The members of a JSON object as a map (texts, numbers, booleans; nested values as JSON text); anything else gives an empty map.</summary>
    public static Dictionary<string, object?> ParseConversionData(string? json)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (string.IsNullOrWhiteSpace(json)) return map;
        try
        {
            if (JToken.Parse(json) is not JObject obj) return map;
            foreach (var (key, value) in obj)
                map[key] = value is JValue v ? v.Value : value?.ToString(Formatting.None);
        }
        catch (JsonException) { }
        return map;
    }

    string ConversionData()
    {
        var data = new JObject { ["af_status"] = InstallSource == null ? "Organic" : "Non-organic", ["is_first_launch"] = true };
        if (InstallSource != null) data["media_source"] = InstallSource;
        return data.ToString(Formatting.None);
    }
}
