namespace Sdk.Attribution;

/// <summary>
/// The attribution service: started with the app's developer key and identifier, it tells the receiver
/// the install's conversion data (where the install came from) and takes events with text parameters.
/// </summary>
public interface IAttributionService
{
    /// <summary>The service's answers to its own requests; raised on the main thread.</summary>
    event EventHandler<AttributionResponse>? OnRequestResponse;

    /// <summary>The service's answers to in-app events; raised on the main thread.</summary>
    event EventHandler<AttributionResponse>? OnInAppResponse;

    void SetIsDebug(bool isDebug);

    /// <summary>Prepares the service; <paramref name="receiver"/> gets the conversion data once it is started.</summary>
    void InitSdk(string devKey, string appId, IConversionDataListener receiver);

    /// <summary>The install's own identifier, sent with everything the service reports.</summary>
    void SetCustomerUserId(string id);

    /// <summary>Begins the service's work: the install is reported and its conversion data come back.</summary>
    void StartSdk();

    void SendEvent(string eventName, IReadOnlyDictionary<string, string> eventValues);

    /// <summary>The conversion-data text as a map; a text that is not a JSON object gives an empty map.</summary>
    Dictionary<string, object?> CallbackStringToDictionary(string json);
}
