/*
 * Checks that the fade and anchor tweens work on real UI components, an image, a canvas group and
 * a rectangle on one object, by running three linear tweens to their midpoint.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public sealed class UiTargetTweenTests
{
    [Fact]
    public void ImagesGroupsAndRectanglesTweenThroughTheTargetInterfaces()
    {
        using var t = new HeadlessGameHost();
        // Naming RectTransform here makes it the object's transform, which the cast below relies
        // on.
        var go = new GameObject("panel", typeof(RectTransform));
        var image = go.AddComponent<Image>();
        var group = go.AddComponent<CanvasGroup>();
        var rect = (RectTransform)go.Transform;

        image.DoFade(0f, 1f).SetEase(Ease.Linear);
        group.DoFade(0.5f, 1f).SetEase(Ease.Linear);
        rect.DoAnchorPos(new Vector2(100, 0), 1f).SetEase(Ease.Linear);
        t.Steps(5); // made between frames, they move from the next frame on: 0.5 s in

        // Halfway values: the image goes from 1 to 0, the group from 1 to 0.5, the rectangle from
        // 0 to 100. The last argument is a number of decimal places, not a tolerance.
        Assert.Equal(0.5f, image.Alpha, 3);
        Assert.Equal(0.75f, group.Alpha, 3);
        Assert.Equal(50f, rect.AnchoredPosition.X, 2);
    }
}
