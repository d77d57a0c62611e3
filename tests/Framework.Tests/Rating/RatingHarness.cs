using DeZidazo.Core;
using DeZidazo.IO;
using DeZidazo.Parameterization;
using DeZidazo.Rating;
using Engine.Core;
using Engine.Services;
using Engine.UI;
using Engine.UI.Events;
using Framework.Tests.Support;
using Newtonsoft.Json;
using Sdk.Analytics;
using Sdk.Review;

namespace Framework.Tests.Rating;

/// <summary>
/// The review prompt as the start-up leaves it: its real view under a canvas, an event system for presses,
/// the saved data loaded, the parameters declared, a recording review service and recorded "rate_us" events.
/// </summary>
public sealed class RatingHarness : IDisposable
{
    public const double Dt = 1.0 / 60.0;

    public RatingHarness(RateUsParameters parameters, string? savedFile = null)
    {
        T = new HeadlessGameHost();
        JsonDefaults.Install();
        Directory.CreateDirectory(Path.GetDirectoryName(Persistence.Filepath)!);
        if (savedFile != null) File.WriteAllText(Persistence.Filepath, savedFile);
        Persistence.Load();
        Persistence.DataBlocks.GetOrAddDefault(DataBlockNames.CoreApplication, new ApplicationDataBlock());
        Configs.DeclareDefaults(new Dictionary<string, object>
        {
            [ConfigsNames.RateUsParameters] = JsonConvert.SerializeObject(parameters),
            [ConfigsNames.ABGroup] = "\"default\"",
        });
        Analytics = RecordedAnalytics.Install();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        ReviewService.Use(Review);
        RateUs = RateUsTemplate.Create().Instantiate<RateUs>(UiCanvas.Create());
        RateUs.Initialize();
    }

    public HeadlessGameHost T { get; }
    public RateUs RateUs { get; }
    public RecordingReviewService Review { get; } = new();

    public RecordingProductAnalytics Analytics { get; }

    /// <summary>"show reason:rate result" of every "rate_us" event.</summary>
    public List<string> Events => Analytics.Events.Where(e => e.Name == "rate_us")
        .Select(e => e.Parameters[0].StringValue + ":" + e.Parameters[1].LongValue).ToList();

    public CustomUI Panel => RateUs.CustomUI!;

    public IReadOnlyList<Uri> OpenedUrls => ((HeadlessPlatform)T.Runtime.Platform).OpenedUrls;

    public void Step(int frames = 1) => T.Steps(frames, Dt);

    public void Levels(int wins, int losses)
    {
        for (int i = 0; i < wins; i++) RateUs.IncreaseLevelPlayedCount(true);
        for (int i = 0; i < losses; i++) RateUs.IncreaseLevelPlayedCount(false);
    }

    /// <summary>Presses the centre of a named control of the panel with the pointer, as the mouse would.</summary>
    public void Press(string name)
    {
        var rt = (RectTransform)Panel.GameObject.GetComponentsInChildren<Button>(includeInactive: false)
            .Single(b => b.Name == name).Transform;
        var centre = rt.WorldRect.Center;
        T.Runtime.Input.Feed(centre, true);
        Step();
        T.Runtime.Input.Feed(centre, false);
        Step();
    }

    /// <summary>The saved "core.rating" as the file holds it.</summary>
    public Newtonsoft.Json.Linq.JObject SavedRecord() =>
        (Newtonsoft.Json.Linq.JObject)Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Persistence.Filepath))[DataBlockNames.CoreRating]!;

    public void Dispose() => T.Dispose();
}
