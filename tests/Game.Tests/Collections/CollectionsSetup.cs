using CardsCollections;
using Game.Tests.Support;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Collections;

/// <summary>What the card-collection tests share: the collections' configuration and the scene's collections.</summary>
static class CollectionsSetup
{
    /// <summary>"game_collections_config" opening the collections at level <paramref name="open"/>, a card every <paramref name="interval"/> levels.</summary>
    public static Dictionary<string, object> Config(int open, int interval, bool intro = true, bool finalIntro = true) => new()
    {
        [CollectionsModel.ConfigKey] = new JObject
        {
            ["collections_levels_to_open"] = open,
            ["collections_levels_progression"] = interval,
            ["collections_cards_levels"] = new JArray(),
            ["collections_intro_is_enabled"] = intro,
            ["first_collection_ready_intro_is_enabled"] = finalIntro,
        }.ToString(Newtonsoft.Json.Formatting.None),
    };

    public static CardsCollectionsManager Collections(this FlowScene scene) => scene.Container.Resolve<CardsCollectionsManager>();

    /// <summary>The "collection" events sent so far: action, collection, card, count and card number.</summary>
    public static (string Action, string Collection, string Card, string Count, string Number)[] CollectionEvents(this FlowScene scene) =>
        AnalyticsJournalLines.Product(scene.T.DataDir).Where(e => e.Event == "collection")
            .Select(e => ((string)e.Parameters["action"]!, (string)e.Parameters["collection_name"]!, (string)e.Parameters["card_name"]!,
                (string)e.Parameters["count"]!, (string)e.Parameters["card_number"]!))
            .ToArray();

    /// <summary>Every card the model holds as opened, by collection.</summary>
    public static string[] OpenedCards(this CollectionsModel model) =>
        model.Collections.SelectMany(c => c.Cards).Where(c => c.IsOpened).Select(c => c.ID).ToArray();
}
