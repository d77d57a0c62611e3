using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.UI;
using UI.Meta;

namespace Game.Tests.Skins;

/// <summary>The stage bar: which entries are on for a progress, and its width for the number of entries.</summary>
public sealed class StageBarTests : IDisposable
{
    readonly HeadlessGameHost _t = new();

    public void Dispose() => _t.Dispose();

    static AnimatorEntryProgressBar Bar(int entries, Vector2 sizeRange, Vector2 counts, bool startWithOneFilled = true)
    {
        var controller = new AnimatorController { DefaultState = "Off" };
        controller.AddState("On", new AnimationClip("On", 0.2f));
        controller.AddState("Off", new AnimationClip("Off", 0.2f));
        var go = new GameObject("Bar", typeof(RectTransform));
        var bar = go.AddComponent<AnimatorEntryProgressBar>();
        bar.startWithOneFilled = startWithOneFilled;
        bar.resizableTransform = (RectTransform)go.Transform;
        bar.sizeRange = sizeRange;
        bar.resizeEntriesAmountRange = counts;
        for (int i = 0; i < entries; i++)
        {
            var entry = new GameObject("Entry " + i).AddComponent<Animator>();
            entry.Controller = controller;
            entry.Transform.SetParent(go.Transform, false);
            bar.AnimatorObjects.Add(entry);
        }
        return bar;
    }

    static string States(AnimatorEntryProgressBar bar) => string.Concat(bar.AnimatorObjects.Select(a => a.GetCurrentStateInfo().IsName("On") ? "1" : "0"));

    [Theory]
    [InlineData(5, true, 0f, "10000")]      // the first entry counts from the start: 0.2 >= 0.19
    [InlineData(5, true, 0.2f, "11000")]
    [InlineData(5, true, 0.8f, "11111")]
    [InlineData(5, false, 0.2f, "10000")]
    [InlineData(3, true, 1f / 3f, "110")]
    [InlineData(3, false, 1f, "111")]
    [InlineData(4, false, float.PositiveInfinity, "1111")] // a stage of no wins is full at once
    public void EntriesAreOnOnceTheProgressReachesThem(int entries, bool startWithOneFilled, float progress, string expected)
    {
        var bar = Bar(entries, new Vector2(100f, 300f), new Vector2(2f, 8f), startWithOneFilled);
        bar.UpdateProgress(progress);
        _t.Steps(20);
        Assert.Equal(expected, States(bar));
        Assert.Equal(progress, bar.progress);
    }

    [Theory]
    [InlineData(2, 2f, 8f, 100f)]
    [InlineData(5, 2f, 8f, 200f)]
    [InlineData(12, 2f, 8f, 300f)]
    [InlineData(3, 3f, 3f, 300f)] // a range of one count has no width between: from it on, the widest
    [InlineData(2, 3f, 3f, 100f)]
    [InlineData(0, 3f, 3f, 100f)] // no entries: the narrowest, and nothing to switch
    [InlineData(0, 2f, 8f, 100f)]
    public void TheWidthFollowsTheNumberOfEntriesAndIsNeverNaN(int entries, float fewest, float most, float width)
    {
        var bar = Bar(entries, new Vector2(100f, 300f), new Vector2(fewest, most));
        bar.UpdateProgress(0.5f);
        Assert.Equal(width, bar.resizableTransform!.SizeDelta.X, 3);
    }
}
