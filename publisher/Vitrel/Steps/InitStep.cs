/*
 * Hands the ruleset id to the consent platform and starts it, leaving the outcome in the shared
 * context. The callbacks given to Initialize set either CmpReadyStatus or CmpInitializationError,
 * which CmpStep polls. A blank ruleset id ends the step before the platform is touched, so neither
 * is set.
 */
using Engine.Routines;
using Sdk.Consent;

namespace Vitrel;

/// <summary>Configures and starts the consent platform; completes without waiting for it to be ready.</summary>
public sealed class InitStep : BaseStep
{
    public override async Task DoStep(UserConsentSettings settings, UserConsentLocalization localization, UserConsentContext context)
    {
        if (string.IsNullOrWhiteSpace(settings.cmpRulesetId))
        {
            VitrelLog.Error("CMP ruleset id is missing in User Consent Settings! CMP will not be started.");
            return;
        }
        var sdk = ConsentPlatform.Sdk;
        sdk.Configure(new CmpConfiguration
        {
            RulesetId = settings.cmpRulesetId,
            InitializationTimeoutMs = 10000,
            RequestTimeoutMs = 10000,
            DebugMode = Engine.Services.Application.IsDevelopmentBuild,
            ConsentMediation = true,
            BackButtonDisabled = true,
            SceneObjectName = "ConsentPlatform",
        });
        // Removing first keeps a single subscription when the step runs again; removing a handler
        // that is not there does nothing. The handler is static, so each run names an equal
        // delegate.
        sdk.ConsentMediated -= OnConsentMediated;
        sdk.ConsentMediated += OnConsentMediated;

        await NextFrame.Wait();

        // Both lambdas capture this run's context, so a later step sees the outcome only when it
        // is given the same object.
        sdk.Initialize(status =>
        {
            context.CmpReadyStatus = status;
            VitrelLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "CMP initialized. Should collect consent: {0}, banner required at location: {1}, consents: {2}, country: {3}, region: {4}",
                status.ShouldCollectConsent, status.GeolocationRuleset.BannerRequiredAtLocation, status.Consents.Count,
                status.Location.CountryCode, status.Location.RegionCode));
        }, error =>
        {
            VitrelLog.Warning("CMP initialization error: " + error);
            context.CmpInitializationError = true;
        });
    }

    static void OnConsentMediated(IReadOnlyList<CmpAppliedConsent> applied)
    {
        VitrelLog.Info("Consent Mediation: here we go!");
        foreach (var c in applied)
            VitrelLog.Info("Applied to: " + c.Name + " with id " + Redact.Id(c.TemplateId) + ". Mediated: " + c.Mediated);
        VitrelLog.Info("Consent Mediation: thats all!");
    }
}
