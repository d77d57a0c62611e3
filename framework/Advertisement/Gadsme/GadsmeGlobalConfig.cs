using Newtonsoft.Json;

namespace DeZidazo.Advertisement.Gadsme;

/// <summary>"dezidazo_core_gadsme_global_config": whether the in-game SDK starts, and the limits handed to it.</summary>
public sealed class GadsmeGlobalConfig
{
    /// <summary>False: the SDK is not started (the scene's ad objects still follow their records).</summary>
    [JsonProperty("Active")] public bool Active = true;
    [JsonProperty("MaxConcurrentRequests")] public int MaxConcurrentRequests = 3;

    /// <summary>The most ad contents the SDK holds at once.</summary>
    [JsonProperty("MaxActiveAdContent")] public int MaxActiveAdContent = 10;
    [JsonProperty("VideoAdsVolume")] public float VideoAdsVolume = 1f;
}
