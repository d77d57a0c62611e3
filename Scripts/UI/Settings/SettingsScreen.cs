using System.Collections;
using System.Globalization;
using Core;
using DeZidazo.Analysis;
using DeZidazo.Core.Consents;
using DeZidazo.Logging;
using Engine.UI;
using Engine.UI.Layout;
using KestinGames.PopupSystem;
using KestinGames.UI;
using Vitrel;
using Application = Engine.Services.Application;

namespace UI;

/// <summary>
/// The settings popup of the game scene: the sound and vibration switches (saved in "game_data"), the privacy
/// policy and terms of use in the browser, and the consent window and the consent platform's choices shown
/// again. Every action is reported as a "settings" event. The in-level display shows and hides it by switching
/// its object on and off, so it appears and goes at once; while a consent dialog is open it takes no presses.
/// </summary>
public sealed class SettingsScreen : Popup<SettingsScreen>
{
    public const float OpenDuration = 0.25f, CloseDuration = 0.1f, DestinationScale = 1f;
    const string Module = nameof(SettingsScreen);

    Toggle? _vibrationToggle;
    Toggle? _soundToggle;
    Button? _cmpButton;
    SoundController? _soundController;
    VibrationController? _vibrationController;
    bool _waitingForConsent;
    bool _syncingSwitches;

    // Kept for the popup system's path; the display's on/off switching never runs it.
    public SettingsScreen() => SetAnimationStrategy(new SubtleAnimationStrategy(OpenDuration, CloseDuration, DestinationScale));

    public Toggle? VibrationToggle
    {
        get => _vibrationToggle;
        set => _vibrationToggle = value;
    }

    public Toggle? SoundToggle
    {
        get => _soundToggle;
        set => _soundToggle = value;
    }

    /// <summary>Opens the consent platform's choices; shown only where the platform has them.</summary>
    public Button? CmpButton
    {
        get => _cmpButton;
        set => _cmpButton = value;
    }

    /// <summary>Where the policy pages are.</summary>
    public SettingsScreenConfig? Config { get; set; }

    /// <summary>True while a consent dialog opened from here is up.</summary>
    public bool IsWaitingForConsent => _waitingForConsent;

    public void Construct(SoundController soundController, VibrationController vibrationController)
    {
        _soundController = soundController;
        _vibrationController = vibrationController;
    }

    // The first showing: the consent button and the switches are taken once, from then on only the player moves them.
    protected override void Start()
    {
        SetCMPButtonActiveState();
        _syncingSwitches = true;
        try
        {
            if (_soundToggle != null && _soundController != null) _soundToggle.IsOn = _soundController.Enabled;
            if (_vibrationToggle != null && _vibrationController != null) _vibrationToggle.IsOn = _vibrationController.Enabled;
            // The popup opens showing the saved positions, without a slide.
            foreach (var toggle in new[] { _soundToggle, _vibrationToggle })
                if (toggle != null) toggle.GetComponent<ToggleChangeAnimation>()?.ToggleOperations(toggle.IsOn, useAnimation: false);
        }
        finally
        {
            _syncingSwitches = false;
        }
    }

    // Switched off in the middle of a consent dialog, the waiting routine is gone with it: without this the
    // popup would never take a press again.
    protected override void OnDisable()
    {
        if (!_waitingForConsent) return;
        _waitingForConsent = false;
        SetInteractable(true);
    }

    public void SetCMPButtonActiveState()
    {
        if (_cmpButton == null) return;
        bool show;
        try
        {
            show = UserConsentManager.Instance.NeedShowCmpButton();
        }
        catch (InvalidOperationException ex)
        {
            Log.Warning(Module, "The consent manager is not available; the consent choices stay hidden. " + ex.Message);
            show = false;
        }
        _cmpButton.GameObject.SetActive(show);
        // The card takes the height of what it shows.
        if (_cmpButton.Transform.Parent is RectTransform card) LayoutRebuilder.MarkLayoutForRebuild(card);
    }

    public void OnSoundToggleValueChanged(bool value)
    {
        if (_soundController != null) _soundController.Enabled = value;
        Analytics.SendSettingsAction(Action("sound_{0}", value));
        PressFeedback();
    }

    public void OnVibrationToggleValueChanged(bool value)
    {
        if (_vibrationController != null) _vibrationController.Enabled = value;
        Analytics.SendSettingsAction(Action("vibration_{0}", value));
        PressFeedback();
    }

    public void OnPrivacyPolicyButtonClicked()
    {
        Analytics.SendSettingsAction("privacy_clicked");
        PressFeedback();
        Application.OpenUrl(Config?.PrivacyPolicyAddress);
    }

    public void OnTermsOfUseButtonClicked()
    {
        Analytics.SendSettingsAction("terms_clicked");
        PressFeedback();
        Application.OpenUrl(Config?.TermsOfUseAddress);
    }

    public void OnShowGDPRButtonClicked()
    {
        Analytics.SendSettingsAction("gdpr_clicked");
        PressFeedback();
        StartRoutine(ShowGDPRSettingsEnumerator());
    }

    public void OnShowCMPButtonClicked()
    {
        Analytics.SendSettingsAction("cmp_clicked");
        PressFeedback();
        StartRoutine(ShowCMPSettingsEnumerator());
    }

    public void OnCloseButtonClicked()
    {
        PressFeedback();
        GameObject.SetActive(false);
    }

    public IEnumerator ShowGDPRSettingsEnumerator() => WhileConsentDialog(UserConsents.ShowGDPREnumerator());

    public IEnumerator ShowCMPSettingsEnumerator() => WhileConsentDialog(UserConsents.ShowCMPEnumerator());

    /// <summary>The button sound and a light tap, as every press in the game has; the display's settings button uses it too.</summary>
    public void PressFeedback()
    {
        if (_syncingSwitches) return;
        _soundController?.PlayButtonSound();
        _vibrationController?.LightVibrate();
    }

    IEnumerator WhileConsentDialog(IEnumerator dialog)
    {
        SetInteractable(false);
        _waitingForConsent = true;
        yield return StartRoutine(dialog);
        _waitingForConsent = false;
        SetInteractable(true);
    }

    void SetInteractable(bool value)
    {
        if (CanvasGroup is { } group) group.Interactable = value;
    }

    static string Action(string format, bool value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
