/*
 * Turns level events and direct calls into analytics events and sends them through
 * Analytics.Firebase. Initialize has to run first: it fills the runtime's State with the scene's
 * services and the saved loss record, and subscribes the level handlers once. Without that record
 * the handlers return quietly, while the public senders that need State throw through Ready. A win
 * is reported in two steps, built before the level index advances and sent afterwards with the
 * card flag; a loss goes out at once. The saved loss count, raised by a loss and reset by a win,
 * gives the try number.
 */
using System.Globalization;
using CardsCollections;
using Core;
using DeZidazo.Analysis;
using DeZidazo.Core;
using DeZidazo.IO;
using DeZidazo.Logging;
using Engine.Core;
using Engine.Timing;
using Gameplay;
using Gameplay.Skins;

namespace Analysis;

/// <summary>
/// The game's analytics events: each level's start and end, level skips, hints, skin unlocks, card
/// collections and tutorial steps, all on the common send path. It follows the level through the level
/// service's static events and keeps the losses of the current level in "analytics_data". Its state belongs
/// to the runtime; the handlers are subscribed once and act on the state of the runtime that runs them.
/// </summary>
public static class GameAnalytics
{
    /// <summary>
    /// The key the loss count is saved under; with another key, counts already saved would no
    /// longer be found and try numbers would restart at 1.
    /// </summary>
    public const string DB_NAME = "analytics_data";
    const string Module = nameof(GameAnalytics);

    static readonly RuntimeBound<State> States = new(static () => new State());
    /// <summary>Called once per game scene by the game services.</summary>
    public static void Initialize(InGameBackgroundSkins inGameBackgroundSkins, CardsCollectionsManager cardsCollectionsManager)
    {
        var state = States.Value;
        // The references are replaced on each call, so this block must stay ahead of the return on
        // Subscribed; otherwise, after a second scene load, the handlers would still read the
        // first scene's objects.
        state.GameStarter = GameStarter.Instance;
        state.GameplayController = GameplayController.Instance;
        state.BackgroundSkinsManager = BackgroundSkinsManager.Instance;
        state.InGameBackgroundSkins = inGameBackgroundSkins;
        state.CardsCollectionsManager = cardsCollectionsManager;
        state.BandController = BandController.Instance;
        // One setter per run: a second game scene must not add the game's values to every event twice.
        if (state.Setter == null)
        {
            state.Setter = new CustomGlobalParametersSetter();
            Analytics.RegisterCustomGlobalParametersSetter(state.Setter);
        }
        Analytics.SendTechnical(15, "game_loaded", SessionInfo.IsFirstSession);
        // Assigned after the services, because Ready and the handlers take a non-null Data as the
        // sign that the state is filled, and use the other fields without checking them.
        state.Data = Persistence.DataBlocks.GetOrAddDefault(DB_NAME, new AnalyticsData());
        Log.Info(Module);

        // The level events belong to the runtime too: each run subscribes once.
        if (state.Subscribed) return;
        state.Subscribed = true;
        GameplayController.OnLevelStarted += OnLevelStarted;
        GameplayController.OnLevelPreCompleted += OnLevelPreCompleted;
        GameplayController.OnLevelPostCompleted += OnLevelPostCompleted;
        GameplayController.OnLevelFailed += OnLevelFailed;
    }

    /// <summary>
    /// A null name is sent as an empty theme. Lower-casing is culture-invariant, so the same skin
    /// gives the same text in any device language.
    /// </summary>
    public static void SendSkinUnlock(string unlockType, string skinName) => Send(new AnalyticsEvent(AnalyticsEventsNames.ThemeUnlock)
        .WithParameter("unlock_type", unlockType)
        .WithParameter("theme", (skinName ?? "").ToLowerInvariant()));

    /// <summary>
    /// The reason comes before the type here, and both are strings, so swapping them at a call
    /// would compile unnoticed. The loss count is left alone: with 2 saved losses the skip is
    /// reported as try 3.
    /// </summary>
    public static void SendSkipLevel(string action, string reason, string type)
    {
        var state = Ready();
        Send(new AnalyticsEvent(AnalyticsEventsNames.LevelSkip)
            .WithParameter("level_number", LevelNumber())
            .WithParameter("level_name", LevelID())
            .WithParameter("level_type", LevelType(state))
            .WithParameter("level_mode", LevelMode(state))
            .WithParameter("try_number", TryNumber(state))
            .WithParameter("action", action)
            .WithParameter("skip_type", type)
            .WithParameter("reason", reason)
            .WithParameter("get_card", GotCard(state)));
    }

