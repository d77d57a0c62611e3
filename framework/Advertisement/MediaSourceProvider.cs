using DeZidazo.Advertisement;
using DeZidazo.Analysis;
using DeZidazo.Logging;
using DeZidazo.Parameterization;
using Engine.Core;
using Newtonsoft.Json;

namespace DeZidazo.Core.Advertisement;

/// <summary>
/// Turns the install's media source into its ad parameters: the first entry of
/// "dezidazo_core_media_source_parameters" with that exact name, else the built-in inactive record "default";
/// then puts them in force in the advertising facade. Every new media source replaces the record.
/// </summary>
public static class MediaSourceProvider
{
    const string Module = "MediaSourceAd";

    static readonly RuntimeBound<State> States = new(static () => new State());

    /// <summary>True once a media source has been applied; the in-scene ads wait for it.</summary>
    public static bool HasMediaSource => States.Value.Record != null;

    /// <summary>The record in force; null before the media source arrives.</summary>
    public static MediaSourceAd? MediaSourceAd => States.Value.Record;

    /// <summary>Listens to the attribution receiver from now on, and applies the media source it already has.</summary>
    public static void Attach()
    {
        var state = States.Value;
        if (state.Attached) return;
        state.Attached = true;
        var receiver = AppsFlyerObject.Instance;
        receiver.MediaSourceReceived += SetMediaSourceParameters;
        if (receiver.MediaSource is { } known) SetMediaSourceParameters(known);
    }

    public static void SetMediaSourceParameters(string mediaSourceName)
    {
        var record = MediaSourceAd.Default;
        foreach (var entry in ReadRecords())
            if (string.Equals(entry.mediaSourceName, mediaSourceName, StringComparison.Ordinal))
            {
                record = entry;
                break;
            }
        States.Value.Record = record;
        Advertising.SetMediaSourceParameters(record);
    }

    // A value that is not an array of records is logged once a run and read as empty: the built-in record then applies.
    static MediaSourceAd[] ReadRecords()
    {
        try
        {
            return Configs.Get(ConfigsNames.MediaSourceParameters).AsJsonArray().ToObject<MediaSourceAd?[]>()?.OfType<MediaSourceAd>().ToArray() ?? [];
        }
        catch (Exception ex) when (ex is JsonException || ConfigValue.IsReadingError(ex))
        {
            var state = States.Value;
            if (!state.BadValueLogged)
            {
                state.BadValueLogged = true;
                Log.Error(Module, "\"" + ConfigsNames.MediaSourceParameters + "\" is not a JSON array of install-source records (" + ex.Message + "); the built-in record applies.");
            }
            return [];
        }
    }

    sealed class State
    {
        public MediaSourceAd? Record;
        public bool Attached, BadValueLogged;
    }
}
