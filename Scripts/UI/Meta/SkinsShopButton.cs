using System.Collections;
using Core;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Panels;
using Gameplay;
using Gameplay.Skins;

namespace UI.Meta;

/// <summary>
/// The level's button that opens the skins shop. Its dot shows while some earned skin was never selected; it
/// fades away and takes no presses while the offer to keep a tried skin is open.
/// </summary>
public sealed class SkinsShopButton : Behaviour
{
    const float FadeTime = 0.8f;

    SelectedSkinSetter? _selectedSkinSetter;
    BackgroundSkinsManager? _manager;
    Engine.UI.Panels.PanelManager? _panels;
    SkinOfferPanel? _skinPurchasePanel;
    bool _listening;

    public Button? sbjButton;
    public CanvasGroup? sbjCanvasGroup;
    public GameObject? notification;

    public void Construct(SelectedSkinSetter selectedSkinSetter, BackgroundSkinsManager manager, UI.PanelManager panelManager)
    {
        _selectedSkinSetter = selectedSkinSetter;
        _manager = manager;
        _panels = panelManager.Panels;
    }

    /// <summary>Bound to the button: opens the shop.</summary>
    public void OnClick() => _panels?.Open<SkinsShopPanel>();

    protected override IEnumerator? StartRoutine() => WhenReady();

    IEnumerator WhenReady()
    {
        while (!GameSceneState.IsReady) yield return null;
        _skinPurchasePanel = _panels?.Get<SkinOfferPanel>();
        RefreshDot();
        if (_listening) yield break;
        _listening = true;
        if (_skinPurchasePanel != null)
        {
            _skinPurchasePanel.Opened += OnOfferOpened;
            _skinPurchasePanel.Closed += OnOfferClosed;
        }
        if (_selectedSkinSetter != null) _selectedSkinSetter.onSkinChange += OnSkinChange;
        GameplayController.OnLevelStarted += RefreshDot;
    }

    protected override void OnDestroy()
    {
        if (!_listening) return;
        if (_skinPurchasePanel != null)
        {
            _skinPurchasePanel.Opened -= OnOfferOpened;
            _skinPurchasePanel.Closed -= OnOfferClosed;
        }
        if (_selectedSkinSetter != null) _selectedSkinSetter.onSkinChange -= OnSkinChange;
        GameplayController.OnLevelStarted -= RefreshDot;
    }

    void OnOfferOpened(Panel panel)
    {
        if (sbjButton != null) sbjButton.Interactable = false;
        sbjCanvasGroup?.DoKill();
        sbjCanvasGroup?.DoFade(0f, FadeTime);
    }

    void OnOfferClosed(Panel panel)
    {
        if (sbjButton != null) sbjButton.Interactable = true;
        sbjCanvasGroup?.DoKill();
        sbjCanvasGroup?.DoFade(1f, FadeTime);
        RefreshDot();
    }

    void OnSkinChange(BackgroundSkin skin) => RefreshDot();

    /// <summary>The dot shows exactly while some earned skin was never selected.</summary>
    public void RefreshDot() => notification?.SetActive(_manager is { SomeUnlockedSkinWasNeverSelected: true });
}
