using DeZidazo.IO;
using Newtonsoft.Json;

namespace DeZidazo.Core;

/// <summary>Start-up steps that run at the same time; the next group starts when all of them have finished.</summary>
public sealed class InitializationStepsGroup
{
    // The framework's own steps may be listed by any start-up data; other steps are registered by their owners.
    static InitializationStepsGroup()
    {
        SettingsTypeRegistry<InitializableStepAsset>.Register<PersistenceInitialization>();
        SettingsTypeRegistry<InitializableStepAsset>.Register<ApplicationInitialization>();
        SettingsTypeRegistry<InitializableStepAsset>.Register<Analysis.FirebaseInitialization>();
        SettingsTypeRegistry<InitializableStepAsset>.Register<Analysis.FirebaseDebugViewInitialization>();
        SettingsTypeRegistry<InitializableStepAsset>.Register<Analysis.FacebookInitialization>();
        SettingsTypeRegistry<InitializableStepAsset>.Register<Analysis.AppsFlyerInitialization>();
        SettingsTypeRegistry<InitializableStepAsset>.Register<Parameterization.FirebaseRemoteConfigsInitialization>();
        SettingsTypeRegistry<InitializableStepAsset>.Register<DeZidazo.Core.Consents.UserConsentInitialization>();
        SettingsTypeRegistry<InitializableStepAsset>.Register<DeZidazo.Advertisement.AppLovinInitialization>();
        SettingsTypeRegistry<InitializableStepAsset>.Register<global::Advertisement.Initialization.IsAgeRestrictedUserSetterInitialization>();
        SettingsTypeRegistry<InitializableStepAsset>.Register<DeZidazo.Advertisement.Gadsme.GadsmeInitialization>();
    }

    /// <summary>For the author only.</summary>
    [JsonProperty("name")]
    public string Name { get; set; } = "";

    /// <summary>The steps, in start order; entries of unknown types were dropped when read.</summary>
    [JsonProperty("initializationSteps", ItemConverterType = typeof(RegisteredTypeConverter<InitializableStepAsset>))]
    public List<InitializableStepAsset> InitializationSteps { get; set; } = new();
}
