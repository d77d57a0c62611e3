using CardsCollections;
using DeZidazo.IO;
using Engine.Core;
using Engine.UI;
using Engine.UI.Events;
using Game.Tests.Support;
using Gameplay;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Collections;

/// <summary>
/// The card collections in play: levels won and lost by a scripted pointer in the shipped game scene, the
/// windows answered by pressing their buttons, and what the player, the save and the analytics see.
/// </summary>
public sealed class CollectionsFlowTests
{
    /// <summary>Which window opened when: its name with the counts of the level events at that frame.</summary>
    sealed class WindowWatch(FlowScene scene, CardsCollectionsManager collections)
    {
        readonly Dictionary<string, bool> _open = new();

        public List<(string Window, int Started, int StartAnimations, int EndAnimations, int WinInterDone)> Opened { get; } = new();

        public bool Step(Func<bool> until, double seconds = 20) => scene.StepUntil(() =>
        {
            Look();
            return until();
        }, seconds);

        void Look()
        {
            foreach (var window in new CommonWindow?[] { collections.CollectionsUnlockedWindow, collections.TutorialWindow, collections.CollectionsWindow,
                         collections.CollectionWindow, collections.CardAchievedWindow, collections.LastCardAchievedWindow, collections.CardWindow })
            {
                if (window == null) continue;
                bool was = _open.GetValueOrDefault(window.Name);
                if (window.IsOpened && !was)
                    Opened.Add((window.Name, scene.Count("OnLevelStarted"), scene.Count("OnLevelStartAnimationsCompleted"),
                        scene.Count("OnLevelEndAnimationsCompleted"), scene.Count("OnWinInterDone")));
                _open[window.Name] = window.IsOpened;
            }
        }
    }

    // The shipped levels, won by laying a band along each of their pairs.
    static void LayTheBands(FlowScene scene)
    {
        scene.StepUntilPlayable();
        foreach (var pair in scene.Controller.Level!.LevelParameters.NodesPairs)
        {
            scene.Drag(pair.First.LocalPosition, pair.Second.LocalPosition);
            scene.Wait(1);
        }
    }

    static void Lose(FlowScene scene, WindowWatch watch)
    {
        int starts = scene.Count("OnLevelStarted");
        scene.StepUntilPlayable();
        scene.Drag(new System.Numerics.Vector3(-1f, 0.999f, -2f), new System.Numerics.Vector3(1f, 0.999f, 2f));
        Assert.True(watch.Step(() => scene.Count("OnLevelStarted") == starts + 1));
    }

    static string[] Sent(FlowScene scene, string eventName, string parameter) =>
        AnalyticsJournalLines.Product(scene.T.DataDir).Where(e => e.Event == eventName).Select(e => (string)e.Parameters[parameter]!).ToArray();

