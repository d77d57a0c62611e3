using System.Collections;
using Analysis;
using DeZidazo.Advertisement;
using DeZidazo.Analysis;
using DeZidazo.Core;
using Engine.Core;
using Engine.Localization;
using Engine.Timing;
using Engine.UI;
using Engine.UI.Panels;
using Gameplay;
using Gameplay.Skins;

namespace UI.Meta;

/// <summary>
/// The offer at the end of a trial: keep the tried skin for a rewarded video ("trial_skin_accept") or let it
/// go. The tried skin is unlocked either way. The won level waits while the offer is open.
/// </summary>
public sealed class SkinOfferPanel : Panel
{
    public const string Placement = "trial_skin_accept";
    const float NoticeInterval = 0.3f;

    BackgroundSkinsManager? _manager;
    GameplayController? _gameplayController;
    InGameBackgroundSkins? _inGameBackgroundSkins;
    BackgroundSkin? _trialBackgroundSkin;

    public Image? skinIconOutput;
    public Text? skinNameOutput;
    public Localize? skinNameTerm;

    /// <summary>The keep button's face; it takes the offered skin's button colour.</summary>
    public Image? acceptButtonFace;
    public Prefab? videoNotReadyPopupPrefab;
    public Transform? popupsHolder;
    public bool buttonConsumed;

    /// <summary>Game seconds at the last no-video notice.</summary>
    public float lastPopupTime = float.MinValue;

    public void Construct(BackgroundSkinsManager manager, GameplayController gameplayController, InGameBackgroundSkins inGameBackgroundSkins)
    {
        _manager = manager;
        _gameplayController = gameplayController;
        _inGameBackgroundSkins = inGameBackgroundSkins;
    }

    protected override void OnInit()
    {
        if (_manager != null) _manager.OnStageChanged += OnStageChanged;
    }

    protected override void OnDestroy()
    {
        if (_manager != null) _manager.OnStageChanged -= OnStageChanged;
        base.OnDestroy();
    }

    protected override void OnOpen()
    {
        buttonConsumed = false;
        // The scene still shows the tried skin: the selected skin is the one on offer.
        if (_inGameBackgroundSkins?.SelectedBackgroundSkin is not { } skin) return;
        if (skinIconOutput != null) skinIconOutput.Sprite = skin.UIParameters.icon;
        if (skinNameTerm != null)
        {
            skinNameTerm.Term = skin.MainParameters.nameLocalizationKey;
            skinNameTerm.Refresh();
        }
        if (skinNameOutput != null) skinNameOutput.Color = skin.UIParameters.textColor;
        SkinColours.PaintButton(acceptButtonFace, skin.UIParameters.uiDefaultButtonColor);
    }

    public void OnAcceptButton()
    {
        if (buttonConsumed) return;
        if (!RewardedVideo.IsLoaded)
        {
            TryShowNotice();
            return;
        }
        buttonConsumed = true;
        StartRoutine(Accept());
    }

    public void OnDeclineButton()
    {
        if (buttonConsumed) return;
        Analytics.SendPopup("theme_offer", "theme_unlock", "close");
        buttonConsumed = true;
        _manager?.RevertTrialSkinToPreviousSelected(false);
        _inGameBackgroundSkins?.UpdateInGameSkins();
        Finish();
    }

    void OnStageChanged(SkinType ended)
    {
        if (ended != SkinType.Trial || _manager is not { AllRewardedSkinsUnlocked: false } manager) return;
        _trialBackgroundSkin = manager.GetTriedSkin();
        if (_gameplayController != null) _gameplayController.WaitForSkinOffer = true;
        Open();
    }

    IEnumerator Accept()
    {
        // The reward of this show, as it ends: a show refused while another runs gives none.
        Sdk.Ads.AdReward? reward = null;
        var show = Advertising.Rewarded.ShowIfLoaded(true, Placement, r => reward = r);
        if (show != null) yield return show;
        if (reward != null && _trialBackgroundSkin is { } tried)
        {
            Analytics.SendPopup("theme_offer", "theme_unlock", "accept");
            _manager?.RevertTrialSkinToPreviousSelected(true);
            _manager?.PurchaseSkin(tried, true);
            _inGameBackgroundSkins?.UpdateInGameSkins();
            GameAnalytics.SendSkinUnlock("ads_offer", tried.Name.ToString());
        }
        else
        {
            _manager?.RevertTrialSkinToPreviousSelected(false);
            _inGameBackgroundSkins?.UpdateInGameSkins();
        }
        Finish();
    }

    // The win goes on at once; the next panel opens a frame later.
    void Finish()
    {
        if (_gameplayController != null) _gameplayController.WaitForSkinOffer = false;
        var manager = _manager;
        DelayedAction.ByFrames(1, () =>
        {
            var panels = Manager;
            if (panels == null) return;
            if (manager is { AllRewardedSkinsUnlocked: true }) panels.Open<NoProgressPanel>();
            else panels.Open<SkinMainProgressPanel>();
        });
    }

    void TryShowNotice()
    {
        if (Time.TimeSinceStart - lastPopupTime <= NoticeInterval) return;
        lastPopupTime = Time.TimeSinceStart;
        if (videoNotReadyPopupPrefab != null) videoNotReadyPopupPrefab.Instantiate<Transform>(popupsHolder ?? Transform);
    }
}
