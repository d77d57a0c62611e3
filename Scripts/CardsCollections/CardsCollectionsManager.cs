using System.Collections;
using System.Globalization;
using Analysis;
using Core;
using DeZidazo.Core;
using DeZidazo.Logging;
using DeZidazo.Rating;
using Engine.Core;
using Engine.Injection;
using Engine.Routines;
using Engine.UI;
using Gameplay;

namespace CardsCollections;

/// <summary>
/// The card collections of the game scene: it runs the open and award rules at the level events, shows the
/// collections-opened banner at the next level start and every awarded card after its win, keeps the
/// collections button's red dot, and opens the browser windows.
/// </summary>
public sealed class CardsCollectionsManager : Behaviour, IInitializable
{
    const string Module = nameof(CardsCollectionsManager);

    CollectionsResources? _resources;
    CollectionsModel? _collectionsModel;
    GameplayController? _gameplayController;
    GameplayStrategy? _endStepOwner;
    bool _lastUnlockedState;
    bool _subscribed;
    CardModel? _cardToShowOnFinish;

    public CollectionsButton? OpenButton { get; set; }
    public CollectionsUnlockedWindow? CollectionsUnlockedWindow { get; set; }
    public TutorialWindow? TutorialWindow { get; set; }
    public CardsCollectionsWindow? CollectionsWindow { get; set; }
    public CardsCollectionWindow? CollectionWindow { get; set; }

    /// <summary>The window of an ordinary new card.</summary>
    public CardAchievedWindow? CardAchievedWindow { get; set; }

    /// <summary>The window of the card that completes the first collection.</summary>
    public CardAchievedWindow? LastCardAchievedWindow { get; set; }

    public CardWindow? CardWindow { get; set; }

    /// <summary>The last win gave a card.</summary>
    public bool WasCardGiven => _collectionsModel?.WasCardGiven ?? false;

    public CollectionsModel Model => _collectionsModel ?? throw new InvalidOperationException("The card collections were not given their content.");

    public void Construct(CollectionsResources resources, GameplayController gameplayController)
    {
        _resources = resources;
        _gameplayController = gameplayController;
        _collectionsModel = new CollectionsModel(resources);
        // The saved flag, not the model's: the model may already be open because of the level.
        _lastUnlockedState = _collectionsModel.Data.IsUnlocked;
        if (OpenButton != null) OpenButton.Clicked += () => OpenCollectionsWindow(false);
        // A window's pictures are decoded while the press that opens it is still down, so its first frame only uploads them.
        if (OpenButton != null) OpenButton.Pressed += () => CollectionsPictures.DecodeAhead(CollectionsWindow?.Pictures(Model));
        UpdateButtonState();

        CollectionsUnlockedWindow?.Initialize(resources);
        if (CollectionsUnlockedWindow != null)
            CollectionsUnlockedWindow.OnAccepted += () =>
            {
                if (OpenButton?.Transform is RectTransform button) TutorialWindow?.Show(button);
            };
        TutorialWindow?.Initialize(resources);
        CollectionsWindow?.Initialize(resources);
        if (CollectionsWindow != null) CollectionsWindow.CollectionClicked += OpenCollectionsScrollWindow;
        if (CollectionsWindow != null) CollectionsWindow.CollectionPressed += id => CollectionsPictures.DecodeAhead(CollectionWindow?.PicturesAround(Model, id));
        CollectionWindow?.Initialize(resources);
        if (CollectionWindow != null) CollectionWindow.CardClicked += OpenCardWindow;
        foreach (var window in new[] { CardAchievedWindow, LastCardAchievedWindow })
        {
            if (window == null) continue;
            window.Initialize(resources);
            window.OnAccepted += ShowCard;
        }
        CardWindow?.Initialize(resources);
    }

    public void Initialize() => CoroutinesOwner.Instance.StartRoutine(SubscribeWhenReady());

    protected override void OnDestroy() => Unsubscribe();

    IEnumerator SubscribeWhenReady()
    {
        yield return new WaitUntil(() => GameSceneState.IsReady);
        if (IsDestroyed || _subscribed) yield break;
        _subscribed = true;
        GameplayController.OnLevelPreCompleted += OnLevelPreCompleted;
        GameplayController.OnLevelCompleted += OnLevelCompleted;
        _gameplayController?.SetLevelStartJob(ProcessLevelStart);
    }

