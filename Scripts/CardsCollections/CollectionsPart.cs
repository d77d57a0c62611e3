using System.Numerics;
using DeZidazo.Logging;
using DeZidazo.UI;
using Engine.Core;
using Engine.Scenes;
using Engine.UI;
using UI;

namespace CardsCollections;

/// <summary>
/// The card collections: their content (which binds itself), the manager, the collections button in the place
/// the level's display leaves for it, and the collection windows. Listed after the interface's part.
/// </summary>
public sealed class CollectionsPart : ScenePart
{
    public const string ButtonPlacePath = "SafeArea/Display/Buttons/" + InLevelLayout.CollectionsPlace;

    public override void Build(ScenePartBuild build)
    {
        build.AddInstaller(CollectionsResources.Load(build.Assets));
        var go = new GameObject("Collections");
        var manager = go.AddComponent<CardsCollectionsManager>();
        var feedback = go.AddComponent<CollectionsFeedback>();

        manager.CollectionsWindow = CollectionsLayout.CollectionsList(feedback);
        manager.CollectionWindow = CollectionsLayout.CollectionPages(feedback);
        manager.CardWindow = CollectionsLayout.SingleCard(feedback);
        manager.CardAchievedWindow = CollectionsLayout.CardAchieved(feedback, completesCollection: false);
        manager.LastCardAchievedWindow = CollectionsLayout.CardAchieved(feedback, completesCollection: true);
        manager.CollectionsUnlockedWindow = CollectionsLayout.Unlocked(feedback);
        manager.TutorialWindow = CollectionsLayout.Tutorial();
        manager.OpenButton = CollectionsLayout.Button(ButtonPlace(build), feedback);
    }

    // The display's place for the button; without one (a display laid out otherwise) the button gets a canvas of its own at the same spot.
    static RectTransform ButtonPlace(ScenePartBuild build)
    {
        var display = build.All<UIController>().FirstOrDefault();
        if (display?.Transform.Find(ButtonPlacePath) is RectTransform place) return place;
        Log.Warning(nameof(CollectionsPart), "The level's display has no place \"" + ButtonPlacePath + "\"; the collections button gets its own canvas.");
        var (root, canvas, _) = CollectionsKit.WindowRoot("Collections Button", 11);
        canvas.Enabled = true;
        return UiKit.Rect(root.Transform, "Place", new Vector2(0f, 1f), new Vector2(270f, -200f), new Vector2(150f));
    }
}
