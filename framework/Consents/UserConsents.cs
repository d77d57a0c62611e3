using System.Collections;
using Vitrel;

namespace DeZidazo.Core.Consents;

/// <summary>The framework's only way to the consent manager: the GDPR answer, the platform's settings button, the two dialogs and removing the consent.</summary>
public static class UserConsents
{
    /// <summary>The user accepted the GDPR window ("cons" above 0).</summary>
    public static bool HasUserConsent => ConsentPreferences.GdprConsent;

    /// <summary>Whether the settings show the platform's button.</summary>
    public static bool NeedShowCMPButton() => UserConsentManager.Instance.NeedShowCmpButton();

    /// <summary>Shows the GDPR window from the settings (nothing is stored) and ends when it is closed.</summary>
    public static IEnumerator ShowGDPREnumerator()
    {
        var task = UserConsentManager.Instance.ShowGdprUnityUI(true, null);
        while (!task.IsCompleted) yield return null;
    }

    /// <summary>Shows the platform's first layer from the settings and ends when it is answered.</summary>
    public static IEnumerator ShowCMPEnumerator()
    {
        var task = UserConsentManager.Instance.ShowCmpFromSettings();
        while (!task.IsCompleted) yield return null;
    }

    public static void RemoveGDPRConsent() => UserConsentManager.Instance.RemoveConsent();
}
