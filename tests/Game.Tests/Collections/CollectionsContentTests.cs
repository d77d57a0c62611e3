/*
 * Loads the collections' settings through the asset store and checks them against the picture and
 * localization files, so that a missing file or term fails here and not in play. The second test
 * feeds small broken settings to the same checks, to show that an empty list of problems means
 * something.
 */
using CardsCollections;
using Engine.Services;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Collections;

/// <summary>The shipped collections' content: what the game reads is whole and every picture and name is there.</summary>
public sealed class CollectionsContentTests
{
    [Fact]
    public void EveryCollectionAndCardHasItsIdsPicturesAndNamesInEveryLanguage()
    {
        using var t = new HeadlessGameHost();
        var resources = CollectionsResources.Load(t.Runtime.Assets);
        Assert.Empty(resources.FindProblems());
        Assert.Empty(t.Log.Problems);
        Assert.Equal("sweets", resources.FirstCollection!.ID);
        // At least four collections must be open to the player and hold eight cards or more.
        Assert.True(resources.CollectionsList.Count(c => !c.IsLocked && c.CardsList.Count >= 8) >= 4);
        // Comparing the sorted lists with repeats kept means that each card belongs to exactly one
        // collection: a card left out, listed twice or unknown makes them differ.
        Assert.Equal(resources.CardsList.Select(c => c.ID).Order(), resources.CollectionsList.SelectMany(c => c.CardsList).Order());

        var pictures = resources.CardsList.SelectMany(c => new[] { c.SpritePath, c.BackgroundPath })
            .Concat(resources.CollectionsList.SelectMany(c => new[] { c.IconPath, c.BannerPath }))
            .Concat(new[] { "card_back", "lock", "pointer", "rays", "sparkle" }.Select(n => CollectionsKit.UiFolder + n + ".png"));
        // The path is passed as the message, so a failure names the missing picture.
        Assert.All(pictures, p => Assert.True(t.Runtime.Assets.Exists(p), p));

        var terms = resources.CardsList.Select(c => c.Title).Concat(resources.CollectionsList.Select(c => c.Title)).Append(resources.MenuStyle.WindowTitleTerm)
            .Append(CardsCollectionsWindow.LockedMessageTerm).ToArray();
        foreach (var file in Directory.GetFiles(Path.Combine(t.Runtime.Assets.Root, "localization"), "*.json"))
        {
            var table = JObject.Parse(File.ReadAllText(file));
            // A term missing from the table gives null, which fails the type test, and the message
            // then names the language file and the term.
            Assert.All(terms, term => Assert.True(table[term] is JValue { Type: JTokenType.String }, Path.GetFileName(file) + ": " + term));
        }
    }

    [Fact]
    public void TheIdChecksFindBlankAndRepeatedIds()
    {
        // The collections repeat the ID x and list a card c that does not exist, and the first
        // collection y is not among them. The card IDs themselves are sound.
        var cards = AssetStore.ParseSettings<CollectionsResources>("""
            { "_cards": [ { "_id": "a" }, { "_id": "b" } ], "_collections": [ { "_id": "x", "_cards": ["a", "c"] }, { "_id": "x" } ], "_firstCollection": "y" }
            """, "test")!;
        Assert.True(CollectionsResources.EnsureCardsUniqueIDs(cards.CardsList));
        Assert.False(CollectionsResources.EnsureCollectionsUniqueIDs(cards.CollectionsList));
        Assert.Equal(3, cards.FindProblems().Count());
        var blank = AssetStore.ParseSettings<CollectionsResources>("""{ "_cards": [ { "_id": "" } ] }""", "test")!;
        // A single blank ID repeats nothing, so this result comes from the blank check alone.
        Assert.False(CollectionsResources.EnsureCardsUniqueIDs(blank.CardsList));
    }
}
