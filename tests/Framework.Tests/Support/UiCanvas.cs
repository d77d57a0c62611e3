using Engine.Core;
using Engine.UI;

namespace Framework.Tests.Support;

/// <summary>A root canvas at the 1080 × 1920 reference, like the framework canvas the start-up makes.</summary>
public static class UiCanvas
{
    public static RectTransform Create(string name = "Canvas")
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        return go.AddComponent<Canvas>().RectTransform;
    }
}
