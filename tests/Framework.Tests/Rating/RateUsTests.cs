/*
 * Checks the rate-us prompt: when it is due, what the star panel and the store's review flow do,
 * and what is saved. RatingHarness supplies a host with given parameters, and the tests then count
 * levels, start a review and step frames to let it advance. StartReviewIfAllowed applies the rules
 * for being due, while StartReview goes straight to the prompt. Results are read from the reported
 * events, the opened links, the scripted review service and the saved record.
 */
using DeZidazo.Core;
using DeZidazo.Parameterization;
using DeZidazo.Rating;
using Engine.Core;
using Framework.Tests.Support;
using Sdk.Review;

namespace Framework.Tests.Rating;

public sealed class RateUsTests
{
    /// <summary>
    /// The defaults ask for three wins before the first prompt, then two levels of any result and
    /// one day between repeats, with no panel and nothing after it. A test names only what it
    /// changes.
    /// </summary>
    static RateUsParameters Parameters(bool active = true, bool repeatNative = false, bool panel = false, string rateType = RateType.Nothing,
        int firstCount = 3, string firstType = LevelFinishResult.Win, int repeatCount = 2, string repeatType = LevelFinishResult.All, int interval = 1) => new()
    {
        nativeActive = active,
        repeatNative = repeatNative,
        customAndroidActive = panel,
        googlePlayRateType = rateType,
        firstShowCompletedLevels = firstCount,
        firstShowCompletedLevelsType = firstType,
        repeatShowCompletedLevels = repeatCount,
        repeatShowCompletedLevelsType = repeatType,
        lastShowIntervalInDays = interval,
    };

    // The saved record of earlier launches (prompts so far, days since the last, store reached) and this
    // launch's won and lost levels decide whether a prompt is due.
    [Theory]
    [InlineData(false, false, "win", 3, 0, -1, false, 3, 0, false)] // prompts switched off
    [InlineData(true, false, "win", 3, 0, -1, false, 3, 0, true)] // first prompt after the third win
    [InlineData(true, false, "win", 3, 0, -1, false, 2, 5, false)] // two wins and five losses are not three wins
    [InlineData(true, false, "all", 3, 0, -1, false, 1, 2, true)]
    [InlineData(true, false, "lose", 2, 0, -1, false, 5, 1, false)]
    [InlineData(true, false, "lose", 2, 0, -1, false, 0, 2, true)]
    [InlineData(true, false, "often", 0, 0, -1, false, 9, 9, false)] // an unknown counting type never holds
    [InlineData(true, false, "win", 0, 1, 1, false, 0, 2, true)] // a repeat: a day passed, two levels of any result
    [InlineData(true, false, "win", 0, 1, 1, false, 0, 1, false)] // ... but one level is not enough
    [InlineData(true, false, "win", 0, 1, 0, false, 5, 5, false)] // ... nor is the same day
    [InlineData(true, false, "win", 0, 2, 3, true, 5, 5, false)] // the store was reached and repeats are off
    [InlineData(true, true, "win", 0, 2, 3, true, 5, 5, true)] // ... or on
    public void APromptIsDueByTheRulesOfFirstShowAndRepeat(bool active, bool repeatNative, string firstType, int firstCount,
        int impressions, int daysAgo, bool storeVisited, int wins, int losses, bool allowed)
    {
        // The repeat rule keeps the defaults of Parameters, so with one earlier prompt a day ago,
        // 0 wins and 2 losses make the 2 levels needed.
        using var h = new RatingHarness(Parameters(active, repeatNative, firstCount: firstCount, firstType: firstType));
        // This is the live record, so values written to it count at once, without saving or
        // loading.
        var record = h.RateUs.RatingData;
        record.impressionsCount = impressions;
        record.isNativeUIWasUsed = storeVisited;
        // A negative number means never shown and leaves the time as it is.
        if (daysAgo >= 0) record.lastShowTime = Engine.Timing.Time.Now.AddDays(-daysAgo);
        h.Levels(wins, losses);
        Assert.Equal(allowed, h.RateUs.IsAllowedToReview);
    }

    // The gap counts calendar days of local time, not hours.
    [Theory]
    [InlineData("2026-03-10T23:59:00", "2026-03-11T00:01:00", 1, true)]
    [InlineData("2026-03-10T23:59:00", "2026-03-10T23:59:59", 1, false)]
    [InlineData("2026-03-10T00:01:00", "2026-03-11T23:59:00", 2, false)]
    [InlineData("2026-03-10T00:01:00", "2026-03-12T00:00:30", 2, true)]
    public void TheRepeatGapCountsLocalCalendarDays(string lastLocal, string nowLocal, int interval, bool allowed)
    {
        // Two minutes across midnight count as one day, while almost 48 hours that cross a single
        // midnight also count as one and miss an interval of 2. With a repeat count of 1, the one
        // win below is enough, so the gap alone decides.
        using var h = new RatingHarness(Parameters(interval: interval, repeatCount: 1));
        // The clock holds UTC, so the local text is converted, which keeps the case independent of
        // the machine's time zone.
        h.T.Clock.UtcNow = Local(nowLocal).ToUniversalTime();
        h.RateUs.RatingData.impressionsCount = 1;
        h.RateUs.RatingData.lastShowTime = Local(lastLocal);
        h.Levels(1, 0);
        Assert.Equal(allowed, h.RateUs.IsAllowedToReview);
    }

