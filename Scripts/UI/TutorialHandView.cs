using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Gameplay;

namespace UI;

/// <summary>
/// Draws the tutorial line on the tutorial's canvas: the hand at the screen point of the line's moving pivot,
/// and a trail of dots from the line's start up to the hand, so the path shows itself as the hand walks it.
/// </summary>
public sealed class TutorialHandView : Behaviour
{
    Camera? _camera;

    public TutorialLineWithHand? Line { get; set; }

    /// <summary>The hand; its pivot is the fingertip.</summary>
    public RectTransform? Hand { get; set; }

    /// <summary>The trail's dots, laid from the start towards the hand.</summary>
    public RectTransform[] Dots { get; set; } = [];

    public void Construct(GameCameras cameras) => _camera = cameras.GameplayCamera;

    protected override void LateUpdate()
    {
        var line = Line;
        bool shown = line != null && line.GameObject.ActiveInHierarchy && line.HandAndMaskPivot != null && _camera != null;
        Hand?.GameObject.SetActive(shown);
        if (!shown)
        {
            foreach (var dot in Dots) dot.GameObject.SetActive(false);
            return;
        }
        var start = Screen(line!.Transform.Position);
        var hand = Screen(line.HandAndMaskPivot!.Position);
        Hand!.Position = new Vector3(hand, 0f);
        var end = Screen(line.Ends.To);
        float total = Vector2.Distance(start, end), reached = Vector2.Distance(start, hand);
        for (int i = 0; i < Dots.Length; i++)
        {
            float along = Dots.Length == 1 ? 0f : i / (float)(Dots.Length - 1);
            bool on = total > 1f && along * total <= reached;
            Dots[i].GameObject.SetActive(on);
            if (on) Dots[i].Position = new Vector3(Vector2.Lerp(start, end, along), 0f);
        }
    }

    Vector2 Screen(Vector3 world)
    {
        var p = _camera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
