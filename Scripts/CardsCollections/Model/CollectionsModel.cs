using System.Globalization;
using Analysis;
using DeZidazo.IO;
using DeZidazo.Logging;
using DeZidazo.Parameterization;
using Engine.Services;
using IO;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace CardsCollections;

/// <summary>
/// The card collections of one game scene: the content's collections with the player's cards, the open
/// rule (a configured level) and the award rule (every few wins a random card, the first collection until it
/// is complete, then a random incomplete one), and the cards waiting for their windows.
/// </summary>
public sealed class CollectionsModel
{
    public const string DataBlockKey = "collections_data";
    public const string ConfigKey = CollectionsConfigObject.ConfigKey;
    const string Module = "CollectionModel";

    readonly CollectionsResources _localConfig;
    readonly CollectionsConfig _remoteConfig;
    readonly CollectionsData _dataBlock;
    readonly List<CollectionModel> _collections;
    readonly Queue<CardModel> _simpleCards = new();
    CardModel? _lastCardInFirstCollection;

    public CollectionsModel(CollectionsResources localConfig)
    {
        _localConfig = localConfig;
        _remoteConfig = ReadConfig();
        _dataBlock = Persistence.DataBlocks.GetOrAddDefault(DataBlockKey, new CollectionsData());
        int levelIndex = Persistence.DataBlocks.GetOrAddDefault(DataBlockNames.GameData, new GameData()).currentLevel;
        _collections = localConfig.CollectionsList.Select(c => new CollectionModel(c.ID, c.CardsList, c.IsLocked)).ToList();
        ApplySave();
        Log.Info(Module, string.Format(CultureInfo.InvariantCulture, "CurrentLevel: [{0}]", levelIndex));
        // Open when the level about to be played has a number of at least K; saved at the next win.
        Unlocked = Unlocked || levelIndex + 1 >= _remoteConfig.CompleteLevelsToUnlock;
        PrepareSaveFormat();
    }

    // The record's first write with collections in it (the open rule at the first win) made the JSON library read
    // the collection and card types and compile their accessors on that frame, about 5 ms; a worker writes a
    // throwaway record of the same shape while the scene loads. The library keeps what it learns for the process.
    static int _saveFormatPrepared;

    static void PrepareSaveFormat()
    {
        if (Interlocked.Exchange(ref _saveFormatPrepared, 1) != 0) return;
        Task.Run(() =>
        {
            var sample = new CollectionsData { Collections = [new CollectionData { AchievedCards = [new CardData()] }] };
            try
            {
                JObject.FromObject(sample, JsonSerializer.Create(Persistence.JsonSettings));
            }
            catch (JsonException)
            {
                // The real write meets the same fault and reports it.
            }
        });
    }

    public CollectionsConfig Config => _remoteConfig;

    public CollectionsData Data => _dataBlock;

    public IReadOnlyList<CollectionModel> Collections => _collections;

    public bool Unlocked { get; private set; }

    /// <summary>The last award check gave a card.</summary>
    public bool WasCardGiven { get; private set; }

    /// <summary>The open rule, at every win with the number of the level that follows it; saves every time.</summary>
    public void TryUnlockCollections(int levelNumber)
    {
        Unlocked = Unlocked || levelNumber >= _remoteConfig.CompleteLevelsToUnlock;
        Log.Info(Module, string.Format(CultureInfo.InvariantCulture, "TryUnlockCollections. Unlock: [{0}]. Level Number: [{1}]", Unlocked, levelNumber));
        Save();
    }

    /// <summary>The award rule, at every win with the number of the level that follows it (the index has advanced).</summary>
    public void TryGiveCard(int levelNumber)
    {
        WasCardGiven = false;
        Log.Info(Module, string.Format(CultureInfo.InvariantCulture, "TryGiveCard. Unlocked: [{0}]. Level Number: [{1}]", Unlocked, levelNumber));
        if (!Unlocked) return;

        int k = _remoteConfig.CompleteLevelsToUnlock, n = _remoteConfig.LevelsInterval, last = _dataBlock.LastCardUnlockLevel;
        Log.Info(Module, string.Format(CultureInfo.InvariantCulture, "Level Number: [{0}]", levelNumber));
        Log.Info(Module, string.Format(CultureInfo.InvariantCulture, "Complete Levels To Unlock: [{0}]", k));
        Log.Info(Module, string.Format(CultureInfo.InvariantCulture, "Last Card Unlock Level: [{0}]", last));
        Log.Info(Module, string.Format(CultureInfo.InvariantCulture, "Levels Interval: [{0}]", n));
        int from = last >= 0 ? last : k;
        bool due = (long)levelNumber >= (long)from + n;
        Log.Info(Module, string.Format(CultureInfo.InvariantCulture, "Is Card Giving Available: [{0}]", due));
        if (due) GiveCard(levelNumber);
        Save();
    }

