using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Effects;
using Engine.UI.Events;
using Sdk.Ads;
using static SpongeBands.Scenes.UiBuild;

namespace SpongeBands.DevScenes;

/// <summary>
/// A look at the desktop ad network ("--scene ad-network"): it starts the network, shows a banner at the
/// bottom, and has buttons that show an interstitial, a rewarded video, the network's debugger screen and its
/// creative debugger (each full-screen ad is loaded first when none is waiting).
/// </summary>
public static class AdNetworkScene
{
    public const string Name = "ad-network";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        canvasObject.AddComponent<CanvasScaler>().ScreenMatchMode = ScreenMatchMode.Expand; // the buttons stay clear of the banner on a short window
        var root = canvasObject.AddComponent<Canvas>().Transform;
        Fill(Stretch(root, "Background"), Color.White).GameObject.AddComponent<UiGradient>()
            .SetKeys(new Color(0.40f, 0.66f, 0.76f), new Color(0.26f, 0.46f, 0.60f));
        var title = Label(Box(root, "Title", new Vector2(0.5f, 1), new Vector2(0, -220), new Vector2(1000, 120)), "Ad network", 80);
        title.OutlineWidth = 3f;
        title.OutlineColor = new Color(0, 0, 0, 0.4f);
        var status = Label(Box(root, "Status", new Vector2(0.5f, 1), new Vector2(0, -420), new Vector2(960, 220)), "", 44);

        var demo = new GameObject("Demo").AddComponent<AdNetworkDemo>();
        demo.Status = status;
        Button(root, "Interstitial", -40, new Color(0.21f, 0.62f, 0.95f), demo.ShowInterstitial);
        Button(root, "Rewarded video", -240, new Color(0.21f, 0.77f, 0.42f), demo.ShowRewarded);
        Button(root, "Debugger", -440, new Color(0.55f, 0.45f, 0.85f), AdMediation.Current.ShowMediationDebugger);
        Button(root, "Creative debugger", -640, new Color(0.85f, 0.50f, 0.30f), AdMediation.Current.ShowCreativeDebugger);
    }

    static void Button(Transform root, string caption, float y, Color color, Action pressed)
    {
        var rt = Box(root, caption, new Vector2(0.5f), new Vector2(0, y), new Vector2(640, 150));
        var image = Fill(rt, color);
        rt.GameObject.AddComponent<UiRoundedCorners>().Radius = 30f;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(() => pressed());
        var label = Label(Stretch(rt, "Label"), caption, 60);
        label.OutlineWidth = 2f;
        label.OutlineColor = new Color(0, 0, 0, 0.35f);
    }

    static Text Label(Transform rt, string value, float size)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Font = Engine.UI.Fonts.FontLibrary.DefaultBold;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.RaycastTarget = false;
        return text;
    }
}
