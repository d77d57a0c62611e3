using Engine.Core;
using Engine.Routines;
using Sdk.Consent;

namespace Vitrel;

/// <summary>
/// The publisher's consent manager: runs the consent flow (the platform's start, the own GDPR window, the
/// platform's first layer where it is needed), shows the window again from the settings, and removes the
/// consent. One per runtime, made on first use from the resources "UserConsentSettings" and
/// "UserConsentLocalization". Main thread only.
/// </summary>
public sealed class UserConsentManager
{
    public static readonly Version ManagerVersion = new(5, 4, 3);

    static readonly object Gate = new();
    static Runtime? _owner;
    static UserConsentManager? _instance;

    readonly GdprStep _gdprStep;
    readonly CmpStep _cmpStep;

    UserConsentManager()
    {
        Context = new UserConsentContext(ManagerVersion);
        var assets = Runtime.Current.Assets;
        Settings = assets.LoadSettings<UserConsentSettings>(UserConsentSettings.Resource)
                   ?? throw new InvalidOperationException(VitrelLog.Prefix + "Can't find User Consent Settings under Resources folder!");
        Localization = assets.LoadSettings<UserConsentLocalization>(UserConsentLocalization.Resource) ?? new UserConsentLocalization();
        _gdprStep = Settings.steps.OfType<GdprStep>().FirstOrDefault()!;
        _cmpStep = Settings.steps.OfType<CmpStep>().FirstOrDefault()!;
        if (_gdprStep == null || _cmpStep == null)
            throw new InvalidOperationException(VitrelLog.Prefix + "Can't find GDPR or CMP step in User Consent Settings! They are necessary!");
        VitrelLog.Info(ManagerVersion.Major + "." + ManagerVersion.Minor + "." + ManagerVersion.Build + " version initialized!");
        VitrelLog.Info("CMP ruleset id: " + Redact.Id(Settings.cmpRulesetId));
    }

    /// <summary>The current runtime's manager, made on first use (throws when its settings are missing or incomplete).</summary>
    public static UserConsentManager Instance
    {
        get
        {
            var runtime = Runtime.Current;
            lock (Gate)
            {
                if (_instance == null || _owner != runtime)
                {
                    _instance = null;
                    _owner = runtime;
                    _instance = new UserConsentManager();
                }
                return _instance;
            }
        }
    }

    public UserConsentSettings Settings { get; }
    public UserConsentLocalization Localization { get; }
    public UserConsentContext Context { get; }

    /// <summary>The flow's GDPR and platform steps (the first of each in the settings).</summary>
    public GdprStep GdprStep => _gdprStep;
    public CmpStep CmpStep => _cmpStep;

    /// <summary>The user has accepted the GDPR window.</summary>
    public bool GdprConsent => ConsentPreferences.GdprConsent;

    /// <summary>The platform knows at least one service consent and the user has answered its first layer once.</summary>
    public bool NeedShowCmpButton() => Context.CmpReadyStatus is { Consents.Count: > 0 } && ConsentPreferences.CmpAnswered;

    /// <summary>Runs the flow on the main thread; <paramref name="flowFinished"/> is called at its end, also when a step fails.</summary>
    public void StartFlow(Action flowFinished) => _ = OnMainThread(() => RunFlow(flowFinished));

    // Starts the work with the engine's main-thread context current, so every await continues in a later
    // frame on the main thread, whoever called.
    static Task OnMainThread(Func<Task> work)
    {
        var prior = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Runtime.Current.MainThread);
        try
        {
            return work();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(prior);
        }
    }

    async Task RunFlow(Action flowFinished)
    {
        try
        {
            await Settings.initStep.DoStep(Settings, Localization, Context);
            foreach (var step in Settings.steps.ToArray())
            {
                if (step == null) continue;
                if (step.IsStepReadyToDo(Context)) await step.DoStep(Settings, Localization, Context);
                else VitrelLog.Info(step.GetType().Name + " is skipped!");
            }
            VitrelLog.Info("Vitrel flow finished!");
        }
        catch (Exception ex)
        {
            VitrelLog.Error("Vitrel flow stopped by an error; start-up goes on without it. " + ex);
        }
        finally
        {
            flowFinished?.Invoke();
        }
    }

    /// <summary>
    /// Shows the GDPR window and completes when it is accepted. From the flow the acceptance is stored; from
    /// the settings the window only shows the texts again. A language switches the texts first.
    /// </summary>
    public Task ShowGdprUnityUI(bool fromSettings, string? language) => OnMainThread(() => ShowGdpr(fromSettings, language));

    async Task ShowGdpr(bool fromSettings, string? language)
    {
        if (!string.IsNullOrEmpty(language)) Localization.SetLanguage(language);
        var texts = Localization;
        bool accepted = false;
        var window = GameObject.Instantiate(Settings.popupPrefab);
        var controller = window.GetComponent<GDPRWindowController>()
                         ?? throw new InvalidOperationException(VitrelLog.Prefix + "The GDPR window template has no GDPRWindowController.");
        controller.Initialize(() =>
            {
                if (accepted) return;
                accepted = true;
                if (!fromSettings)
                {
                    ConsentPreferences.Set(ConsentPreferences.GdprKey);
                    VitrelLog.Info("GDPR consent received!");
                }
                EngineObject.Destroy(window);
            },
            texts.GetGDPRHeaderLocalized(fromSettings),
            texts.GetGDPRDescriptionLocalized(Settings.companyName, fromSettings),
            texts.GetGDPRTermsButtonTextLocalized(fromSettings),
            texts.GetGDPRPrivacyButtonTextLocalized(fromSettings),
            Settings.termsLink, Settings.privacyLink,
            texts.GetAcceptText(fromSettings),
            texts.GetIsHindi(), texts.IsOverflowRequired(), texts.GetIsThai(),
            Settings.companyName, Settings.companyLogo, Settings.secondLogo,
            texts.SelectedIso, ManagerVersion.ToString(3));
        if (!fromSettings) VitrelLog.Info("GDPR window is shown! Wait for confirmation");
        while (!accepted) await NextFrame.Wait();
    }

    /// <summary>Shows the platform's first layer from the settings, without asking whether the step is ready.</summary>
    public Task ShowCmpFromSettings() => OnMainThread(() => Settings.settingsCmpStep.DoStep(Settings, Localization, Context));

    /// <summary>
    /// Removes the GDPR answer at once and asks the platform to forget the user's session; its answer key goes
    /// only when the platform confirms. A failed clear is logged and the key kept. Either way the next launch
    /// shows the GDPR window again.
    /// </summary>
    public void RemoveConsent()
    {
        ConsentPreferences.Delete(ConsentPreferences.GdprKey);
        try
        {
            ConsentPlatform.Sdk.ClearUserSession(
                () => ConsentPreferences.Delete(ConsentPreferences.CmpKey),
                error => VitrelLog.Error("Something got wrong while removing CMP consent. Details: " + error));
        }
        catch (Exception ex)
        {
            VitrelLog.Error("Something got wrong while removing CMP consent. Details: " + ex.Message);
        }
    }
}