    [Fact]
    public void TheBannerAtTheNextStartTheCardWindowBeforeTheNextLevelAndTheRedDotsTillTheCardIsSeen()
    {
        using var scene = FlowScene.Launch(new FlowSceneOptions { Configs = CollectionsSetup.Config(open: 2, interval: 1) });
        var c = scene.Collections();
        var watch = new WindowWatch(scene, c);
        var button = c.OpenButton!;
        var buttonRect = (RectTransform)button.Transform;
        var place = buttonRect.Parent;

        // Level 1's win opens the collections; nothing shows until level 2 has fallen in.
        LayTheBands(scene);
        Assert.True(watch.Step(() => c.CollectionsUnlockedWindow!.IsOpened));
        Assert.Equal(("Collections Unlocked", 2, 2, 1, 1), watch.Opened.Single());

        // "Show me" lifts the collections button above the dimmed screen until it is pressed.
        c.CollectionsUnlockedWindow!.ShowMeButton!.Press();
        scene.Step();
        Assert.True(c.TutorialWindow!.IsOpened);
        Assert.Same(c.TutorialWindow.HighlightedRoot, buttonRect.Parent);
        button.Button!.Press();
        scene.Step();
        Assert.False(c.TutorialWindow.IsOpened);
        Assert.Same(place, buttonRect.Parent);
        Assert.True(c.CollectionsWindow!.IsOpened);
        Assert.True(c.CollectionsWindow.Unlocked!.Enabled);
        Assert.False(c.CollectionsWindow.Locked!.Enabled);
        Assert.Equal(5, c.CollectionsWindow.Tiles.Count);
        c.CollectionsWindow.CloseBtn!.Press();
        Assert.False(c.CollectionsWindow.IsOpened);
        Assert.True(c.CollectionsWindow.Canvas!.Enabled); // still fading out
        scene.Wait(0.5);
        Assert.False(c.CollectionsWindow.Canvas.Enabled);

        // Level 2's win gives a card: its window shows after the end animations, before the level-win offer, and holds the next level.
        LayTheBands(scene);
        Assert.True(watch.Step(() => c.CardAchievedWindow!.IsOpened));
        Assert.Equal(("Card Achieved", 2, 2, 2, 1), watch.Opened[^1]);
        var card = c.CardAchievedWindow!.Card!;
        Assert.Equal("sweets", card.CollectionID);
        Assert.False(button.RedDot!.IsShown); // the dot follows once the card windows are done
        scene.Wait(5);
        Assert.Equal(2, scene.Count("OnLevelStarted"));
        c.CardAchievedWindow.CloseButton!.Press();
        Assert.True(watch.Step(() => scene.Count("OnLevelStarted") == 3));
        Assert.True(button.RedDot.IsShown);

        Assert.Equal(["0", "1"], Sent(scene, "level_finish", "get_card"));
        Assert.Equal(["banner_show", "click", "open_collection"], Sent(scene, "collection_intro", "intro_step"));
        Assert.Equal([("opened", "", ""), ("get_card", "sweets", card.ID), ("start_new_collection", "sweets", card.ID)],
            scene.CollectionEvents().Select(e => (e.Action, e.Collection, e.Card)));

        // The list shows the dot on the card's collection; its page clears it, saved, and the button follows.
        button.Button!.Press();
        scene.Step();
        var rows = c.CollectionsWindow.Tiles;
        Assert.Equal([true, false, false, false, false], rows.Select(r => r.CollectionTile!.RedDot!.IsShown));
        Assert.Equal([true, true, true, true, false], rows.Select(r => r.Button!.Interactable));
        rows[0].Button!.Press();
        scene.Step(4);
        var pages = c.CollectionWindow!;
        Assert.True(pages.IsOpened);
        Assert.Equal(0, pages.ScrollPosition);
        Assert.Equal("1/4", pages.Pages!.Value);
        Assert.False(button.RedDot.IsShown);
        Assert.False(rows[0].CollectionTile!.RedDot!.IsShown);
        var saved = JObject.Parse(File.ReadAllText(Persistence.Filepath))[CollectionsModel.DataBlockKey]!["collections_list"]![0]!["achieved_cards_list"]!;
        Assert.Equal([(card.ID, true)], saved.Select(s => ((string)s["card_id"]!, (bool)s["notification_showed"]!)));

        // A card of the page, owned or not, opens the card alone.
        var page = pages.ScrollView!.Cells.OfType<CardsCollectionTileView>().Single(p => p.IsVisible && p.ID == "sweets");
        Assert.Equal(8, page.Tiles.Count);
        page.Tiles[c.Model.GetCollection("sweets")!.IndexOf(card.ID)].Button!.Press();
        scene.Step();
        Assert.True(c.CardWindow!.IsOpened);
        Assert.Equal(card, c.CardWindow.CardTile!.Model);
        Assert.Equal(("card_clicked", card.ID, "1"), scene.CollectionEvents().Select(e => (e.Action, e.Card, e.Count)).Last());
        c.CardWindow.BackgroundButton!.Press();
        Assert.False(c.CardWindow.IsOpened);
        Assert.Empty(scene.T.Log.Problems);
    }

    [Fact]
    public void TheGetButtonOpensTheCardsPageOverTheListAndTheNextLevelWaitsForTheList()
    {
        using var scene = FlowScene.Launch(new FlowSceneOptions { Configs = CollectionsSetup.Config(open: 1, interval: 0, intro: false) });
        var c = scene.Collections();
        var watch = new WindowWatch(scene, c);
        LayTheBands(scene);
        Assert.True(watch.Step(() => c.CardAchievedWindow!.IsOpened));
        var card = c.CardAchievedWindow!.Card!;
        c.CardAchievedWindow.GetButton!.Press();
        Assert.True(watch.Step(() => c.CollectionsWindow!.IsOpened));
        Assert.True(c.CollectionWindow!.IsOpened);
        // The page and the list open in the same frame, the page on top.
        Assert.Equal("Card Achieved", watch.Opened[0].Window);
        Assert.Equal(["Collection Pages", "Collections List"], watch.Opened.Skip(1).Select(o => o.Window).Order());
        Assert.True(CollectionsLayout.PagesOrder > CollectionsLayout.ListOrder); // the page shows over the list
        scene.Wait(4);
        Assert.False(card.NotificationEnabled);
        c.CollectionWindow.CloseBtn!.Press();
        scene.Wait(2);
        Assert.Equal(1, scene.Count("OnLevelStarted"));
        c.CollectionsWindow!.CloseBtn!.Press();
        Assert.True(watch.Step(() => scene.Count("OnLevelStarted") == 2));
        Assert.False(c.OpenButton!.RedDot!.IsShown);
    }