    void GiveCard(int levelNumber)
    {
        var firstId = _localConfig.FirstCollection?.ID;
        var first = _collections.FirstOrDefault(c => c.ID == firstId)
            ?? throw new InvalidOperationException("The first collection \"" + firstId + "\" of the content is not one of its collections.");
        var candidates = _collections.Where(c => !c.IsCompleted).ToList();
        if (candidates.Count == 0)
        {
            Log.Info(Module, "All Collections Completed!. Was Uncompleted Collections null: " + "[False]");
            return;
        }
        var chosen = !first.IsCompleted ? first : candidates[Rng.Range(0, candidates.Count)];
        var closed = chosen.Cards.Where(c => !c.IsOpened).ToList();
        var card = closed[Rng.Range(0, closed.Count)];
        Log.Info(Module, "Collection to Open ID: [" + chosen.ID + "]");
        Log.Info(Module, "Card to Open ID: [" + card.ID + "]");

        card.Open();
        _dataBlock.LastCardUnlockLevel = levelNumber;
        WasCardGiven = true;
        Send("get_card", chosen, card);
        if (!_dataBlock.IsFirstCollectionDone && _remoteConfig.IsCollectionCompletedIntroEnabled && chosen.IsCompleted)
        {
            _lastCardInFirstCollection = card;
            _dataBlock.IsFirstCollectionDone = true;
        }
        else _simpleCards.Enqueue(card);
        if (chosen.OpenedCardsCount == 1) Send("start_new_collection", chosen, card);
        if (chosen.IsCompleted) Send("collection_completed", chosen, card);
    }

    void Send(string action, CollectionModel collection, CardModel card) =>
        GameAnalytics.SendCollection(action, collection.ID, card.ID, GetOpenedCardsCount().ToString(CultureInfo.InvariantCulture),
            (collection.IndexOf(card.ID) + 1).ToString(CultureInfo.InvariantCulture));

    /// <summary>Hands out the card waiting for the final-card window and forgets it.</summary>
    public bool TryGetNextFinalCard(out CardModel? card)
    {
        card = _lastCardInFirstCollection;
        _lastCardInFirstCollection = null;
        return card != null;
    }

    /// <summary>The oldest card waiting for the ordinary card window.</summary>
    public bool TryGetNextSimpleCard(out CardModel? card) => _simpleCards.TryDequeue(out card);

    /// <summary>The opened cards of the collections that are not locked.</summary>
    public int GetOpenedCardsCount() => _collections.Where(c => !c.IsLocked).Sum(c => c.OpenedCardsCount);

    /// <summary>The player has looked at the collection's page: its cards lose their red dots, and that is saved.</summary>
    public void RemoveNotifiersFromAllCardsInCollection(string collectionID)
    {
        foreach (var collection in _collections)
        {
            if (collection.ID != collectionID) continue;
            foreach (var card in collection.Cards)
                if (card.IsOpened && card.NotificationEnabled) card.Show();
        }
        Save();
    }

    public CollectionModel? GetCollection(string id)
    {
        var collection = _collections.Find(c => c.ID == id);
        if (collection == null) Log.Error("Collection with " + id + " not found");
        return collection;
    }

    /// <summary>Clears the red dot of one card; not saved here.</summary>
    public void OnCardShowed(CardModel card) => GetCollection(card.CollectionID)?.GetCard(card.ID)?.Show();

    /// <summary>Every card of every collection opened with its red dot (the debug option "Complete Collections"), saved.</summary>
    public void OpenAllCards()
    {
        foreach (var collection in _collections)
            foreach (var card in collection.Cards)
                card.Open();
        Save();
    }

    public void Save()
    {
        _dataBlock.SetNewData(this);
        Persistence.Save(_dataBlock);
    }

    void ApplySave()
    {
        Unlocked = _dataBlock.IsUnlocked;
        foreach (var saved in _dataBlock.Collections ?? [])
        {
            if (saved == null) continue;
            var collection = _collections.Find(c => c.ID == saved.ID);
            if (collection == null)
            {
                Log.Error("Collection from save file with ID " + saved.ID + " not found in model");
                continue;
            }
            collection.ApplySave(saved);
        }
    }

    static CollectionsConfig ReadConfig()
    {
        try
        {
            return Configs.Get(ConfigKey).AsDeserializedObject<CollectionsConfig>();
        }
        catch (Exception ex) when (ConfigValue.IsReadingError(ex) || ex is KeyNotFoundException)
        {
            Log.Error(Module, "The configuration value \"" + ConfigKey + "\" does not read as the collections' record (" + ErrorText.Kind(ex) + "); the built-in values are used.");
            return new CollectionsConfig();
        }
    }
}
