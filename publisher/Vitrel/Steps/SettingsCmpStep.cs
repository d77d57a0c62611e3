using Engine.Core;
using Sdk.Consent;

namespace Vitrel;

/// <summary>Shows the platform's first layer again from the settings screen, one at a time.</summary>
public sealed class SettingsCmpStep : BaseStep
{
    static Runtime? _showingIn;

    /// <summary>True while a settings first layer is showing or about to show (in this runtime).</summary>
    public static bool isShowing => _showingIn != null && Runtime.HasCurrent && _showingIn == Runtime.Current;

    public override bool IsStepReadyToDo(UserConsentContext context) => context.CmpReadyStatus is { Consents.Count: > 0 };

    public override async Task DoStep(UserConsentSettings settings, UserConsentLocalization localization, UserConsentContext context)
    {
        if (isShowing)
        {
            VitrelLog.Info("Another instance of settings is showing, or preparing to show!");
            return;
        }
        _showingIn = Runtime.Current;
        try
        {
            if (!ConsentPlatform.Sdk.IsInitialized)
            {
                // The platform never answered its start: there is no layer to wait for.
                VitrelLog.Warning("CMP is not initialized; its settings cannot be shown.");
                return;
            }
            VitrelLog.Info("Show CMP not from start flow!");
            await CmpResponses.ShowAndApply(context);
        }
        finally
        {
            _showingIn = null;
        }
    }
}