    [Fact]
    public void OnePromptALaunchWhateverTheCountsAndItIsCountedAndTimed()
    {
        using var h = new RatingHarness(Parameters(firstCount: 1));
        h.Levels(1, 0);
        int callbacks = 0;
        // A routine comes back when a prompt starts, and null when none is due; the callback is
        // called either way, so the caller can go on.
        var routine = h.RateUs.StartReviewIfAllowed("show_level", () => callbacks++);
        Assert.NotNull(routine);
        h.Step(2);
        Assert.False(h.RateUs.IsReviewing);
        Assert.Equal(1, callbacks);
        // Forty levels are far above the repeat count of 2, but this launch has had its prompt,
        // and the same day also fails the one-day gap.
        h.Levels(20, 20);
        Assert.False(h.RateUs.IsAllowedToReview);
        Assert.Null(h.RateUs.StartReviewIfAllowed("show_level", () => callbacks++));
        // No frame was stepped since the refusal, so the callback ran within the call itself.
        Assert.Equal(2, callbacks);
        // "nothing" after no panel: no event, yet the prompt is counted and timed.
        Assert.Empty(h.Events);
        var saved = h.SavedRecord();
        Assert.Equal(1, (int)saved["impressions_count"]!);
        // Brought to local time before comparing, with one second of tolerance.
        Assert.Equal(Engine.Timing.Time.Now, saved["last_show_time"]!.ToObject<DateTime>().ToLocalTime(), TimeSpan.FromSeconds(1));
    }

    // The five-star panel answered with the pointer, then what follows it.
    [Theory]
    [InlineData(4, RateType.Store, "show_level:4", false, false)]
    [InlineData(5, RateType.Store, "show_level:5", true, true)]
    [InlineData(5, RateType.Nothing, "show_level:5", false, false)]
    [InlineData(0, RateType.Store, "show_level:0", false, false)]
    public void ThePanelsAnswerIsReportedAndOnlyFiveStarsGoOnToTheStore(int stars, string rateType, string expectedEvent, bool storeOpened, bool storeVisited)
    {
        using var h = new RatingHarness(Parameters(panel: true, rateType: rateType));
        // Starts without the rules for being due, so no levels have to be counted first.
        h.RateUs.StartReview("show_level");
        h.Step();
        Assert.True(h.Panel.GameObject.ActiveSelf);
        Assert.True(h.RateUs.Blocker!.ActiveSelf);
        // Until a star is chosen, the hint text stands where the rate button will be.
        Assert.False(h.Panel.RateButton!.GameObject.ActiveSelf);
        Assert.True(h.Panel.LeaveRateText!.GameObject.ActiveSelf);
        if (stars == 0)
        {
            h.Press("Close");
        }
        else
        {
            h.Press("Star" + stars);
            Assert.True(h.Panel.RateButton.GameObject.ActiveSelf);
            Assert.False(h.Panel.LeaveRateText.GameObject.ActiveSelf);
            var icons = h.Panel.Stars!.StarList.Select(s => s.StarImage!.Sprite == h.Panel.Stars.FullfilledIcon).ToArray();
            // The row fills up to the chosen star: 4 gives true, true, true, true, false.
            Assert.Equal(Enumerable.Range(1, 5).Select(n => n <= stars).ToArray(), icons);
            // Choosing a star only selects it; this press confirms the answer.
            h.Press("Rate");
        }
        h.Step(2);
        Assert.False(h.RateUs.IsReviewing);
        Assert.False(h.RateUs.Blocker.ActiveSelf);
        // Closing the panel is also an answer and is reported as 0 stars.
        Assert.Equal([expectedEvent], h.Events);
        Assert.Equal(storeOpened ? ["https://play.google.com/store/apps/details?id=" + Engine.Services.Application.Identifier] : [],
            h.OpenedUrls.Select(u => u.AbsoluteUri));
        var saved = h.SavedRecord();
        Assert.Equal(storeVisited, (bool)saved["is_store_visited"]!);
        // Set by a rating of any height, unlike the store flag, which needs five stars and the
        // store as the next step.
        Assert.Equal(stars > 0, (bool)saved["is_rated_in_custom_ui"]!);
        Assert.Empty(h.Review.Calls);
    }

    [Fact]
    public void TheRowStartsEmptyEachTimeThePanelShows()
    {
        using var h = new RatingHarness(Parameters(panel: true));
        h.RateUs.StartReview("show_level");
        h.Step();
        h.Press("Star3");
        // Closed with three stars chosen but not confirmed, so a selection is left behind.
        h.Panel.OnCloseButtonClicked();
        h.Step(2);
        // Shown directly, without a new review, to prove that showing the panel is what clears the
        // row.
        h.Panel.Show();
        Assert.Null(h.Panel.Stars!.SelectedStar);
        Assert.All(h.Panel.Stars.StarList, s => Assert.Same(h.Panel.Stars.EmptyIcon, s.StarImage!.Sprite));
        Assert.Equal(0, h.Panel.SelectedStars);
    }

