using Engine.Services;

namespace Vitrel;

/// <summary>One step of the consent flow.</summary>
public abstract class BaseStep : SettingsAsset
{
    /// <summary>Whether the flow runs this step now.</summary>
    public virtual bool IsStepReadyToDo(UserConsentContext context) => true;

    /// <summary>Does the step; the task completes when it is done. Continuations run on the main thread in later frames.</summary>
    public abstract Task DoStep(UserConsentSettings settings, UserConsentLocalization localization, UserConsentContext context);
}
