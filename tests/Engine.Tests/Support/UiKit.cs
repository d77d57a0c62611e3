using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Events;

namespace Engine.Tests.Support;

/// <summary>Builds UI trees and drives the pointer for UI tests.</summary>
public static class UiKit
{
    /// <summary>A root canvas with a scaler at the given screen size (reference 1080 × 1920 unless told).</summary>
    public static Canvas Canvas(HeadlessGameHost t, int width = 1080, int height = 1920, float match = 0f, int sortOrder = 0, string name = "Canvas")
    {
        t.Runtime.Screen.Set(width, height);
        var go = new GameObject(name, typeof(RectTransform));
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        Engine.UI.Canvas.ForceUpdateCanvases();
        return canvas;
    }

    /// <summary>A child rectangle: anchors, anchored position and size.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, false);
        rt.Set(anchorMin, anchorMax, position, size, pivot);
        return rt;
    }

    /// <summary>A centred child rectangle of a size at an offset from the parent's centre.</summary>
    public static RectTransform Centered(Transform parent, string name, float x, float y, float w, float h) =>
        Rect(parent, name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, y), new Vector2(w, h));

    public static EventSystem EventSystem(string name = "EventSystem") =>
        new GameObject(name).AddComponent<EventSystem>();

    /// <summary>Moves the pointer (not pressed) and runs a frame.</summary>
    public static void Hover(HeadlessGameHost t, Vector2 screen)
    {
        t.Runtime.Input.Feed(screen, false);
        t.Step();
    }

    /// <summary>Presses at one point, releases at another (each its own frame).</summary>
    public static void Click(HeadlessGameHost t, Vector2 down, Vector2? up = null)
    {
        t.Runtime.Input.Feed(down, true);
        t.Step();
        t.Runtime.Input.Feed(up ?? down, true);
        t.Step();
        t.Runtime.Input.Feed(up ?? down, false);
        t.Step();
    }

    /// <summary>Presses, moves in steps to the end point and releases there.</summary>
    public static void Drag(HeadlessGameHost t, Vector2 from, Vector2 to, int steps = 5)
    {
        t.Runtime.Input.Feed(from, true);
        t.Step();
        for (int i = 1; i <= steps; i++)
        {
            t.Runtime.Input.Feed(Vector2.Lerp(from, to, i / (float)steps), true);
            t.Step();
        }
        t.Runtime.Input.Feed(to, false);
        t.Step();
    }

    /// <summary>The fonts folder of the repository's assets.</summary>
    public static string FontsFolder => Path.Combine(HeadlessGameHost.RepositoryAssets, "fonts");
}
