namespace Vitrel;

/// <summary>The early app-tracking prompt of another platform; never ready here.</summary>
public sealed class PrewarmedAttStep : BaseStep
{
    public override bool IsStepReadyToDo(UserConsentContext context) => false;

    public override Task DoStep(UserConsentSettings settings, UserConsentLocalization localization, UserConsentContext context) => Task.CompletedTask;
}
