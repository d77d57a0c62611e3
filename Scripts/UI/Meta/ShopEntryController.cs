using System.Collections;
using System.Numerics;
using Analysis;
using DeZidazo.Advertisement;
using DeZidazo.IO;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Effects;
using Gameplay.Skins;

namespace UI.Meta;

/// <summary>
/// One skin in the shop. A locked skin shakes when pressed; an unlocked one that is not owned plays a rewarded
/// video ("purchase_skin_in_shop") and, with the reward, becomes owned and selected; an owned one is selected.
/// It shows a lock, the video sign, the new-skin badge, the waiting sign while no video is ready, greys the
/// skin while it is not owned, and frames the selected skin.
/// </summary>
public sealed class ShopEntryController : Behaviour
{
    public const string Placement = "purchase_skin_in_shop";

    BackgroundSkinsManager? _backgroundSkinsManager;
    InGameBackgroundSkins? _inGameBackgroundSkins;
    SkinsData? _skinsDataBlock;
    bool _listening;

    public ShopLayoutController? shopLayoutController;

    /// <summary>The entry behaves as locked whatever the record says.</summary>
    public bool isForceClosed;

    public BackgroundSkin? backgroundSkin;
    public Transform? holderTransform;
    public Image? iconOutput;
    public Image? selectionImage;
    public UiGreyscale? discolorationEffect;
    public GameObject? newImage;
    public GameObject? loadingImage;
    public GameObject? watchAddImage;
    public GameObject? lockedIcon;
    public GameObject? starLockIcon;
    public Text? starLockTextOutput;
    public bool loadingIconEnabled;

    public void Construct(InGameBackgroundSkins inGameBackgroundSkins)
    {
        _inGameBackgroundSkins = inGameBackgroundSkins;
        _backgroundSkinsManager = BackgroundSkinsManager.Instance;
    }

    SkinsData Data => _skinsDataBlock ??= Persistence.DataBlocks.Get<SkinsData>(DataBlockNames.SkinsData);

    /// <summary>The record's entry of this skin.</summary>
    public SkinInfo BackgroundSkinInfo => Data.GetSkinInfo(Skin.Name);

    BackgroundSkin Skin => backgroundSkin ?? throw new InvalidOperationException("The shop entry " + Name + " has no skin.");

    /// <summary>Whether the frame marks this skin: in a trial the skin that comes back after it, else the skin in the scene.</summary>
    public bool IsSkinSelected
    {
        get
        {
            var selected = _inGameBackgroundSkins?.SelectedBackgroundSkin;
            if (selected == null || isForceClosed || BackgroundSkinInfo.isLocked || _backgroundSkinsManager == null) return false;
            return _backgroundSkinsManager.SkinType switch
            {
                SkinType.Trial => Data.previousSkinName == Skin.Name,
                SkinType.Main => selected.Name == Skin.Name,
                _ => false,
            };
        }
    }

    /// <summary>Stores the skin and the layout and refreshes.</summary>
    public void Initialize(BackgroundSkin skin, ShopLayoutController layout)
    {
        backgroundSkin = skin;
        shopLayoutController = layout;
        Refresh();
    }

    /// <summary>Takes the colour effect from the entry's children.</summary>
    public void Set() => discolorationEffect = GameObject.GetComponentsInChildren<UiGreyscale>(includeInactive: true).FirstOrDefault();

    /// <summary>Shows the entry's state as the record holds it.</summary>
    public void Refresh()
    {
        if (backgroundSkin == null) return;
        var info = BackgroundSkinInfo;
        if (iconOutput != null)
        {
            iconOutput.Sprite = Skin.UIParameters.icon;
            iconOutput.GameObject.SetActive(!info.isLocked);
        }
        starLockIcon?.SetActive(false);
        lockedIcon?.SetActive(info.isLocked);
        watchAddImage?.SetActive(!info.isLocked && !info.isPurchased);
        newImage?.SetActive(!info.isLocked && info.isNeverSelected);
        loadingIconEnabled = !info.isPurchased && !info.isLocked && !RewardedVideo.IsLoaded;
        loadingImage?.SetActive(loadingIconEnabled);
        if (discolorationEffect != null) discolorationEffect.Enabled = !info.isPurchased;
        if (selectionImage != null) selectionImage.GameObject.SetActive(IsSkinSelected);
    }

    /// <summary>Bound to the entry's button.</summary>
    public void OnEntryClicked()
    {
        var info = BackgroundSkinInfo;
        if (info.isLocked || isForceClosed) ErrorShake();
        else if (!info.isPurchased) StartRoutine(Reward());
        else
        {
            SelectSkin();
            Refresh();
        }
    }

    public void ErrorShake()
    {
        if (holderTransform == null) return;
        holderTransform.DoComplete();
        holderTransform.DoPunchPosition(new Vector3(30f, 0f, 0f), 0.35f, 10, 1f).SetLink(GameObject);
    }

    public void SelectSkin()
    {
        var manager = _backgroundSkinsManager;
        if (manager?.SkinType == SkinType.Trial)
        {
            // The choice takes effect when the trial ends.
            manager.UpdatePreviousSkin(Skin.Name);
            shopLayoutController?.InvokeOnEntrySelected(this);
            Refresh();
            return;
        }
        if (!IsSkinSelected) shopLayoutController?.InvokeOnEntrySelected(this);
        if (holderTransform != null)
        {
            holderTransform.DoComplete();
            holderTransform.DoPunchScale(new Vector3(0.1f, 0.1f, 0.1f), 0.35f, 10, 1f).SetLink(GameObject);
        }
        _inGameBackgroundSkins?.SetSelectedSkin(Skin, null, null, false);
    }

    protected override void OnEnable()
    {
        if (shopLayoutController != null && !_listening)
        {
            shopLayoutController.OnEntrySelected += OnOtherEntrySelected;
            _listening = true;
        }
        Refresh();
    }

    protected override void OnDisable()
    {
        if (shopLayoutController != null && _listening) shopLayoutController.OnEntrySelected -= OnOtherEntrySelected;
        _listening = false;
    }

    protected override void Update()
    {
        if (!loadingIconEnabled || backgroundSkin == null) return;
        var info = BackgroundSkinInfo;
        if (!info.isPurchased && !info.isLocked && !RewardedVideo.IsLoaded) return;
        loadingImage?.SetActive(false);
        loadingIconEnabled = false;
    }

    IEnumerator Reward()
    {
        Sdk.Ads.AdReward? reward = null;
        var show = RewardedVideo.IsLoaded ? Advertising.Rewarded.ShowIfLoaded(true, Placement, r => reward = r) : null;
        if (show != null) yield return show;
        if (reward != null)
        {
            selectionImage?.GameObject.SetActive(true);
            Data.SetSkinInfo(Skin.Name, true, null, null);
            Persistence.Save(Data);
            SelectSkin();
            GameAnalytics.SendSkinUnlock("shop", Skin.Name.ToString());
            Refresh();
        }
        else
        {
            shopLayoutController?.TryInstantiateVideoNotReadyPopup();
            ErrorShake();
        }
    }

    void OnOtherEntrySelected(ShopEntryController entry)
    {
        if (entry != this && selectionImage != null) selectionImage.GameObject.SetActive(false);
    }
}
