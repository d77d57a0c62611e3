using DeZidazo.UI.Areas;
using Engine.Core;
using Engine.UI;

namespace DeZidazo.Rating;

/// <summary>
/// The review prompt's own five-star panel. It opens with the request text and no rate button; a star press
/// swaps them, so a rating always has a star. Closing it counts as the player's answer "no".
/// </summary>
public sealed class CustomUI : Behaviour
{
    public Stars? Stars { get; set; }

    /// <summary>The text asking for a rating.</summary>
    public Text? LeaveRateText { get; set; }

    public Button? RateButton { get; set; }

    /// <summary>The panel's safe area, which the banner tracker keeps clear of the banner.</summary>
    public SafeArea? SafeArea { get; set; }

    /// <summary>The banner tracker of <see cref="SafeArea"/>, initialized at the end of start-up.</summary>
    public SafeAreaBannerTracker? SafeAreaBannerTracker { get; set; }

    public bool IsClosedByUser { get; private set; }

    /// <summary>The selected star's number, 0 without one.</summary>
    public int SelectedStars => Stars?.SelectedStar?.Number ?? 0;

    protected override void Awake() => Stars?.StarSelected.AddListener(OnStarSelected);

    public void Show()
    {
        RateButton?.GameObject.SetActive(false);
        LeaveRateText?.GameObject.SetActive(true);
        IsClosedByUser = false;
        GameObject.SetActive(true);
    }

    /// <summary>Bound to the close button.</summary>
    public void OnCloseButtonClicked()
    {
        IsClosedByUser = true;
        GameObject.SetActive(false);
    }

    /// <summary>Bound to the star row's selection.</summary>
    public void OnStarSelected(Star star)
    {
        LeaveRateText?.GameObject.SetActive(false);
        RateButton?.GameObject.SetActive(true);
    }

    /// <summary>Bound to the rate button.</summary>
    public void OnRateButtonClicked() => GameObject.SetActive(false);
}
