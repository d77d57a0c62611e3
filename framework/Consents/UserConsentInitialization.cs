using System.Collections;
using DeZidazo.Logging;
using Vitrel;

namespace DeZidazo.Core.Consents;

/// <summary>The start-up step that runs the consent flow and waits, frame by frame, until it has finished.</summary>
public sealed class UserConsentInitialization : InitializableStepAsset
{
    public override IEnumerator InitializeEnumerator()
    {
        bool finished = false;
        UserConsentManager.Instance.StartFlow(() => finished = true);
        while (!finished) yield return null;
        Log.Info("Core", "UserConsentManager was initialized.");
    }
}
