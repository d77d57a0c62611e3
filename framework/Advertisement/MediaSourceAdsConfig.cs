using DeZidazo.Core;
using DeZidazo.Logging;
using DeZidazo.Parameterization;
using Engine.Core;
using Engine.Services;
using Newtonsoft.Json;

namespace DeZidazo.Advertisement;

/// <summary>The declared default of "dezidazo_core_media_source_parameters": the JSON array of its install-source records.</summary>
public sealed class MediaSourceAdsConfig : StringByAsset
{
    [JsonProperty("_mediaSourcesAds")]
    List<MediaSourceAd> _mediaSourcesAds = new();

    /// <summary>Lets the configuration defaults name this asset; runs before they are declared.</summary>
    [StartHook]
    public static void RegisterType() => SettingsTypeRegistry<StringByAsset>.Register<MediaSourceAdsConfig>();

    [JsonIgnore]
    public IReadOnlyList<MediaSourceAd> MediaSourcesAds => _mediaSourcesAds;

    public override string ToString() => JsonConvert.SerializeObject(_mediaSourcesAds, Formatting.None);

    /// <summary>Puts the records' JSON on the clipboard.</summary>
    public void Copy() => Application.Clipboard = ToString();

    /// <summary>Replaces the records with the JSON array on the clipboard; other text keeps the old ones.</summary>
    public void Paste()
    {
        try
        {
            _mediaSourcesAds = JsonConvert.DeserializeObject<List<MediaSourceAd>>(Application.Clipboard) ?? _mediaSourcesAds;
        }
        catch (JsonException ex)
        {
            _ = ex; // not records: the old ones stay
        }
    }
}