    // Without the panel the store's review flow runs; its errors are logged and the prompt still counts as shown.
    [Theory]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.NoError, "request,launch", true, null)]
    [InlineData(ReviewErrorCode.StoreNotFound, ReviewErrorCode.NoError, "request", false, "Start review was unsuccessful. Error: StoreNotFound")]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.InternalError, "request,launch", false, "[Rating] Start review was unsuccessful. Error: InternalError.")]
    public void TheStoresReviewFlowRunsAfterAnUnusedPanel(ReviewErrorCode requestError, ReviewErrorCode launchError, string calls, bool visited, string? warning)
    {
        using var h = new RatingHarness(Parameters(rateType: RateType.Native));
        // Created after the harness and so disposed before it, because using variables are
        // disposed in reverse order.
        using var log = new LogRecorder();
        h.Review.RequestError = requestError;
        h.Review.LaunchError = launchError;
        // Holds the service's answers back, so the test decides when the request and the launch
        // end.
        h.Review.Hold = true;
        h.RateUs.StartReview("new_player");
        h.Step(3);
        // Three frames change nothing while the request is pending: the review waits for its
        // answer.
        Assert.True(h.RateUs.IsReviewing);
        // Ends the request. Only without an error does a launch follow, which is then pending in
        // turn and is completed inside the branch below.
        h.Review.CompletePending();
        h.Step();
        if (calls.Contains("launch"))
        {
            // The reason is set while the launch is pending, since the store's window takes the
            // focus.
            Assert.Equal(FocusReasonNames.RateUs, ApplicationFocusTracker.FocusReason);
            h.Review.CompletePending();
        }
        h.Step(2);
        Assert.False(h.RateUs.IsReviewing);
        Assert.Equal(calls, string.Join(",", h.Review.Calls));
        Assert.Equal(visited, (bool)h.SavedRecord()["is_store_visited"]!);
        // Counted once in all three cases, even when the flow failed.
        Assert.Equal(1, (int)h.SavedRecord()["impressions_count"]!);
        // -1 marks a panel that was not used, as opposed to 0 for one that was closed.
        Assert.Equal(["new_player:-1"], h.Events);
        // The request and the launch word their warnings differently, so the end of the text shows
        // which of them failed.
        if (warning == null) Assert.Empty(log.Messages(LogType.Warning));
        else Assert.Contains(log.Messages(LogType.Warning), m => m.EndsWith(warning, StringComparison.Ordinal));
        // A failed launch must clear the reason itself.
        if (launchError != ReviewErrorCode.NoError) Assert.Equal(FocusReasonNames.Empty, ApplicationFocusTracker.FocusReason);
        // FocusReason is static, so it is emptied here to keep it from reaching other tests.
        ApplicationFocusTracker.FocusReason = FocusReasonNames.Empty;
    }

    [Fact]
    public void AnOlderRecordLosesItsCountsAndIsSavedWithItsVersion()
    {
        // The second argument is the saved data of an earlier launch, in a form that carries no
        // JsonVersion.
        using var h = new RatingHarness(Parameters(), """
            { "core.rating": { "is_store_visited": false, "impressions_count": 2, "levels_win_after_last_show": 7,
              "levels_lose_after_last_show": 1, "sessions_played": 9 } }
            """);
        Assert.Equal(2, h.RateUs.RatingData.impressionsCount);
        // No prompt ran here, so loading the record was enough to have it saved in the new form.
        var saved = h.SavedRecord();
        // The indexer gives null for an absent key, so the old counts are gone and not merely
        // zero.
        Assert.Null(saved["levels_win_after_last_show"]);
        Assert.Null(saved["levels_lose_after_last_show"]);
        Assert.Null(saved["sessions_played"]);
        Assert.Equal(1, (int)saved["JsonVersion"]!);
    }

    [Fact]
    public void AnUnreadableValueFallsBackToTheDeclaredDefaultWithALogLine()
    {
        using var h = new RatingHarness(Parameters(firstCount: 4));
        using var log = new LogRecorder();
        // Replaces the active value after the harness is built, which is why Initialize has to run
        // again to read it.
        Configs.Actual.Initialize(new Dictionary<string, ConfigValue>
        {
            [ConfigsNames.RateUsParameters] = RemoteConfigValue.FromValue("{ not json", ValueSource.Remote),
        });
        h.RateUs.Initialize();
        // 4 is the harness's own value and differs from the 3 that Parameters gives by default, so
        // it can be told apart.
        Assert.Equal(4, h.RateUs.Parameters.firstShowCompletedLevels);
        Assert.Contains(log.Messages(LogType.Error), m => m.Contains("dezidazo_core_rate_us_parameters") && m.Contains("declared default is used"));
    }

    /// <summary>
    /// Parse leaves the kind unspecified; SpecifyKind marks the time as local without shifting the
    /// hours.
    /// </summary>
    static DateTime Local(string text) => DateTime.SpecifyKind(DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Local);
}
