using System.Collections;
using System.Text;
using DeZidazo.Analysis;
using DeZidazo.Logging;
using DeZidazo.Parameterization;
using Engine.Core;
using Engine.Routines;
using Engine.UI.Events;

namespace DeZidazo.Core;

/// <summary>
/// The start-up component. It clones the framework views under the persistent canvas, runs the step groups
/// in order (the steps of a group at the same time, the next group once all of them have finished), reports
/// progress after every finished step, runs the queued post actions, and then sets <see cref="IsInitialized"/>.
/// A step that fails (in its own code or in a wait it yielded) is logged and ends without counting as finished,
/// so the start-up always ends and never reports a step as done that was not.
/// </summary>
public sealed class Initializer : Behaviour
{
    const string Module = "Core";

    readonly List<Action> _applicationEventPostActions = new();
    readonly List<Action> _technicalEventPostActions = new();
    readonly List<Action> _abGroupEventPostActions = new();
    readonly List<Action> _otherEventPostActions = new();
    int _initializationStepNumber = 1;
    bool _postActionsRan;
    Routine? _pipeline;

    public static Initializer Instance => MonoSingleton<Initializer>.Instance;

    /// <summary>Start the pipeline when the component wakes; set before it wakes.</summary>
    public bool InitializeOnAwake { get; set; } = true;

    /// <summary>The persistent framework canvas the views are cloned under.</summary>
    public CoreCanvas? CoreCanvas { get; set; }

    /// <summary>Countdown template; cloned inactive at sibling index 0 when set.</summary>
    public Prefab? TimerPrefab { get; set; }

    /// <summary>Question-popup template; cloned inactive at sibling index 1 when set.</summary>
    public Prefab? QuestionPopupPrefab { get; set; }

    /// <summary>Rating-prompt template; cloned active at sibling index 2 when set.</summary>
    public Prefab? RateUsPrefab { get; set; }

    /// <summary>The step groups, in run order.</summary>
    public List<InitializationStepsGroup> InitializationStepsGroups { get; } = new();

    /// <summary>Raised after each finished step and once at the end.</summary>
    public ProgressEvent InitializationStepCompleted { get; } = new();

    /// <summary>True once the pipeline has ended.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The notice countdown length read at the end of start-up; null when no usable value was found.</summary>
    public float? NoticeCountdownSeconds { get; private set; }

    /// <summary>The clones of the three templates, when they were set.</summary>
    public GameObject? TimerView { get; private set; }
    public GameObject? QuestionPopupView { get; private set; }
    public GameObject? RateUsView { get; private set; }

    /// <summary>
    /// Before the first scene: loads the framework's configuration assets and, when the core settings ask
    /// for it, creates the input event system, kept across scene loads.
    /// </summary>
    [StartHook]
    public static void BeforeFirstScene()
    {
        RuntimeResourceContainer.EnsureLoaded();
        if (RuntimeResourceContainer.CoreConfiguration is not { UseEventSystemPrefab: true } core || EventSystem.Current != null) return;
        var eventSystem = new GameObject(string.IsNullOrWhiteSpace(core.EventSystemPrefab) ? "EventSystem" : core.EventSystemPrefab);
        Runtime.Current.Scenes.KeepAcrossLoads(eventSystem);
        eventSystem.AddComponent<EventSystem>();
    }

    protected override void Awake()
    {
        if (InitializeOnAwake) Initialize();
    }

    /// <summary>Starts the pipeline; it runs once, so a second call returns the running (or finished) routine.</summary>
    public Routine Initialize() => _pipeline ??= StartRoutine(Pipeline());

    public void AddApplicationPostAction(Action action) => AddPostAction(_applicationEventPostActions, action);
    public void AddAbGroupPostAction(Action action) => AddPostAction(_abGroupEventPostActions, action);
    public void AddOtherPostAction(Action action) => AddPostAction(_otherEventPostActions, action);

    /// <summary>Queues the "technical" event of a finished step; the pipeline calls it for every step.</summary>
    public void AddTechnicalPostAction(int stepNumber, InitializableStepAsset step)
    {
        var stepName = GetTechnicalStepName(step.GetType());
        AddPostAction(_technicalEventPostActions, () => Analytics.SendTechnical(stepNumber, stepName, SessionInfo.IsFirstSession));
    }

