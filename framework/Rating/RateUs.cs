using System.Collections;
using DeZidazo.Analysis;
using DeZidazo.Core;
using DeZidazo.IO;
using DeZidazo.Logging;
using DeZidazo.Parameterization;
using Engine.Core;
using Engine.Routines;
using Engine.Services;
using Engine.Timing;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sdk.Review;

namespace DeZidazo.Rating;

/// <summary>
/// The review prompt. The game reports every finished level; when a prompt is due it runs: the own
/// five-star panel first when configured, then the store's review flow, the store page, or nothing. At most
/// one prompt a launch; what was shown is saved in "core.rating". <see cref="IsReviewing"/> holds while a
/// prompt runs, so ads and card awards wait. The start-up clones its view, active, under the framework canvas.
/// </summary>
public sealed class RateUs : Behaviour
{
    const string Module = "Rating";
    const string StorePagePath = "/store/apps/details";

    RateUsParameters _parameters = new();
    RatingDataBlock _ratingDataBlock = new();
    int _levelsWonInThisSession;
    int _levelsLostInThisSession;
    bool _wasShownInThisSession;

    public static RateUs Instance => MonoSingleton<RateUs>.Instance;

    /// <summary>The full-screen input blocker shown while a prompt runs; inactive when idle.</summary>
    public GameObject? Blocker { get; set; }

    /// <summary>The own five-star panel.</summary>
    public CustomUI? CustomUI { get; set; }

    /// <summary>The store's review service client, made at <see cref="Initialize"/> from the runtime's service.</summary>
    public IReviewService? ReviewService { get; private set; }

    public bool IsInitialized { get; private set; }

    /// <summary>True from <see cref="StartReview"/> until the prompt has ended.</summary>
    public bool IsReviewing { get; private set; }

    /// <summary>The parameters in use (read at <see cref="Initialize"/>).</summary>
    public RateUsParameters Parameters => _parameters;

    /// <summary>The saved record in use.</summary>
    public RatingDataBlock RatingData => _ratingDataBlock;

    /// <summary>Reads the parameters and the saved record (saving it at once) and makes the review-service client.</summary>
    public void Initialize()
    {
        _parameters = ReadParameters();
        _ratingDataBlock = Persistence.DataBlocks.GetOrAddDefault(DataBlockNames.CoreRating, new RatingDataBlock());
        Persistence.Save(_ratingDataBlock);
        ReviewService = Sdk.Review.ReviewService.Current;
        IsInitialized = true;
    }

    public void IncreaseLevelPlayedCount(bool isPlayerWin)
    {
        if (isPlayerWin) _levelsWonInThisSession++;
        else _levelsLostInThisSession++;
    }

    /// <summary>Whether a prompt is due now.</summary>
    public bool IsAllowedToReview
    {
        get
        {
            if (!_parameters.nativeActive || _wasShownInThisSession) return false;
            if (_ratingDataBlock.isNativeUIWasUsed && !_parameters.repeatNative) return false;
            return FirstShowRuleHolds() || RepeatRuleHolds();
        }
    }

    /// <summary>Starts a prompt, due or not; the callback follows its end.</summary>
    public Routine StartReview(string showReason, Action? onCompleted = null)
    {
        IsReviewing = true;
        _wasShownInThisSession = true;
        _ratingDataBlock.lastShowTime = Time.Now;
        _ratingDataBlock.impressionsCount++;
        Persistence.Save(_ratingDataBlock);
        return StartRoutine(Review(showReason, onCompleted));
    }

    /// <summary>Starts a prompt when one is due; else calls back at once and returns null.</summary>
    public Routine? StartReviewIfAllowed(string reason, Action? onCompleted = null)
    {
        if (IsAllowedToReview) return StartReview(reason, onCompleted);
        onCompleted?.Invoke();
        return null;
    }

    bool FirstShowRuleHolds() =>
        _ratingDataBlock.impressionsCount == 0
        && LevelsReach(_parameters.firstShowCompletedLevels, _parameters.firstShowCompletedLevelsType);

    bool RepeatRuleHolds()
    {
        if (_ratingDataBlock.impressionsCount < 1) return false;
        return CalendarDaysSinceLastShow() >= _parameters.lastShowIntervalInDays
               && LevelsReach(_parameters.repeatShowCompletedLevels, _parameters.repeatShowCompletedLevelsType);
    }

    /// <summary>Whole local calendar days from the last prompt's date to today's.</summary>
    int CalendarDaysSinceLastShow()
    {
        var last = _ratingDataBlock.lastShowTime;
        if (last == DateTime.MinValue) return int.MaxValue;
        var lastDate = (last.Kind == DateTimeKind.Utc ? last.ToLocalTime() : last).Date;
        return (int)(Time.Now.Date - lastDate).TotalDays;
    }

