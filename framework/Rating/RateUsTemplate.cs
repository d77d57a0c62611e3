/*
 * Builds the object tree that RateUs works on, as a prefab whose Build callback creates everything
 * in code. Build puts RateUs on the root, then hands it the blocker and the panel, both switched
 * off. A star press travels from its button through Star and Stars to CustomUI, while the rate and
 * close buttons call CustomUI directly.
 */
using System.Numerics;
using DeZidazo.UI;
using DeZidazo.UI.Areas;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace DeZidazo.Rating;

/// <summary>
/// The review prompt's view: an invisible full-screen blocker and the five-star panel on a dimmed screen
/// (title, a line of thanks, the stars, the request text that the rate button replaces, a close button).
/// Laid out at the 1080 × 1920 reference; the panel sits in a safe area that keeps it clear of the banner.
/// </summary>
public static class RateUsTemplate
{
    public const string Name = "RateUs";

    static readonly Color StarColor = new(1f, 0.72f, 0.16f);

    public static Prefab Create() => new(Name, typeof(RectTransform), Build);

    static void Build(GameObject root)
    {
        root.Layer = LayerMask.NameToLayer("UI");
        var rt = (RectTransform)root.Transform;
        rt.Stretch();
        // The component sits on the root, outside the two children that get switched off, because
        // it runs the prompt's routine itself.
        var rateUs = root.AddComponent<RateUs>();

        var blocker = UiKit.Fill(UiKit.Stretch(rt, "Blocker"), new Color(0f, 0f, 0f, 0f));
        blocker.GameObject.SetActive(false);
        rateUs.Blocker = blocker.GameObject;

        var panelRoot = UiKit.Stretch(rt, "CustomUI");
        var custom = panelRoot.GameObject.AddComponent<CustomUI>();
        UiKit.Dimmer(panelRoot);
        // The dimmer stays on the full-screen parent, while the card goes inside this rectangle
        // and moves with the banner offset. The tracker finds its SafeArea on its own object, so
        // both components belong here.
        var safeRect = UiKit.Stretch(panelRoot, "SafeArea");
        custom.SafeArea = safeRect.GameObject.AddComponent<SafeArea>();
        custom.SafeAreaBannerTracker = safeRect.GameObject.AddComponent<SafeAreaBannerTracker>();

        var card = UiKit.Card(safeRect, "Panel", new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(920f, 780f), 72f);
        UiKit.Localized(UiKit.Rect(card, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(700f, 110f)), "rate_us_title", 74f, UiKit.Ink);
        var thanks = UiKit.Localized(UiKit.Rect(card, "Thanks", new Vector2(0.5f, 1f), new Vector2(0f, -245f), new Vector2(760f, 90f)), "rate_us_thanks", 44f, UiKit.SoftInk, bold: false);
        thanks.LineSpacing = 1.1f;

        var row = UiKit.Rect(card, "Stars", new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(820f, 160f));
        // Stars collects its Star children once, in Awake, so the five must exist by the time it
        // wakes.
        var stars = row.GameObject.AddComponent<Stars>();
        stars.EmptyIcon = UiKit.Icon("star_empty");
        stars.FullfilledIcon = UiKit.Icon("star_full");
        for (int i = 0; i < 5; i++)
        {
            // The middle star (i = 2) sits at x = 0 and the others at ±164 and ±328; at 148 wide
            // they leave gaps of 16. Later icon changes swap only the sprite.
            var image = UiKit.IconImage(row, "Star" + (i + 1), "star_empty", new Vector2(0.5f), new Vector2((i - 2) * 164f, 0f), 148f, StarColor, raycastTarget: true);
            var star = image.GameObject.AddComponent<Star>();
            star.StarImage = image;
            // Numbers run from 1 to 5: Stars fills up to the pressed number, and RateUs goes on to
            // the store step only from 5.
            star.Number = i + 1;
            var button = image.GameObject.AddComponent<Button>();
            button.ColorTint = false;
            button.OnClick.AddListener(star.OnButtonClicked);
        }
        stars.StarSelected.AddListener(custom.OnStarSelected);
        custom.Stars = stars;

        var request = UiKit.Localized(UiKit.Rect(card, "Request", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(760f, 110f)), "rate_us_request", 46f, UiKit.SoftInk, bold: false);
        custom.LeaveRateText = request;
        // Shares the request text's anchor and position, so the two overlap if both are active.
        var rate = UiKit.Button(card, "Rate", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(560f, 150f), UiKit.Primary, "rate_us_rate");
        rate.OnClick.AddListener(custom.OnRateButtonClicked);
        custom.RateButton = rate;

        var close = UiKit.RoundButton(card, "Close", new Vector2(1f, 1f), new Vector2(-84f, -84f), 104f, UiKit.Secondary, "close");
        close.OnClick.AddListener(custom.OnCloseButtonClicked);

        // RateUs takes an inactive panel as closed and waits for that state before going on.
        panelRoot.GameObject.SetActive(false);
        rateUs.CustomUI = custom;
    }
}