    [Fact]
    public void ALevelWonAfterTwoLossesRunsItsCardStepOnce()
    {
        using var scene = FlowScene.Launch(new FlowSceneOptions { Configs = CollectionsSetup.Config(open: 1, interval: 0, intro: false) });
        var c = scene.Collections();
        var watch = new WindowWatch(scene, c);
        Lose(scene, watch);
        Lose(scene, watch);
        LayTheBands(scene);
        Assert.True(watch.Step(() => c.CardAchievedWindow!.IsOpened));
        c.CardAchievedWindow!.CloseButton!.Press();
        Assert.True(watch.Step(() => scene.Count("OnLevelStarted") == 4));
        Assert.Equal(["Card Achieved"], watch.Opened.Select(o => o.Window));
        Assert.Equal(1, scene.T.Log.Messages(LogType.Info).Count(m => m == "ProcessLevelEnd"));
        Assert.Equal(["lose", "lose", "win"], Sent(scene, "level_finish", "result"));
        Assert.Equal(["0", "0", "1"], Sent(scene, "level_finish", "get_card"));
    }

    [Fact]
    public void ACardOfALockedCollectionOpensOnItsOwnPageAndItsRedDotClears()
    {
        using var scene = FlowScene.Launch(new FlowSceneOptions { Configs = CollectionsSetup.Config(open: 1, interval: 2, intro: false) });
        var c = scene.Collections();
        var weather = c.Model.GetCollection("weather")!;
        Assert.True(weather.IsLocked);
        Assert.False(weather.IsBrowsable);
        weather.OpenCard("weather_rain");
        c.UpdateButtonState();
        Assert.True(c.OpenButton!.RedDot!.IsShown);

        c.OpenCollectionsScrollWindow("weather");
        scene.Step(4);
        var pages = c.CollectionWindow!;
        Assert.Equal(["sweets", "sea", "garden", "space", "weather"], pages.PageItems.Select(p => p.Model.ID));
        Assert.Equal(4, pages.ScrollPosition);
        Assert.Equal("5/5", pages.Pages!.Value);
        Assert.Contains(pages.ScrollView!.Cells.OfType<CardsCollectionTileView>(), p => p.IsVisible && p.ID == "weather");
        Assert.False(weather.GetCard("weather_rain")!.NotificationEnabled);
        Assert.False(c.OpenButton.RedDot.IsShown);
        Assert.Empty(scene.T.Log.Problems);
    }

    // Every closed card shows its style's ornament, and each card has a style of its own: the file is still read,
    // decoded and uploaded once, whatever number of cards, pages and list rows show it.
    [Fact]
    public void EachPictureFileOfTheCollectionsIsOneTextureWhereverItShows()
    {
        using var scene = FlowScene.Launch(new FlowSceneOptions { Configs = CollectionsSetup.Config(open: 1, interval: 2, intro: false) });
        var c = scene.Collections();
        c.OpenCollectionsWindow(withAnimation: false);
        scene.Step(4);
        c.OpenCollectionsScrollWindow("sweets");
        scene.Step(4);
        var textures = new[] { c.CollectionsWindow!.GameObject, c.CollectionWindow!.GameObject }
            .SelectMany(go => go.GetComponentsInChildren<Image>(includeInactive: true))
            .Select(i => i.Sprite?.Texture).OfType<Engine.Rendering.Texture2D>().Where(t => t.AssetPath != null).Distinct().ToList();
        Assert.Contains(textures, t => t.AssetPath!.EndsWith("card_locked.png", StringComparison.Ordinal));
        Assert.Empty(textures.GroupBy(t => t.AssetPath).Where(g => g.Count() > 1).Select(g => g.Key + " x" + g.Count()));
        Assert.Empty(scene.T.Log.Problems);
    }

