namespace Vitrel;

/// <summary>The app-tracking prompt of another platform; never ready here, so the flow logs it as skipped.</summary>
public sealed class AttStep : BaseStep
{
    public override bool IsStepReadyToDo(UserConsentContext context) => false;

    public override Task DoStep(UserConsentSettings settings, UserConsentLocalization localization, UserConsentContext context) => Task.CompletedTask;
}
