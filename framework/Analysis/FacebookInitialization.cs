using System.Collections;
using DeZidazo.Core;
using DeZidazo.Logging;
using Sdk.Social;

namespace DeZidazo.Analysis;

/// <summary>Start-up step: starts the social network's kit, waits for it, and activates the app.</summary>
public sealed class FacebookInitialization : InitializableStepAsset
{
    public override IEnumerator InitializeEnumerator()
    {
        var network = SocialNetworkService.Current;
        bool completed = false;
        network.Init(() => completed = true);
        while (!completed) yield return null;
        network.ActivateApp();
        Log.Info(Analytics.Module, "Facebook was initialized.");
    }
}
