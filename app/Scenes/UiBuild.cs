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

    /// <summary>A white disc with a soft edge, made in memory, for round images that may turn.</summary>
    public static Engine.Rendering.Sprite Disc(int size)
    {
        var tex = new Engine.Rendering.Texture2D(size, size, "Disc");
        var pixels = new byte[size * size * 4];
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = Color.ToByte(Math.Clamp(r - d, 0f, 1f));
            }
        tex.SetPixels(pixels);
        return new Engine.Rendering.Sprite(tex);
    }
}
