/*
 * Holds the consent flow until the platform is initialized, reports an error or runs out of time,
 * then decides whether to ask the user. The callbacks of InitStep write the status and the error
 * flag into the context, so that step has to run first with the same context. Each skipped case
 * ends the task normally with a log line.
 */
using Engine.Routines;
using Engine.Timing;
using Newtonsoft.Json;
using Sdk.Consent;

namespace Vitrel;

/// <summary>Waits for the platform (20 s of unscaled time at most) and shows its first layer where consent must be collected.</summary>
public sealed class CmpStep : BaseStep
{
    public const float MaxTimeWaitingCmp = 20.0f;

    [JsonIgnore] float _timeWaitingCmpStep;

    /// <summary>Seconds waited for the platform in the last run of the step.</summary>
    [JsonIgnore] public float TimeWaited => _timeWaitingCmpStep;

    public override async Task DoStep(UserConsentSettings settings, UserConsentLocalization localization, UserConsentContext context)
    {
        VitrelLog.Info("CMP step started. Waiting for CMP initialization.");
        _timeWaitingCmpStep = 0f;
        var sdk = ConsentPlatform.Sdk;
        bool timedOut = false;
        while (!sdk.IsInitialized && !context.CmpInitializationError)
        {
            await NextFrame.Wait();
            _timeWaitingCmpStep += Time.UnscaledDeltaTime;
            // Checked after the frame's time is added, so the wait can pass the limit by part of a
            // frame: 19.99 s plus 0.02 s gives 20.01 and stops.
            if (_timeWaitingCmpStep > MaxTimeWaitingCmp)
            {
                timedOut = true;
                break;
            }
        }
        if (timedOut)
        {
            VitrelLog.Info("CMP step skipped because of timeout. Probably poor internet connection.");
            return;
        }
        if (context.CmpInitializationError)
        {
            VitrelLog.Info("CMP step skipped because of CMP initialization error.");
            return;
        }
        var status = context.CmpReadyStatus;
        if (status == null)
        {
            VitrelLog.Info("CMP ready status not gained!");
            return;
        }
        VitrelLog.Info("Waiting for init is complete. Should collect consent " + status.ShouldCollectConsent + " geo is " + status.Location.CountryCode);
        if (!status.ShouldCollectConsent)
        {
            VitrelLog.Info("CMP step skipped because consent need not be collected for user from " + status.Location.CountryCode + ".");
            return;
        }
        // Set before the await, so the flag already holds while the layer is open; the 20 s limit
        // does not cover that wait.
        context.isCmpShownThisTime = true;
        await CmpResponses.ShowAndApply(context);
    }
}
