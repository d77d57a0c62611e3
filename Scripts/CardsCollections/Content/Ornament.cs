using DeZidazo.UI;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace CardsCollections;

/// <summary>An ornament of the content: a picture laid over the whole of the rectangle it is placed in; it takes no presses.</summary>
public static class Ornament
{
    /// <summary>The template of an ornament picture; null for an empty path.</summary>
    public static Prefab? Template(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var picture = new ContentPicture(path);
        return new Prefab("Ornament", typeof(RectTransform), go =>
        {
            go.Layer = LayerMask.NameToLayer("UI");
            var image = go.AddComponent<Image>();
            image.Sprite = picture.Sprite;
            image.Color = Color.White;
            image.RaycastTarget = false;
        });
    }

    /// <summary>The picture an ornament of this path shows (the one its template's images take); null for an empty path.</summary>
    public static Sprite? Picture(string? path) => ContentPicture.Load(path ?? "");

    /// <summary>A new ornament from a template under a root, stretched over it (anchors 0..1, offsets 0).</summary>
    public static RectTransform? Place(Prefab? template, RectTransform? root)
    {
        if (template == null || root == null) return null;
        var go = GameObject.Instantiate(template, root);
        var rt = (RectTransform)go.Transform;
        rt.Set(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        return rt;
    }

    /// <summary>Destroys an ornament made by <see cref="Place"/>.</summary>
    public static void Remove(ref RectTransform? ornament)
    {
        if (ornament != null && !ornament.GameObject.IsDestroyed) EngineObject.Destroy(ornament.GameObject);
        ornament = null;
    }
}
