using Engine.Routines;
using Sdk.Consent;

namespace Vitrel;

/// <summary>Shows the platform's first layer, waits for the user and keeps the answer (both platform steps).</summary>
internal static class CmpResponses
{
    public static async Task ShowAndApply(UserConsentContext context)
    {
        CmpConsentResponse? response = null;
        ConsentPlatform.Sdk.ShowFirstLayer(r => response = r);
        VitrelLog.Info("Waiting for CMP consent.");
        while (response == null) await NextFrame.Wait(); // the first layer stays until the user answers
        VitrelLog.Info("Waiting for CMP consent is done.");
        Apply(response, context);
    }

    public static void Apply(CmpConsentResponse response, UserConsentContext context)
    {
        VitrelLog.Info("CMP consents received " + response.Consents.Count);
        context.CmpConsents.AddRange(response.Consents);
        ConsentPreferences.Set(ConsentPreferences.CmpKey);
    }
}
