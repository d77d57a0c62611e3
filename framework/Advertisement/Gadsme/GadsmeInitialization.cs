using System.Collections;
using DeZidazo.Core;
using DeZidazo.Core.Consents;
using DeZidazo.Logging;
using Newtonsoft.Json;
using Sdk.Gadsme;

namespace DeZidazo.Advertisement.Gadsme;

/// <summary>
/// The start-up step of the in-scene ads: it reads their configuration and, when they are active, gives the
/// in-game SDK the consent answer and its limits, starts it and connects the audio coordinator and the
/// analytics. It runs after the save, the remote configuration and the consent, and ends in the frame it starts.
/// </summary>
public sealed class GadsmeInitialization : InitializableStepAsset
{
    const string Module = "Advertisement";

    /// <summary>How far the SDK's ad badge floats over a placement, in world units.</summary>
    [JsonProperty("_zOffset")] float _zOffset = 0.003f;

    public override IEnumerator InitializeEnumerator()
    {
        GadsmeService.Initialize();
        var global = GadsmeService.GlobalConfig;
        if (!global.Active)
        {
            Log.Info(Module, "The in-scene ads are off (\"" + GadsmeConfigsNames.GlobalConfig + "\"); the SDK is not started.");
            yield break;
        }
        var sdk = GadsmeSdk.Current;
        sdk.SetGdprApplies(true);
        sdk.SetGdprConsent(UserConsents.HasUserConsent);
        sdk.SetMaxConcurrentRequests(global.MaxConcurrentRequests);
        sdk.SetMaxActiveAdContents(global.MaxActiveAdContent);
        sdk.SetVideoAdsVolume(global.VideoAdsVolume);
        sdk.SetWatermarkOffset(_zOffset);
        sdk.Initialize();
        GadsmeAudioService.Initialize();
        GadsmeAnalytics.Initialize();
        Log.Info(Module, "The in-scene ads started.");
    }
}
