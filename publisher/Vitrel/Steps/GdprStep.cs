namespace Vitrel;

/// <summary>Shows the manager's own GDPR window until the user has accepted it once.</summary>
public sealed class GdprStep : BaseStep
{
    public override async Task DoStep(UserConsentSettings settings, UserConsentLocalization localization, UserConsentContext context)
    {
        VitrelLog.Info("Gdpr step started");
        if (ConsentPreferences.GdprAnswered)
        {
            VitrelLog.Info("Found GDPR consent, skip the step.");
            return;
        }
        context.isGdprShownThisTime = true;
        VitrelLog.Info("GDPR consent not found. Showing own GDPR window.");
        await UserConsentManager.Instance.ShowGdprUnityUI(false, null);
    }
}
