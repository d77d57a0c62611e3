/*
 * Builds the object tree that Timer animates. Create captures the optional icon in the prefab's
 * build callback; Build then nests border, background, bar and badge, and hands the images to the
 * Timer component. Timer recolours border, background and bar at each start, so their white here
 * is only a placeholder, while the track and badge keep the colours set here.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Effects;

namespace DeZidazo.UI;

/// <summary>
/// The countdown widget: a pill that comes out of the left edge below the top bar, with an icon in a
/// circle and a bar that fills. Its left end runs off the screen, so the slide shows only the rounded end.
/// </summary>
public static class TimerTemplate
{
    public const string Name = "Timer";

    public static Prefab Create(Engine.Rendering.Sprite? icon = null) => new(Name, typeof(RectTransform), root => Build(root, icon));

    static void Build(GameObject root, Engine.Rendering.Sprite? icon)
    {
        root.Layer = LayerMask.NameToLayer("UI");
        var rt = (RectTransform)root.Transform;
        // Anchor and pivot are both the top-left corner, so Timer's slide from X = -620 to 0
        // starts with this rectangle wholly past the left edge.
        rt.Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, -300f), new Vector2(620f, 150f), new Vector2(0f, 1f));
        var timer = root.AddComponent<Timer>();

        UiKit.Shadow(rt, 75f, spread: 12f, drop: 8f);
        // Starts 40 units left of the root and is 660 wide, so its right end meets the root's at
        // 620.
        var borderRect = UiKit.Rect(rt, "Border", new Vector2(0f, 0.5f), new Vector2(-40f, 0f), new Vector2(660f, 150f), new Vector2(0f, 0.5f));
        var border = UiKit.Fill(borderRect, Color.White, raycastTarget: false);
        border.GameObject.AddComponent<UiRoundedCorners>().Radius = 75f;
        var backgroundRect = UiKit.Stretch(borderRect, "Background", 10f);
        var background = UiKit.Fill(backgroundRect, Color.White, raycastTarget: false);
        // The border's radius of 75 less the inset of 10, which keeps the two curves parallel.
        background.GameObject.AddComponent<UiRoundedCorners>().Radius = 65f;
        var fillRect = UiKit.Rect(backgroundRect, "Fill", new Vector2(0f, 0.5f), new Vector2(210f, 0f), new Vector2(400f, 46f), new Vector2(0f, 0.5f));
        UiKit.Fill(UiKit.Stretch(fillRect, "Track"), new Color(1f, 1f, 1f, 0.18f), raycastTarget: false).GameObject.AddComponent<UiRoundedCorners>().Radius = 23f;
        var fill = UiKit.Fill(UiKit.Stretch(fillRect, "Bar"), Color.White, raycastTarget: false);
        // The fill amount that Timer drives from 0 to 1 takes effect only on a filled image.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.GameObject.AddComponent<UiRoundedCorners>().Radius = 23f;

        var badge = UiKit.Fill(UiKit.Rect(backgroundRect, "Badge", new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(110f, 110f)), new Color(1f, 1f, 1f, 0.16f), raycastTarget: false);
        badge.GameObject.AddComponent<UiRoundedCorners>().Radius = 55f;
        var iconImage = UiKit.Fill(UiKit.Rect(badge.RectTransform, "Icon", new Vector2(0.5f), Vector2.Zero, new Vector2(76f, 76f)), Color.White, raycastTarget: false);
        iconImage.PreserveAspect = true;

        timer.BorderImage = border;
        timer.BackgroundImage = background;
        timer.FillImage = fill;
        timer.IconImage = iconImage;
        timer.Icon = icon ?? UiKit.Icon("timer");
        // Must end inactive: Timer reads an active object as a running countdown and would refuse
        // to start one.
        root.SetActive(false);
    }
}