    void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        GameplayController.OnLevelPreCompleted -= OnLevelPreCompleted;
        GameplayController.OnLevelCompleted -= OnLevelCompleted;
    }

    // Before the index advances: the saved index + 2 is the number of the level after the won one.
    void OnLevelPreCompleted()
    {
        RunRule("TryUnlockCollections", () => Model.TryUnlockCollections(SavedLevelIndex() + 2));
        // The banner shows at the next level's start; its pictures are decoded in the meantime.
        if (IsBannerDue) CollectionsPictures.DecodeAhead(CollectionsUnlockedWindow?.Pictures(Model));
    }

    // The collections opened since the last level start, and their banner is on.
    bool IsBannerDue => Model.Config.IsCollectionsIntroEnabled && !_lastUnlockedState && Model.Unlocked && CollectionsUnlockedWindow != null;

    // After the index has advanced: the saved index + 1 is again the number of the next level.
    void OnLevelCompleted() => RunRule("TryGiveCard", () => Model.TryGiveCard(SavedLevelIndex() + 1));

    // A broken content must not stop the win that called the rule.
    static void RunRule(string name, Action rule)
    {
        try
        {
            rule();
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            Log.Error(Module, name + " failed: " + ex.Message);
        }
    }

    static int SavedLevelIndex() => DeZidazo.IO.Persistence.DataBlocks.Get<IO.GameData>(DeZidazo.IO.DataBlockNames.GameData).currentLevel;

    /// <summary>Called last at every level start: the level's strategy gets the card windows' post-win step, once per level.</summary>
    public void StartLevel()
    {
        var strategy = _gameplayController?.GameplayStrategy;
        // A retry keeps the strategy and its steps; adding the step again would run it once more per attempt.
        if (strategy == null || ReferenceEquals(strategy, _endStepOwner)) return;
        _endStepOwner = strategy;
        strategy.AddPostWinStep(ProcessLevelEnd);
    }

    IEnumerator ProcessLevelStart()
    {
        var model = Model;
        Log.Info("ProcessLevelStart", string.Format(CultureInfo.InvariantCulture, "[{0}], " + "[{1}], " + "[{2}]",
            model.Config.IsCollectionsIntroEnabled, !_lastUnlockedState, model.Unlocked));
        if (IsBannerDue) yield return CollectionsUnlockedWindow!.Show(model);
        _lastUnlockedState = model.Unlocked;
    }

    IEnumerator ProcessLevelEnd()
    {
        var model = Model;
        Log.Info("ProcessLevelEnd");
        while (model.TryGetNextFinalCard(out var finalCard))
        {
            Log.Info("ProcessLevelEnd", "TryGetNextFinalCard");
            if (LastCardAchievedWindow != null) yield return LastCardAchievedWindow.Show(finalCard!);
        }
        while (model.TryGetNextSimpleCard(out var card))
        {
            while (RateUs.Instance.IsReviewing) yield return null;
            Log.Info("ProcessLevelEnd", "TryGetNextSimpleCard");
            if (CardAchievedWindow != null) yield return CardAchievedWindow.Show(card!);
        }
        if (_cardToShowOnFinish != null)
        {
            Log.Info("ProcessLevelEnd", "OpenCollectionsScrollWindow");
            OpenCollectionsScrollWindow(_cardToShowOnFinish.CollectionID);
            if (CollectionsWindow != null) yield return CollectionsWindow.Show(model);
        }
        _cardToShowOnFinish = null;
        UpdateButtonState();
    }

    /// <summary>The collections button: the highlight goes, and the collections list opens.</summary>
    public void OpenCollectionsWindow(bool withAnimation)
    {
        TutorialWindow?.Hide();
        GameAnalytics.SendCollection("opened", "", "", "", "");
        if (CollectionsWindow != null) StartRoutine(CollectionsWindow.Show(Model));
    }

    /// <summary>A collection tile, or the end of a level after "get": the collection's page opens, and its red dots go.</summary>
    public void OpenCollectionsScrollWindow(string collectionID)
    {
        if (CollectionWindow != null) StartRoutine(CollectionWindow.Show(this, Model, collectionID));
        OpenCardsInCollection(collectionID);
    }

    /// <summary>A collection's page was shown: its cards lose their red dots (saved), and the windows follow 3 frames later.</summary>
    public void OpenCardsInCollection(string collectionID)
    {
        Log.Info("OpenCardsInCollection");
        Model.RemoveNotifiersFromAllCardsInCollection(collectionID);
        DelayedAction.ByFrames(3, () =>
        {
            if (!IsDestroyed) UpdateAllWindows();
        });
    }

    /// <summary>A card tile in a page: the card alone.</summary>
    public void OpenCardWindow(CardModel card)
    {
        var model = Model;
        var collection = model.GetCollection(card.CollectionID);
        GameAnalytics.SendCollection("card_clicked", card.CollectionID, card.ID, model.GetOpenedCardsCount().ToString(CultureInfo.InvariantCulture),
            ((collection?.IndexOf(card.ID) ?? -1) + 1).ToString(CultureInfo.InvariantCulture));
        UpdateAllWindows();
        if (CardWindow != null) StartRoutine(CardWindow.Show(card));
    }

    /// <summary>"Get" on a card window: its collection opens once the level's card windows are done.</summary>
    public void ShowCard(CardModel card)
    {
        _cardToShowOnFinish = card;
        // The list and the card's page open once the level's windows are done.
        CollectionsPictures.DecodeAhead(CollectionsWindow?.Pictures(Model));
        CollectionsPictures.DecodeAhead(CollectionWindow?.PicturesAround(Model, card.CollectionID));
    }

    /// <summary>The debug option "Complete Collections": every card opened with its red dot, saved, and the windows refreshed.</summary>
    public void OpenAllCards()
    {
        Model.OpenAllCards();
        UpdateAllWindows();
    }

    public void UpdateAllWindows()
    {
        UpdateButtonState();
        CollectionsWindow?.UpdateView(Model);
        CollectionWindow?.UpdateView();
    }

    /// <summary>The red dot shows while any card of any collection has one.</summary>
    public void UpdateButtonState() =>
        OpenButton?.SetRedDotActive(Model.Collections.Any(c => c.Cards.Any(card => card.NotificationEnabled)));
}