    public static void SendHintUse(string hintName)
    {
        var state = Ready();
        Send(new AnalyticsEvent(AnalyticsEventsNames.HintUse)
            .WithParameter("hint_name", hintName)
            .WithParameter("time", LevelTime(state))
            .WithParameter("level_number", LevelNumber())
            .WithParameter("level_name", LevelID())
            .WithParameter("level_type", LevelType(state))
            .WithParameter("level_mode", LevelMode(state))
            .WithParameter("try_number", TryNumber(state)));
    }

    public static void SendHintIncome(string hintName, string category, int value) => Send(new AnalyticsEvent(AnalyticsEventsNames.HintIncome)
        .WithParameter("hint_name", hintName)
        .WithParameter("category", category)
        .WithParameter("value", value));

    /// <summary>
    /// The level values name the level before the current one: at index 5 the running level is
    /// number 6, and 5 is sent with the previous level's ID. Count and card number come as text, so
    /// a caller without a card can pass empty strings, as the opening of the collections list does.
    /// No State is read, so this does not depend on Initialize.
    /// </summary>
    public static void SendCollection(string action, string collectionId, string cardId, string cardsCount, string cardNumber)
    {
        var levels = LevelsManager.Instance;
        Send(new AnalyticsEvent(AnalyticsEventsNames.Collection)
            .WithParameter("action", action)
            .WithParameter("level_number", levels.LevelIndex)
            .WithParameter("level_name", levels.PreviousLevelID)
            .WithParameter("collection_name", collectionId)
            .WithParameter("card_name", cardId)
            .WithParameter("count", cardsCount)
            .WithParameter("card_number", cardNumber));
    }

    public static void SendCollectionIntro(string step) =>
        Send(new AnalyticsEvent(AnalyticsEventsNames.CollectionIntro).WithParameter("intro_step", step));

    /// <summary>"tutorial" with its step name.</summary>
    public static void SendTutorialStep(string stepName) => Send(new AnalyticsEvent("tutorial").WithParameter("step_name", stepName));

    /// <summary>"level_finish" with the result "leave" for the record of a level the app was closed in.</summary>
    public static void SendLevelLeft(LevelCloseData data)
    {
        // Mode and try number are not in the record, so they come from the live state. Leaving a
        // level does not raise the loss count.
        var state = Ready();
        Send(new AnalyticsEvent(AnalyticsEventsNames.LevelFinish)
            .WithParameter("level_number", data.levelNumber)
            .WithParameter("level_name", data.levelName)
            .WithParameter("level_type", data.levelType)
            .WithParameter("level_mode", LevelMode(state))
            .WithParameter("result", "leave")
            .WithParameter("time", data.time)
            .WithParameter("hint_use", data.wasHintActivated ? 1 : 0)
            .WithParameter("theme", data.themeName)
            .WithParameter("cancel_count", data.cancelsCount)
            .WithParameter("try_number", TryNumber(state))
            .WithParameter("get_card", 0));
    }

    /// <summary>Seconds of game time since the level started, rounded to the nearest whole second, halves to the even one.</summary>
    public static int LevelTime(float levelStartTime, double now) =>
        (int)Math.Round(now - levelStartTime, MidpointRounding.ToEven);

    /// <summary>The theme of the running scene: the selected skin's name in lower case.</summary>
    internal static string Theme(InGameBackgroundSkins skins) => skins.SelectedSkinName.ToString().ToLowerInvariant();

    static void OnLevelStarted()
    {
        // The level service raises this event, so a missing state ends the handler instead of
        // throwing into the level start.
        if (States.Existing is not { Data: not null } state) return;
        Send(new AnalyticsEvent(AnalyticsEventsNames.LevelStart)
            .WithParameter("level_number", LevelNumber())
            .WithParameter("level_name", LevelID())
            .WithParameter("level_type", LevelType(state))
            .WithParameter("theme", Theme(state.InGameBackgroundSkins!))
            .WithParameter("level_mode", LevelMode(state)));
    }

