using System.Collections;
using DeZidazo.Core;
using Newtonsoft.Json;
using Sdk.Ads;

namespace Advertisement.Initialization;

/// <summary>Start-up step that hands the ad network the game's fixed age-restriction answer.</summary>
public sealed class IsAgeRestrictedUserSetterInitialization : InitializableStepAsset
{
    [JsonProperty("_isAgeRestrictedUser")] bool _isAgeRestrictedUser = false;

    public override IEnumerator InitializeEnumerator()
    {
        AdMediation.Current.SetIsAgeRestrictedUser(_isAgeRestrictedUser);
        yield return null;
    }
}
