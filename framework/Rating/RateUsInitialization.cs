using System.Collections;
using DeZidazo.Core;
using Engine.Core;

namespace DeZidazo.Rating;

/// <summary>Start-up step: the review prompt reads its parameters and its saved record. It runs after the saved data and the configuration values.</summary>
public sealed class RateUsInitialization : InitializableStepAsset
{
    /// <summary>Lets start-up data list this step; runs before the first scene.</summary>
    [StartHook]
    public static void RegisterStepType() => SettingsTypeRegistry<InitializableStepAsset>.Register<RateUsInitialization>();

    public override IEnumerator InitializeEnumerator()
    {
        RateUs.Instance.Initialize();
        yield break;
    }
}