    /// <summary>
    /// The step's class name in lower snake case with "initialization" turned into "initialized":
    /// PersistenceInitialization gives "persistence_initialized".
    /// </summary>
    public static string GetTechnicalStepName(Type stepType)
    {
        var name = stepType.Name;
        var text = new StringBuilder(name.Length + 8);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i])) text.Append('_');
            text.Append(name[i]);
        }
        return text.ToString().ToLowerInvariant().Replace("initialization", "initialized", StringComparison.Ordinal);
    }

    void AddPostAction(List<Action> queue, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (_postActionsRan)
        {
            Log.Warning(Module, "A start-up post action was added after the start-up ended; it will not run.");
            return;
        }
        queue.Add(action);
    }

    IEnumerator Pipeline()
    {
        Guard("cloning the framework views", CloneViews);

        int totalSteps = 1;
        foreach (var group in InitializationStepsGroups)
            foreach (var step in group.InitializationSteps)
                if (step != null) totalSteps++;

        foreach (var group in InitializationStepsGroups.ToArray())
        {
            var handles = new List<Routine>(group.InitializationSteps.Count);
            foreach (var step in group.InitializationSteps.ToArray())
                if (step != null) handles.Add(StartRoutine(RunStep(step, totalSteps)));
            foreach (var handle in handles)
                if (!handle.IsDone) yield return handle;
        }

        Guard("initializing the banner-aware safe areas", InitializeBannerTrackers);
        Guard("showing and hiding the banner", ShowAndHideBanner);
        RunPostActions();
        Guard("reading the notice countdown", () => NoticeCountdownSeconds = ReadNoticeCountdownSeconds());
        if (NoticeCountdownSeconds is { } seconds && TimerView != null)
            Guard("setting the countdown length", () => DeZidazo.UI.Timer.Instance.SetDefaultCountdown(seconds));
        IsInitialized = true;
        InitializationStepCompleted.Invoke(new StepInfo(null, totalSteps, totalSteps, 1f, true));
    }

    // The framework canvas's tracker first, then the review prompt's panel's (when the prompt exists).
    void InitializeBannerTrackers()
    {
        CoreCanvas?.SafeAreaBannerTracker?.Initialize();
        var rateUs = Runtime.Current.FindObjectsOfType<Rating.RateUs>(includeInactive: true).FirstOrDefault();
        rateUs?.CustomUI?.SafeAreaBannerTracker?.Initialize();
    }

    // Once, with the banner hidden at the end: only once the ads are loading (before that the banner has no ad unit yet).
    static void ShowAndHideBanner()
    {
        if (!DeZidazo.Advertisement.Advertising.HasStrategy || !DeZidazo.Advertisement.Advertising.IsInitialized) return;
        DeZidazo.Advertisement.Advertising.Banner.Show();
        DeZidazo.Advertisement.Advertising.Banner.Hide();
    }

    // Drives the step's routine by hand, nested routines included, so that a failure anywhere in it (its own
    // code, a routine it yielded, a wait condition, an awaited task) ends the step at once. A failed step is
    // logged and does not count as finished: no progress record, no technical event; the start-up goes on.
    IEnumerator RunStep(InitializableStepAsset step, int totalSteps)
    {
        var routines = new Stack<IEnumerator>();
        Exception? failure = null;
        try { routines.Push(step.InitializeEnumerator() ?? throw new InvalidOperationException("The step gave no routine.")); }
        catch (Exception ex) { failure = ex; }

        while (failure == null && routines.Count > 0)
        {
            var routine = routines.Peek();
            bool moved;
            try { moved = routine.MoveNext(); }
            catch (Exception ex)
            {
                failure = ex;
                break;
            }
            if (!moved)
            {
                routines.Pop();
                continue;
            }
            switch (routine.Current)
            {
                case IEnumerator nested:
                    routines.Push(nested); // runs at once, as the engine runs a nested routine
                    break;
                case CustomWait wait:
                    var guarded = new GuardedWait(wait);
                    yield return guarded;
                    failure = guarded.Failure;
                    break;
                case Task task:
                    yield return task;
                    if (task.IsFaulted || task.IsCanceled) failure = task.Exception?.GetBaseException() ?? new TaskCanceledException(task);
                    break;
                default:
                    yield return routine.Current;
                    break;
            }
        }

        if (failure != null)
        {
            Log.Error(Module, "Start-up step " + step.GetType().Name + " failed and the start-up goes on without it: " +
                              ErrorText.Bound(ErrorText.WithoutHome(failure.GetType().Name + ": " + failure.Message), 400));
            yield break;
        }

        int n = _initializationStepNumber;
        InitializationStepCompleted.Invoke(new StepInfo(step, n, totalSteps, (float)n / totalSteps, n == totalSteps));
        AddTechnicalPostAction(n, step);
        _initializationStepNumber++;
    }

    /// <summary>A step's wait whose condition failing ends the step instead of the whole routine host.</summary>
    sealed class GuardedWait(CustomWait inner) : CustomWait
    {
        public Exception? Failure { get; private set; }

        public override bool KeepWaiting
        {
            get
            {
                if (Failure != null) return false;
                try { return inner.KeepWaiting; }
                catch (Exception ex)
                {
                    Failure = ex;
                    return false;
                }
            }
        }
    }

    void CloneViews()
    {
        if (TimerPrefab == null && QuestionPopupPrefab == null && RateUsPrefab == null) return;
        if (CoreCanvas == null)
        {
            Log.Warning(Module, "The framework views are not cloned: the initializer has no framework canvas.");
            return;
        }
        TimerView = Clone(TimerPrefab, 0, active: false);
        QuestionPopupView = Clone(QuestionPopupPrefab, 1, active: false);
        RateUsView = Clone(RateUsPrefab, 2, active: true);
    }

    GameObject? Clone(Prefab? template, int siblingIndex, bool active)
    {
        if (template == null) return null;
        var clone = GameObject.Instantiate(template, CoreCanvas!.Transform);
        clone.Transform.SetSiblingIndex(siblingIndex);
        clone.SetActive(active);
        return clone;
    }

    void RunPostActions()
    {
        _postActionsRan = true;
        RunQueue(_abGroupEventPostActions);
        RunQueue(_applicationEventPostActions);
        RunQueue(_technicalEventPostActions);
        RunQueue(_otherEventPostActions);
    }

    static void RunQueue(List<Action> queue)
    {
        for (int i = 0; i < queue.Count; i++)
            Guard("a start-up post action", queue[i]);
    }

    static void Guard(string what, Action action)
    {
        try { action(); }
        catch (Exception ex) { Log.Error(Module, "Start-up went on after an error in " + what + ": " + ex); }
    }

    /// <summary>The active value of the notice countdown key; a missing or malformed one falls back to its declared default.</summary>
    static float? ReadNoticeCountdownSeconds()
    {
        const string key = ConfigsNames.InterstitialAdsNoticeShowTime;
        string problem;
        if (Configs.Actual.All.TryGetValue(key, out var value))
        {
            if (TryReadSeconds(value, out var seconds)) return seconds;
            problem = "malformed (" + Describe(value) + ")";
        }
        else
        {
            problem = "missing";
        }
        if (Configs.Default.All.TryGetValue(key, out var declared) && TryReadSeconds(declared, out var fallback))
        {
            Log.Warning(Module, "The value of \"" + key + "\" is " + problem + "; its declared default " + fallback.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is used.");
            return fallback;
        }
        Log.Error(Module, "The value of \"" + key + "\" is " + problem + " and has no usable declared default; the countdown keeps its own length.");
        return null;
    }

    static bool TryReadSeconds(ConfigValue value, out float seconds)
    {
        try
        {
            seconds = value.AsJsonFloat();
            return float.IsFinite(seconds) && seconds >= 0f;
        }
        catch (Exception ex) when (ConfigValue.IsReadingError(ex))
        {
            seconds = 0f;
            return false;
        }
    }

    static string Describe(ConfigValue value)
    {
        try { return "\"" + value.AsString() + "\""; }
        catch (Exception ex) when (ConfigValue.IsReadingError(ex)) { return "unreadable"; }
    }
}