    // A window's pictures are asked for while the press that opens it is still down: the list's at the
    // collections button, a page's and the pages' either side at a row of the list; each page shown asks for the
    // pages either side of it. What is asked for is what the windows then show, no more than their pages around.
    [Fact]
    public void APressDecodesAheadThePicturesOfTheWindowItsClickOpens()
    {
        var decoder = new AskedPictures();
        using var scene = FlowScene.Launch(new FlowSceneOptions
        {
            Configs = CollectionsSetup.Config(open: 1, interval: 2, intro: false),
            StandIns = r => r.Services.Set<Engine.Rendering.IPictureDecoder>(decoder),
        });
        var c = scene.Collections();
        c.Model.GetCollection("sea")!.OpenCard("sea_fish");
        scene.Step(2);
        decoder.Take();

        ExecuteEvents.Execute(c.OpenButton!.Button!.GameObject, new PointerEventData(), ExecuteEvents.PointerDown);
        var forList = decoder.Take();
        c.OpenButton.Button.Press();
        scene.Step(4);
        Assert.True(c.CollectionsWindow!.IsOpened);
        Assert.Equal(Shown(c.CollectionsWindow).Order(), forList.Order());
        Assert.Contains("CardsCollections/banners/album.png", forList);

        var row = c.CollectionsWindow.Tiles.First(t => t.ID == "sea");
        ExecuteEvents.Execute(row.Button!.GameObject, new PointerEventData(), ExecuteEvents.PointerDown);
        var forPages = decoder.Take().ToHashSet();
        Assert.Contains("CardsCollections/cards/sea_fish.png", forPages);
        row.Button.Press();
        scene.Step(4);
        var pages = c.CollectionWindow!;
        Assert.True(pages.IsOpened);
        var asked = forPages.Union(decoder.Take()).ToHashSet();
        var seen = Shown(pages).ToHashSet();
        Assert.Subset(forPages, seen); // the page and what shows of its neighbours were asked for at the press
        foreach (var scroll in new Action[] { pages.NextButtonHandler, pages.NextButtonHandler, pages.NextButtonHandler }) // garden, space, round to sweets
        {
            scroll();
            asked.UnionWith(decoder.Take());
            scene.Step(20);
            var shown = Shown(pages).ToHashSet();
            Assert.Subset(asked, shown); // each page scrolled to was asked for when the page before it showed
            seen.UnionWith(shown);
        }
        Assert.Subset(seen, forPages); // nothing asked for at the press that the pages around did not show
        Assert.Empty(scene.T.Log.Problems);
    }

    // The banner of the collections opening shows at the start of the level after the win that opened them.
    [Fact]
    public void TheBannersPicturesAreAskedForAtTheWinThatOpensTheCollections()
    {
        var decoder = new AskedPictures();
        using var scene = FlowScene.Launch(new FlowSceneOptions
        {
            Configs = CollectionsSetup.Config(open: 2, interval: 1),
            StandIns = r => r.Services.Set<Engine.Rendering.IPictureDecoder>(decoder),
        });
        var c = scene.Collections();
        var watch = new WindowWatch(scene, c);
        LayTheBands(scene);
        Assert.True(watch.Step(() => c.CollectionsUnlockedWindow!.IsOpened));
        var asked = decoder.Take();
        Assert.Contains("CardsCollections/ui/rays.png", asked);
        Assert.Equal(Shown(c.CollectionsUnlockedWindow!).Order(), asked.Order());
    }

    // The collections' picture files an open window shows (the game's icons are on screen before it opens): its
    // images that are on, under canvases that are on.
    static IEnumerable<string> Shown(Behaviour window) =>
        window.GameObject.GetComponentsInChildren<Image>()
            .Where(i => i.IsActiveAndEnabled && Ancestors(i.Transform).All(t => t.GameObject.GetComponent<Canvas>() is not { Enabled: false }))
            .Select(i => i.Sprite?.Texture.AssetPath).OfType<string>().Where(IsCollections).Distinct();

    static bool IsCollections(string path) => path.StartsWith("CardsCollections/", StringComparison.Ordinal);

    static IEnumerable<Transform> Ancestors(Transform? t)
    {
        for (; t != null; t = t.Parent) yield return t;
    }

    sealed class AskedPictures : Engine.Rendering.IPictureDecoder
    {
        readonly List<string> _asked = new();

        public void DecodeAhead(Engine.Rendering.Texture2D texture)
        {
            if (texture.AssetPath is { } path && IsCollections(path))
                lock (_asked) _asked.Add(path);
        }

        public List<string> Take()
        {
            lock (_asked)
            {
                var taken = _asked.Distinct().ToList();
                _asked.Clear();
                return taken;
            }
        }
    }
}
