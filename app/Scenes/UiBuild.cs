using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace SpongeBands.Scenes;

/// <summary>Small builders for the interface objects that scenes made in code share.</summary>
internal static class UiBuild
{
    /// <summary>A rectangle of a fixed size at an anchor of its parent.</summary>
    public static RectTransform Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        rt.SetParent(parent, false);
        rt.Set(anchor, anchor, position, size);
        return rt;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        rt.SetParent(parent, false);
        rt.Stretch();
        return rt;
    }

    public static Image Fill(Transform rt, Color color)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }
}