    bool LevelsReach(int count, string type) => type switch
    {
        LevelFinishResult.All => _levelsWonInThisSession + _levelsLostInThisSession >= count,
        LevelFinishResult.Win => _levelsWonInThisSession >= count,
        LevelFinishResult.Lose => _levelsLostInThisSession >= count,
        _ => false,
    };

    IEnumerator Review(string showReason, Action? onCompleted)
    {
        Blocker?.SetActive(true);
        yield return Prompt(showReason);
        Blocker?.SetActive(false);
        IsReviewing = false;
        onCompleted?.Invoke();
    }

    IEnumerator Prompt(string showReason)
    {
        bool panelUsed = false;
        if (_parameters.customAndroidActive)
        {
            if (CustomUI == null)
            {
                Log.Warning(Module, "The review prompt has no star panel to show; it goes on without it.");
            }
            else
            {
                panelUsed = true;
                CustomUI.Show();
                while (CustomUI.GameObject.ActiveSelf) yield return null;
                if (CustomUI.IsClosedByUser)
                {
                    Analytics.SendRateUs(showReason, 0);
                    yield break;
                }
                _ratingDataBlock.isRatedInCustomUI = true;
                Persistence.Save(_ratingDataBlock);
                int stars = CustomUI.SelectedStars;
                Analytics.SendRateUs(showReason, stars);
                if (stars < 5) yield break;
            }
        }

        var type = _parameters.googlePlayRateType;
        if (type == RateType.Native) yield return StoreReviewFlow();
        else if (type == RateType.Store) OpenAndroidMarketURL();
        if (!panelUsed && type is RateType.Native or RateType.Store) Analytics.SendRateUs(showReason, -1);
    }

    IEnumerator StoreReviewFlow()
    {
        var service = ReviewService ??= Sdk.Review.ReviewService.Current;
        var request = service.RequestReviewFlow();
        yield return request;
        if (request.Error != ReviewErrorCode.NoError || request.Result == null)
        {
            Log.Warning("Start review was unsuccessful. Error: " + request.Error);
            yield break;
        }
        ApplicationFocusTracker.FocusReason = FocusReasonNames.RateUs;
        var launch = service.LaunchReviewFlow(request.Result);
        yield return launch;
        if (launch.Error != ReviewErrorCode.NoError)
        {
            ApplicationFocusTracker.FocusReason = FocusReasonNames.Empty;
            Log.Warning(Module, "Start review was unsuccessful. Error: " + launch.Error + ".");
            yield break;
        }
        _ratingDataBlock.isNativeUIWasUsed = true;
        Persistence.Save(_ratingDataBlock);
    }

    void OpenAndroidMarketURL()
    {
        ApplicationFocusTracker.FocusReason = FocusReasonNames.RateUs;
        Application.OpenUrl(StorePageUrl());
        _ratingDataBlock.isNativeUIWasUsed = true;
        Persistence.Save(_ratingDataBlock);
    }

    /// <summary>The store's page of this app: the configured host, the details path and the app's identifier.</summary>
    public static string StorePageUrl()
    {
        var host = Runtime.Current.Assets.LoadSettings<RatingConfiguration>(RatingConfiguration.ResourcePathOfConfig)?.StoreHost ?? "";
        return host.TrimEnd('/') + StorePagePath + "?id=" + Uri.EscapeDataString(Application.Identifier);
    }

    // A bad value (remote or declared) must not stop the game: it is logged, and the prompt falls back to the
    // declared default, then to never asking.
    static RateUsParameters ReadParameters()
    {
        const string key = ConfigsNames.RateUsParameters;
        if (TryRead(Configs.Get(key), out var parameters, out var problem)) return parameters;
        if (Configs.Default.All.TryGetValue(key, out var declared) && TryRead(declared, out var fallback, out _))
        {
            Log.Error(Module, "The value of \"" + key + "\" is unusable (" + problem + "); its declared default is used.");
            return fallback;
        }
        Log.Error(Module, "The value of \"" + key + "\" is unusable (" + problem + ") and so is its default; the review prompt stays off.");
        return new RateUsParameters();
    }

    static bool TryRead(ConfigValue value, out RateUsParameters parameters, out string problem)
    {
        try
        {
            parameters = JObject.Parse(value.AsString()).ToObject<RateUsParameters>() ?? new RateUsParameters();
            problem = "";
            return true;
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException || ConfigValue.IsReadingError(ex))
        {
            parameters = new RateUsParameters();
            problem = ex.Message;
            return false;
        }
    }
}