    // The level index still names the won level here; it has advanced when the event is sent.
    static void OnLevelPreCompleted()
    {
        if (States.Existing is not { Data: not null } state) return;
        // Without a strategy the level counts as won, not skipped.
        var skipped = state.GameplayController!.GameplayStrategy?.IsSkipped ?? false;
        // Must be built before the reset below, because the try number is read from the loss count
        // at once: after 2 losses this gives 3, while after the reset it would give 1.
        state.LevelCompletedEvent = Finished(state, skipped ? "skip" : "win");
        state.Data!.currentLevelLossesCount = 0;
        Persistence.Save(state.Data);
    }

    static void OnLevelPostCompleted()
    {
        // Acts only on an event left by OnLevelPreCompleted, and clears it before sending so that
        // one win is not sent twice. The card flag is read only now because the collections
        // manager awards the card on OnLevelCompleted, after the event was built.
        if (States.Existing is not { LevelCompletedEvent: { } won } state) return;
        state.LevelCompletedEvent = null;
        Send(won.WithParameter("get_card", GotCard(state)));
    }

    static void OnLevelFailed()
    {
        if (States.Existing is not { Data: not null } state) return;
        // Sent before the count goes up, so the first loss is reported as try 1 and the next
        // attempt becomes try 2.
        Send(Finished(state, "lose").WithParameter("get_card", 0));
        state.Data!.currentLevelLossesCount++;
        Persistence.Save(state.Data);
    }

    /// <summary>The first ten parameters of "level_finish".</summary>
    static AnalyticsEvent Finished(State state, string result) => new AnalyticsEvent(AnalyticsEventsNames.LevelFinish)
        .WithParameter("level_number", LevelNumber())
        .WithParameter("level_name", LevelID())
        .WithParameter("level_type", LevelType(state))
        .WithParameter("level_mode", LevelMode(state))
        .WithParameter("result", result)
        .WithParameter("time", LevelTime(state))
        .WithParameter("hint_use", state.GameplayController!.WasHintActivated ? 1 : 0)
        .WithParameter("theme", Theme(state.InGameBackgroundSkins!))
        .WithParameter("cancel_count", state.BandController!.BandsCutsAmount)
        .WithParameter("try_number", TryNumber(state));

    static void Send(AnalyticsEvent analyticsEvent) => Analytics.Firebase.SendEvent(analyticsEvent);

    /// <summary>
    /// Gives public senders a filled state, or throws before any part of the event is built or
    /// sent.
    /// </summary>
    static State Ready() => States.Existing is { Data: not null } state
        ? state
        : throw new InvalidOperationException("The game analytics are not initialized in this run.");

    /// <summary>
    /// The index counts from zero: index 0 is level 1.
    /// </summary>
    static int LevelNumber() => LevelsManager.Instance.LevelIndex + 1;

    static int LevelID() => LevelsManager.Instance.LevelID;

    static string LevelType(State state) => state.BackgroundSkinsManager!.SkinType == SkinType.Trial ? "bonus" : "normal";

    /// <summary>
    /// A new game mode needs its name here. Until then the exception comes while the event is being
    /// built, so nothing is sent under a wrong name.
    /// </summary>
    static string LevelMode(State state) => state.GameplayController!.GetGameMode() switch
    {
        GameMode.Cut => "cut_band",
        GameMode.Stretch => "put_band",
        var mode => throw new InvalidOperationException("The level mode " + mode + " has no analytics name."),
    };

    /// <summary>
    /// With a start at 10 s, a time of 12.5 s gives 2 and 13.5 s gives 4, since halves go to the
    /// even second.
    /// </summary>
    static int LevelTime(State state) => LevelTime(state.GameStarter!.LevelStartTime, Time.TimeSinceStartAsDouble);

    static int TryNumber(State state) => state.Data!.currentLevelLossesCount + 1;

    static int GotCard(State state) => state.CardsCollectionsManager!.WasCardGiven ? 1 : 0;

    /// <summary>
    /// The references stay null until Initialize sets them. LevelCompletedEvent is filled only
    /// between the two completion events of a win.
    /// </summary>
    sealed class State
    {
        public bool Subscribed;
        public GameStarter? GameStarter;
        public GameplayController? GameplayController;
        public BackgroundSkinsManager? BackgroundSkinsManager;
        public InGameBackgroundSkins? InGameBackgroundSkins;
        public CardsCollectionsManager? CardsCollectionsManager;
        public BandController? BandController;
        public CustomGlobalParametersSetter? Setter;
        public AnalyticsData? Data;
        public AnalyticsEvent? LevelCompletedEvent;
    }
}
