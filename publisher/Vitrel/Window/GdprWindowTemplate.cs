/*
 * Builds the consent window's object tree in code and hands its views to the GDPRWindowController
 * on the root. Build is passed as a delegate to the Prefab, which the settings use as their
 * default template; the manager instantiates it, then calls the controller's Initialize to fill in
 * texts, logos and fonts, so each view Initialize needs must be assigned here. Box and Stretch
 * create the rectangles, Fill and Label put graphics on them, and MakeButton, HindiBlock and
 * NameBlock combine these.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Effects;
using Engine.UI.Events;
using Engine.UI.Fonts;

namespace Vitrel;

/// <summary>
/// The GDPR window's template: a full-screen view on its own canvas (over the game's interface, under the
/// platform's dialog) with a card holding the logos, the header, the description or the Hindi block, the two
/// link buttons, the accept button and the version line; its own event system, switched on only when the
/// scene has none.
/// </summary>
public static class GdprWindowTemplate
{
    static readonly Color Top = new(0.40f, 0.66f, 0.76f);
    static readonly Color Bottom = new(0.24f, 0.45f, 0.58f);
    static readonly Color Card = new(0.98f, 0.97f, 0.94f);
    static readonly Color Ink = new(0.16f, 0.17f, 0.24f);
    static readonly Color Accept = new(1f, 0.56f, 0.16f);
    static readonly Color Link = new(0.86f, 0.90f, 0.93f);

    public static readonly Prefab Prefab = new("GDPRWindow", typeof(RectTransform), Build);

    static void Build(GameObject root)
    {
        root.AddComponent<CanvasScaler>().ScreenMatchMode = ScreenMatchMode.Expand;
        root.AddComponent<Canvas>().SortOrder = 20000;
        var t = root.Transform;
        var controller = root.AddComponent<GDPRWindowController>();

        var back = Fill(Stretch(t, "Background"), Color.White);
        back.GameObject.AddComponent<UiGradient>().SetKeys(Top, Bottom);
        // Must come after Fill, which switches RaycastTarget off for the images it makes.
        back.RaycastTarget = true; // nothing under the window takes presses

        // The shadow is 10 units larger than the card on each side and sits 14 lower, so it shows
        // 24 units below the card and none above it.
        Fill(Box(t, "Shadow", new Vector2(0.5f), new Vector2(0, -14), new Vector2(960, 1600)), new Color(0f, 0f, 0f, 0.18f), 72f);
        var card = Box(t, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(940, 1580));
        Fill(card, Color.White, 64f).GameObject.AddComponent<UiGradient>().SetKeys(Card, new Color(0.94f, 0.92f, 0.88f));

        var logoBadge = Box(card, "LogoBadge", new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(220, 220));
        Fill(logoBadge, new Color(1f, 0.93f, 0.80f), 56f);
        controller.logoImage = Fill(Box(logoBadge, "Logo", new Vector2(0.5f), Vector2.Zero, new Vector2(170, 170)), Color.White);
        controller.logoImage.PreserveAspect = true;
        // Initialize disables this image when the settings give no second logo, so the white fill
        // does not show then.
        controller.secondLogoImage = Fill(Box(card, "SecondLogo", new Vector2(1, 1), new Vector2(-130, -130), new Vector2(140, 140)), Color.White);
        controller.secondLogoImage.PreserveAspect = true;

        controller.headerText = Label(Box(card, "Header", new Vector2(0.5f, 1), new Vector2(0, -380), new Vector2(840, 150)), 76, Ink, bold: true, maxSize: 80);
        // The text may shrink to 24 to fit. For Thai, Initialize raises the maximum to 60 but
        // leaves this minimum.
        controller.descriptionText = Label(Box(card, "Description", new Vector2(0.5f), new Vector2(0, 60), new Vector2(840, 640)), 46, Ink, maxSize: 48, minSize: 24);
        controller.descriptionText.LineSpacing = 1.12f;
        controller.hindiBlockController = HindiBlock(card);

        // The two link buttons span -420 to -10 and 10 to 420, leaving a gap of 20 and together
        // matching the accept button's width of 840.
        controller.termsButton = MakeButton(card, "Terms", new Vector2(-215, -400), new Vector2(410, 150), Link, out var terms, Ink, 46);
        controller.privacyButton = MakeButton(card, "Privacy", new Vector2(215, -400), new Vector2(410, 150), Link, out var privacy, Ink, 46);
        controller.termsText = terms;
        controller.privacyText = privacy;
        controller.acceptButton = MakeButton(card, "Accept", new Vector2(0, -600), new Vector2(840, 170), Accept, out var accept, Color.White, 62);
        accept.OutlineColor = new Color(0.45f, 0.2f, 0f, 0.45f);
        accept.OutlineWidth = 2.5f;
        controller.acceptText = accept;

        // Without a maxSize the label stays at size 30 instead of fitting itself to the box.
        controller.versionText = Label(Box(card, "Version", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(600, 50)), 30, new Color(0.45f, 0.45f, 0.5f));

        var events = new GameObject("EventSystem");
        events.Transform.SetParent(t, false);
        controller.eventSystem = events.AddComponent<EventSystem>();
        // Stays off until Initialize has looked for another enabled event system in an active
        // object, so two do not run side by side in the meantime.
        controller.eventSystem.Enabled = false;

        controller.defaultFont = FontLibrary.Default;
        // The first build loads the Thai face whatever the language is; ConsentFonts keeps it for
        // later windows.
        controller.thaiFont = ConsentFonts.Thai;
        controller.hindiFontChankaya = null; // no legacy glyph-code face can be shipped
    }

    static HindiBlockController HindiBlock(Transform card)
    {
        // Takes the description's place for Hindi: both areas end 260 units below the card's
        // centre, clear of the link buttons, whose top is at -325.
        var area = Box(card, "HindiBlock", new Vector2(0.5f), new Vector2(0, 20), new Vector2(840, 560));
        var block = area.GameObject.AddComponent<HindiBlockController>();
        (block.shortNameBlock, block.shortNameText, block.shortBlockHindi) = NameBlock(area, "ShortName", nameSize: 60, nameHeight: 80);
        (block.longNameBlock, block.longNameText, block.longBlockHindi) = NameBlock(area, "LongName", nameSize: 48, nameHeight: 130);
        // Initialize activates this area for Hindi only, and hides the description then. The two
        // name blocks inside have their own inactive state.
        area.GameObject.SetActive(false);
        return block;
    }

    static (GameObject, Text, Text) NameBlock(Transform area, string name, float nameSize, float nameHeight)
    {
        var block = Stretch(area, name);
        var company = Label(Box(block, "CompanyName", new Vector2(0.5f, 1), new Vector2(0, -nameHeight / 2), new Vector2(840, nameHeight)), nameSize, Ink, bold: true, maxSize: nameSize);
        // 560 is the area height set in HindiBlock, so the two must change together. The text gets
        // what remains under the name and a gap of 20: a name height of 80 leaves 460, from -100
        // down to -560, and 130 leaves 410, from -150 to -560.
        float height = 560 - nameHeight - 20;
        var hindi = Label(Box(block, "Text", new Vector2(0.5f, 1), new Vector2(0, -nameHeight - 20 - height / 2), new Vector2(840, height)), 46, Ink, maxSize: 48, minSize: 24);
        hindi.Alignment = TextAnchor.UpperCenter; // right under the name
        hindi.LineSpacing = 1.15f;
        hindi.GameObject.AddComponent<hindiGlyph>();
        block.GameObject.SetActive(false);
        return (block.GameObject, company, hindi);
    }

    /// <summary>
    /// Position is measured from the parent's centre. Only the button's face takes presses; its
    /// shadow and label keep RaycastTarget off.
    /// </summary>
    static Button MakeButton(Transform parent, string name, Vector2 position, Vector2 size, Color fill, out Text label, Color ink, float textSize)
    {
        var rt = Box(parent, name, new Vector2(0.5f), position, size);
        Fill(Box(rt, "Shadow", new Vector2(0.5f), new Vector2(0, -8), size), new Color(0f, 0f, 0f, 0.16f), size.Y * 0.2f);
        var image = Fill(rt, Color.White, size.Y * 0.2f);
        image.RaycastTarget = true;
        rt.GameObject.AddComponent<UiGradient>().SetKeys(Mix(fill, Color.White, 0.12f), fill);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // Keeps the label 20 units from the sides and 8 from the top and bottom: a 410 by 150
        // button leaves it 370 by 134.
        var inner = Box(rt, "Label", new Vector2(0.5f), Vector2.Zero, size - new Vector2(40, 16));
        label = Label(inner, textSize, ink, bold: true, maxSize: textSize);
        return button;
    }

    /// <summary>
    /// One anchor serves as both minimum and maximum, so the box keeps its size when the parent's
    /// changes. A Y anchor of 1 measures from the parent's top, which is why those positions are
    /// negative.
    /// </summary>
    static RectTransform Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        rt.SetParent(parent, false);
        rt.Set(anchor, anchor, position, size);
        return rt;
    }

    static RectTransform Stretch(Transform parent, string name)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        rt.SetParent(parent, false);
        rt.Stretch();
        return rt;
    }

    static Image Fill(Transform rt, Color color, float radius = 0f)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        if (radius > 0f) rt.GameObject.AddComponent<UiRoundedCorners>().Radius = radius;
        return image;
    }

    /// <summary>
    /// A maxSize of 0 keeps the size fixed and ignores minSize. The bold face also matters later:
    /// Initialize recognises a bold view by FontLibrary.DefaultBold and then picks the new family's
    /// bold face, if it has one.
    /// </summary>
    static Text Label(Transform rt, float size, Color color, bool bold = false, float maxSize = 0f, float minSize = 20f)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.Font = bold ? FontLibrary.DefaultBold : FontLibrary.Default;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = color;
        text.RaycastTarget = false;
        if (maxSize > 0f)
        {
            text.AutoSize = true;
            text.MinSize = minSize;
            text.MaxSize = maxSize;
        }
        return text;
    }

    /// <summary>
    /// Blends linearly, alpha included, without clamping: t = 0 gives a and t = 1 gives b. At 0.12
    /// towards white, a green of 0.56 becomes about 0.613.
    /// </summary>
    static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
