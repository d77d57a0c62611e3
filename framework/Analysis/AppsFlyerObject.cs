using System.Text;
using DeZidazo.Logging;
using Engine.Core;
using Sdk.Attribution;

namespace DeZidazo.Analysis;

/// <summary>
/// The attribution service's receiver, on the object "AppsFlyer Object", made at first use and kept across
/// scene loads. It takes the install's media source from the conversion data ("organic" without one) and hands
/// it on: <see cref="MediaSource"/> holds the latest, <see cref="MediaSourceReceived"/> tells each one. The data
/// may come at any time after the attribution service started, also before remote configuration is active,
/// and more than once.
/// </summary>
public sealed class AppsFlyerObject : Behaviour, IConversionDataListener
{
    public const string ObjectName = "AppsFlyer Object";
    public const string MediaSourceKey = "media_source";
    public const string OrganicMediaSource = "organic";
    const string Module = "MediaSourceAd";

    static AppsFlyerObject? _instance;

    /// <summary>The receiver of the current run, made when there is none.</summary>
    public static AppsFlyerObject Instance
    {
        get
        {
            if (EngineObject.IsAlive(_instance)) return _instance!;
            var found = Runtime.Current.FindObjectsOfType<AppsFlyerObject>(includeInactive: true);
            if (found.Count > 0) return _instance = found[0];
            var go = new GameObject(ObjectName);
            Runtime.Current.Scenes.KeepAcrossLoads(go);
            return _instance = go.AddComponent<AppsFlyerObject>();
        }
    }

    /// <summary>The install's media source; null until the conversion data came.</summary>
    public string? MediaSource { get; private set; }

    public bool HasMediaSource => MediaSource != null;

    /// <summary>Raised with the media source each time conversion data come.</summary>
    public event Action<string>? MediaSourceReceived;

    public void onConversionDataSuccess(string conversionData)
    {
        var data = AttributionService.Current.CallbackStringToDictionary(conversionData ?? "");
        Log.Info(Module, "On Conversion Data Success: [" + Masked(data) + "]");
        var source = data.TryGetValue(MediaSourceKey, out var value) && value?.ToString() is { Length: > 0 } text && !string.IsNullOrWhiteSpace(text)
            ? text
            : OrganicMediaSource;
        Log.Info(Module, "Media Source Name: [" + source + "]");
        MediaSource = source;
        MediaSourceReceived?.Invoke(source);
    }

    public void onConversionDataFail(string error) { }

    public void onAppOpenAttribution(string attributionData) { }

    public void onAppOpenAttributionFailure(string error) { }

    // The conversion data describe the install and the campaign: only their names go to the log.
    static string Masked(Dictionary<string, object?> data)
    {
        var text = new StringBuilder("{");
        foreach (var key in data.Keys)
        {
            if (text.Length > 1) text.Append(", ");
            text.Append(key).Append(": ***");
        }
        return text.Append('}').ToString();
    }
}
