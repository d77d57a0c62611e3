using System.Numerics;
using DeZidazo.UI;
using DeZidazo.UI.Areas;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Effects;
using Engine.UI.Layout;
using KestinGames.UI;

namespace UI;

/// <summary>
/// The settings popup's objects, laid out portrait at the 1080 × 1920 reference on a canvas of its own over the
/// in-level display: a dim that closes the popup when tapped, and a card with the title, the close button, the
/// sound and vibration switches and the four link buttons stacked under them. The card takes the height of
/// what it shows, so it shrinks when the consent platform's button is hidden. Built switched off.
/// </summary>
public static class SettingsLayout
{
    /// <summary>Over the in-level display (10), under the framework's canvas with its prompts (100).</summary>
    public const int SortOrder = 50;

    /// <summary>Names of the objects the buttons and switches sit on, under the card.</summary>
    public const string Sound = "Sound", Vibration = "Vibration", Privacy = "Privacy", Terms = "Terms", Gdpr = "Consent", Cmp = "ConsentChoices",
        Close = "Close", Dim = "Dim", Card = "Card";

    const float Width = 780f;
    static readonly Color RowTint = new(1f, 1f, 1f, 0.75f);
    static readonly Color SwitchOff = new(0.74f, 0.76f, 0.81f);

    public static SettingsScreen Build(SettingsScreenConfig? config)
    {
        var root = new GameObject("Settings Popup", typeof(RectTransform)) { Layer = LayerMask.NameToLayer("UI") };
        // Scaled by the height on a wide window, as the display is, and by the width on a narrow one, so the card is always whole.
        root.AddComponent<CanvasScaler>().ScreenMatchMode = ScreenMatchMode.Expand;
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        root.AddComponent<CanvasGroup>();
        var screen = root.AddComponent<SettingsScreen>();
        screen.Config = config;
        var t = (RectTransform)root.Transform;

        var dim = UiKit.Dimmer(t, Dim);
        var dimButton = dim.GameObject.AddComponent<Button>();
        dimButton.ColorTint = false;
        dimButton.OnClick.AddListener(screen.OnCloseButtonClicked);

        var safe = UiKit.Stretch(t, "SafeArea");
        safe.GameObject.AddComponent<SafeArea>();
        var card = UiKit.Card(safe, Card, new Vector2(0.5f), new Vector2(0f, 20f), new Vector2(900f, 1200f), 80f);
        for (int i = 0; i < card.ChildCount; i++) IgnoredByLayout(card.GetChild(i)); // the card's shadow and body
        var stack = card.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.Padding = new RectOffset(0f, 0f, 50f, 70f);
        stack.Spacing = 24f;
        stack.ChildAlignment = TextAnchor.UpperCenter;
        stack.ChildControlWidth = stack.ChildControlHeight = false;
        stack.ChildForceExpandWidth = stack.ChildForceExpandHeight = false;
        card.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        UiKit.Localized(Item(card, "Title", 130f), "settings_title", 78f, UiKit.Ink);
        screen.SoundToggle = SwitchRow(card, Sound, "sound", "settings_sound", screen.OnSoundToggleValueChanged);
        screen.VibrationToggle = SwitchRow(card, Vibration, "vibration", "settings_vibration", screen.OnVibrationToggleValueChanged);
        Item(card, "Gap", 8f);
        LinkButton(card, Privacy, "lock", "settings_privacy", screen.OnPrivacyPolicyButtonClicked);
        LinkButton(card, Terms, "document", "settings_terms", screen.OnTermsOfUseButtonClicked);
        LinkButton(card, Gdpr, "shield", "settings_gdpr", screen.OnShowGDPRButtonClicked);
        screen.CmpButton = LinkButton(card, Cmp, "sliders", "settings_cmp", screen.OnShowCMPButtonClicked);

        var close = UiKit.RoundButton(card, Close, new Vector2(1f, 1f), new Vector2(-84f, -84f), 104f, UiKit.Secondary, "close");
        IgnoredByLayout(close.Transform);
        close.OnClick.AddListener(screen.OnCloseButtonClicked);

        root.SetActive(false);
        return screen;
    }

