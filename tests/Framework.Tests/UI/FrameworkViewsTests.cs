/*
 * Runs the framework start-up on a headless host and checks the view clones it leaves under the
 * core canvas. The test puts the application record, analytics and config defaults in place first,
 * then gives the initializer its canvas and three templates, runs it to the end and reads the
 * clones and singletons.
 */
using DeZidazo.Core;
using DeZidazo.IO;
using DeZidazo.Parameterization;
using DeZidazo.Rating;
using DeZidazo.UI;
using Engine.Core;
using Framework.Tests.Support;
using Timer = DeZidazo.UI.Timer;

namespace Framework.Tests.UI;

public sealed class FrameworkViewsTests
{
    [Fact]
    public void StartUpClonesTheShippedViewsUnderTheFrameworkCanvasAndGivesTheCountdownItsLength()
    {
        using var t = new HeadlessGameHost();
        Persistence.DataBlocks.Add(DataBlockNames.CoreApplication, new ApplicationDataBlock { sessionNumber = 1 });
        RecordedAnalytics.Install();
        Configs.DeclareDefaults(new Dictionary<string, object>
        {
            [ConfigsNames.InterstitialAdsNoticeShowTime] = 2.5,
            [ConfigsNames.ABGroup] = "\"default\"",
        });
        var canvas = UiCanvas.Create("CoreCanvas").GameObject.AddComponent<CoreCanvas>();
        var harness = new StartupHarness([]);
        harness.Initializer.CoreCanvas = canvas;
        harness.Initializer.TimerPrefab = TimerTemplate.Create();
        harness.Initializer.QuestionPopupPrefab = QuestionPopupTemplate.Create();
        harness.Initializer.RateUsPrefab = RateUsTemplate.Create();
        harness.Start().RunToEnd(t);

        // The first three children are read by index, so the names below pin the sibling order as
        // well as the set of views.
        var views = Enumerable.Range(0, 3).Select(i => canvas.Transform.GetChild(i).GameObject).ToArray();
        Assert.Equal(["Timer", "QuestionPopup", "RateUs"], views.Select(v => v.Name));
        Assert.Equal([false, false, true], views.Select(v => v.ActiveSelf));
        Assert.Same(Timer.Instance, views[0].GetComponent<Timer>());
        // This is the 2.5 declared above as the notice time, so a pass shows the config value
        // reached the clone.
        Assert.Equal(2.5f, Timer.Instance.CountdownSeconds);
        Assert.False(Timer.Instance.IsBusy);
        Assert.Same(RateUs.Instance, views[2].GetComponent<RateUs>());
        Assert.False(RateUs.Instance.IsReviewing);
        // The RateUs object itself is active, so what keeps it out of sight is its inactive
        // blocker and custom UI.
        Assert.False(RateUs.Instance.Blocker!.ActiveSelf);
        Assert.False(RateUs.Instance.CustomUI!.GameObject.ActiveSelf);
        Assert.NotNull(RateUs.Instance.CustomUI.SafeArea);
    }
}
