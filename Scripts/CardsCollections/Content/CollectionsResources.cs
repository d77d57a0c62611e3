using DeZidazo.Logging;
using Engine.Injection;
using Engine.Services;
using Newtonsoft.Json;

namespace CardsCollections;

/// <summary>
/// The card collections' content ("CardsCollections/CollectionsResources"): every card, every collection in
/// content order, the collection filled first and the list window's look. It binds itself in the scene's
/// container.
/// </summary>
public sealed class CollectionsResources : Installer
{
    public const string DefaultResourcePath = "CardsCollections/CollectionsResources";
    const string Module = nameof(CollectionsResources);

    [JsonProperty("_menuStyle")]
    MenuStyleResources _menuStyle = new();

    [JsonProperty("_cards")]
    List<CardResources> _cards = new();

    [JsonProperty("_collections")]
    List<CollectionResources> _collections = new();

    /// <summary>The id of the collection filled first.</summary>
    [JsonProperty("_firstCollection")]
    string _firstCollection = "";

    [JsonIgnore] public MenuStyleResources MenuStyle => _menuStyle ??= new MenuStyleResources();
    [JsonIgnore] public IReadOnlyList<CardResources> CardsList => _cards ??= new List<CardResources>();
    [JsonIgnore] public IReadOnlyList<CollectionResources> CollectionsList => _collections ??= new List<CollectionResources>();

    /// <summary>The collection filled first; null when the content names none of its collections.</summary>
    [JsonIgnore] public CollectionResources? FirstCollection => CollectionsList.FirstOrDefault(c => c.ID == _firstCollection);

    public override void InstallBindings(DiContainer container) => container.BindInstance(this);

    /// <summary>The content of the game; without a readable file, none (logged), so the game plays on without collections.</summary>
    public static CollectionsResources Load(AssetStore assets)
    {
        var resources = assets.LoadSettings<CollectionsResources>(DefaultResourcePath);
        if (resources == null)
        {
            Log.Error(Module, "The card collections' content \"" + DefaultResourcePath + "\" could not be read; the game has no collections.");
            return new CollectionsResources();
        }
        foreach (var problem in resources.FindProblems()) Log.Error(Module, problem);
        return resources;
    }

    /// <summary>The content card of an id; a card the content does not describe is a content error.</summary>
    public CardResources Card(string id) => CardsList.FirstOrDefault(c => c.ID == id)
        ?? throw new InvalidOperationException("The collections' content has no card \"" + id + "\".");

    /// <summary>The content collection of an id; a collection the content does not describe is a content error.</summary>
    public CollectionResources Collection(string id) => CollectionsList.FirstOrDefault(c => c.ID == id)
        ?? throw new InvalidOperationException("The collections' content has no collection \"" + id + "\".");

    /// <summary>What the game would trip over in this content: ids missing or twice, a first collection not listed, a card named but not described.</summary>
    public IEnumerable<string> FindProblems()
    {
        if (!EnsureCardsUniqueIDs(CardsList)) yield return "Every card needs an id of its own.";
        if (!EnsureCollectionsUniqueIDs(CollectionsList)) yield return "Every collection needs an id of its own.";
        if (CollectionsList.Count > 0 && FirstCollection == null)
            yield return "The first collection \"" + _firstCollection + "\" is not one of the collections; no card can be given.";
        var known = CardsList.Select(c => c.ID).ToHashSet(StringComparer.Ordinal);
        foreach (var collection in CollectionsList)
            foreach (var card in collection.CardsList)
                if (!known.Contains(card)) yield return "The collection \"" + collection.ID + "\" names the card \"" + card + "\", which the content does not describe.";
    }

    /// <summary>True when every card has a non-empty id and no id occurs twice.</summary>
    public static bool EnsureCardsUniqueIDs(IReadOnlyList<CardResources> list) => Unique(list.Select(c => c.ID));

    /// <summary>True when every collection has a non-empty id and no id occurs twice.</summary>
    public static bool EnsureCollectionsUniqueIDs(IReadOnlyList<CollectionResources> list) => Unique(list.Select(c => c.ID));

    static bool Unique(IEnumerable<string> ids)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var id in ids)
            if (string.IsNullOrEmpty(id) || !seen.Add(id)) return false;
        return true;
    }
}