    // A slot of the card's stack, as wide as the rows.
    static RectTransform Item(RectTransform card, string name, float height) =>
        UiKit.Rect(card, name, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(Width, height));

    static void IgnoredByLayout(Transform child) => child.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;

    // A light band with the icon in a coloured disc, the label and a sliding switch on the right.
    static Toggle SwitchRow(RectTransform card, string name, string icon, string term, Action<bool> changed)
    {
        var row = Item(card, name, 150f);
        var band = UiKit.Fill(UiKit.Stretch(row, "Band"), RowTint, raycastTarget: false);
        band.GameObject.AddComponent<UiRoundedCorners>().Radius = 44f;
        var disc = UiKit.Fill(UiKit.Rect(row, "IconBackground", new Vector2(0f, 0.5f), new Vector2(85f, 0f), new Vector2(104f)), UiKit.Primary, raycastTarget: false);
        disc.GameObject.AddComponent<UiRoundedCorners>().Radius = 52f;
        UiKit.Gradient(disc, new Color(0.86f, 0.86f, 0.86f), Color.White);
        UiKit.IconImage(disc.RectTransform, "Icon", icon, new Vector2(0.5f), Vector2.Zero, 70f, Color.White);
        var label = UiKit.Localized(UiKit.Rect(row, "Label", new Vector2(0f, 0.5f), new Vector2(360f, 0f), new Vector2(380f, 120f)), term, 56f, UiKit.Ink, TextAnchor.MiddleLeft);
        label.AutoSize = true;
        label.MinSize = 34f;
        label.MaxSize = 56f;

        const float knobTravel = 37f;
        var track = UiKit.Fill(UiKit.Rect(row, "Switch", new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(170f, 96f)), UiKit.Primary);
        track.GameObject.AddComponent<UiRoundedCorners>().Radius = 48f;
        // The knob slides as one: a clear holder with its shadow and its white face.
        var knob = UiKit.Fill(UiKit.Rect(track.RectTransform, "Knob", new Vector2(0.5f), new Vector2(knobTravel, 0f), new Vector2(78f)), new Color(1f, 1f, 1f, 0f), raycastTarget: false);
        UiKit.Shadow(knob.RectTransform, 39f, spread: 8f, drop: 4f);
        var face = UiKit.Fill(UiKit.Stretch(knob.RectTransform, "Face"), Color.White, raycastTarget: false);
        face.GameObject.AddComponent<UiRoundedCorners>().Radius = 39f;
        var toggle = track.GameObject.AddComponent<Toggle>();
        // The scene's switches start on; the popup's first showing sets them from the save.
        toggle.SetIsOnWithoutNotify(true);
        var look = track.GameObject.AddComponent<ToggleChangeAnimation>();
        look.Toggle = toggle;
        look.CheckmarkImage = knob;
        look.ToggleBackground = track;
        look.OnColor = UiKit.Primary;
        look.OffColor = SwitchOff;
        look.OnAnchoredPos = new Vector2(knobTravel, 0f);
        look.OffAnchoredPos = new Vector2(-knobTravel, 0f);
        toggle.OnValueChanged.AddListener(changed);
        return toggle;
    }

    static Button LinkButton(RectTransform card, string name, string icon, string term, Action clicked)
    {
        var button = UiKit.Button(card, name, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(Width, 140f), UiKit.Secondary, term, icon, fontSize: 52f);
        foreach (var image in button.GetComponentsInChildren<Image>(includeInactive: true))
            if (image.GameObject.Name == "Icon") image.Color = UiKit.Primary;
        if (button.GetComponentInChildren<Text>(includeInactive: true) is { } caption)
        {
            caption.AutoSize = true;
            caption.MinSize = 32f;
            caption.MaxSize = 52f;
        }
        button.OnClick.AddListener(clicked);
        return button;
    }
}
