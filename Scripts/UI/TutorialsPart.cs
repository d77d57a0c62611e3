using System.Numerics;
using DeZidazo.UI;
using DeZidazo.UI.Areas;
using Engine.Core;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.UI;
using Gameplay;

namespace UI;

/// <summary>
/// The first-level tutorials in the game scene: the tutorial canvas with its pulsing caption, the hand that
/// walks the next band's line (a line in the world, drawn on the canvas), and the scheme view over the
/// scene's guide lines.
/// </summary>
public sealed class TutorialsPart : ScenePart
{
    const int SortOrder = 15;
    const int TrailDots = 9;

    public override void Build(ScenePartBuild build)
    {
        var canvasObject = new GameObject("Tutorial", typeof(RectTransform)) { Layer = LayerMask.NameToLayer("UI") };
        canvasObject.AddComponent<CanvasScaler>().ScreenMatchMode = ScreenMatchMode.Expand; // as the level's display
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        var tutorial = canvasObject.AddComponent<TutorialCanvas>();
        tutorial.Canvas = canvas;

        // The caption sits in the bottom row between the undo and hint buttons, clear of the hand's path, and
        // keeps clear of the banner as the display does.
        var safe = UiKit.Stretch(canvas.Transform, "SafeArea");
        safe.GameObject.AddComponent<SafeArea>();
        var caption = UiKit.Rect(safe, "Caption", new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(520f, 170f));
        UiKit.Localized(caption, "tutorial_snap_band", 50f, Color.White);
        tutorial.TutorialText = caption.GetComponent<Engine.Localization.Localize>();

        var interactive = new GameObject("Interactive Tutorial").AddComponent<InteractiveTutorial>();
        var line = new GameObject("Tutorial Line").AddComponent<TutorialLineWithHand>();
        line.Transform.SetParent(interactive.Transform, false);
        line.HandAndMaskPivot = Child(line.Transform, "Hand And Mask");
        line.HandPivot = Child(line.HandAndMaskPivot, "Hand");
        line.MaskPivot = Child(line.Transform, "Mask");
        line.GameObject.SetActive(false);
        interactive.Line = line;
        tutorial.InteractiveTutorial = interactive;

        var scheme = new GameObject("Scheme Tutorial").AddComponent<SchemeTutorial>();
        scheme.DashedLineController = build.Single<DashedLineController>();
        tutorial.SchemeTutorial = scheme;

        BuildHandView(canvas.Transform, line);
    }

    static Transform Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.Transform;
    }

    // The trail under the hand: white dots with a soft dark edge, then the hand itself on top.
    static void BuildHandView(Transform canvas, TutorialLineWithHand line)
    {
        var holder = UiKit.Stretch(canvas, "Hand View");
        var view = holder.GameObject.AddComponent<TutorialHandView>();
        view.Line = line;
        var dots = new RectTransform[TrailDots];
        for (int i = 0; i < dots.Length; i++)
        {
            var dot = UiKit.Rect(holder, "Dot " + i, Vector2.Zero, Vector2.Zero, new Vector2(34f));
            var edge = UiKit.Fill(dot, new Color(0.16f, 0.17f, 0.24f, 0.45f), raycastTarget: false);
            edge.Sprite = UiKit.Icon("disc");
            var inner = UiKit.Fill(UiKit.Stretch(dot, "Inner", 5f), Color.White, raycastTarget: false);
            inner.Sprite = UiKit.Icon("disc");
            dot.GameObject.SetActive(false);
            dots[i] = dot;
        }
        view.Dots = dots;
        var hand = UiKit.Rect(holder, "Hand", Vector2.Zero, Vector2.Zero, new Vector2(200f), new Vector2(9.2f / 24f, 1f - 1.9f / 24f));
        var image = UiKit.Fill(hand, Color.White, raycastTarget: false);
        image.Sprite = UiKit.Icon("hand");
        image.PreserveAspect = true;
        hand.GameObject.SetActive(false);
        view.Hand = hand;
    }
}
