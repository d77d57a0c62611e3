/*
 * Builds the scene that the popup cases share: a headless host, an event system, a canvas with a
 * container, and a manager wired to one trace list. Template turns a popup class and its settings
 * into a prefab for the manager, whose instances write their hooks to that same list, so events
 * and hooks appear in their true relative order. Nothing animates until Steps or Tap advances the
 * host, and disposing the stage disposes the host.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Events;
using KestinGames.PopupSystem;

namespace Libraries.Tests.KestinGames.PopupSystem;

/// <summary>
/// A full-screen canvas with an event system and a popup manager whose templates are the test popups;
/// every manager event and popup hook is written to <see cref="Trace"/>.
/// </summary>
public sealed class PopupStage : IDisposable
{
    public PopupStage()
    {
        Test = new HeadlessGameHost();
        // Set before the canvas is built. Tap coordinates are in these pixels, so (540, 960) is
        // the centre.
        Test.Runtime.Screen.Set(1080, 1920);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<Canvas>();
        var container = (RectTransform)new GameObject("Popups", typeof(RectTransform)).Transform;
        container.SetParent(canvasObject.Transform, false);
        // Fills the canvas, so that a stretched background inside the container covers the whole
        // screen and can be tapped away from the popup.
        container.Stretch();
        Manager = canvasObject.AddComponent<PopupManager>();
        Manager.Container = container;
        Manager.OnOpening += t => Trace.Add("opening " + t.Name);
        Manager.OnOpened += t => Trace.Add("opened " + t.Name);
        Manager.OnClosing += t => Trace.Add("closing " + t.Name);
        Manager.OnClosed += t => Trace.Add("closed " + t.Name);
        Canvas.ForceUpdateCanvases();
    }

    public HeadlessGameHost Test { get; }
    public PopupManager Manager { get; }
    /// <summary>
    /// One list for the life of the stage: clear it between phases and do not swap it, since popups
    /// already created hold the same reference.
    /// </summary>
    public List<string> Trace { get; } = new();

    /// <summary>Adds a template of T with the given settings.</summary>
    public void Template<T>(PriorityLevel priority = PriorityLevel.Normal, bool background = false, bool closable = false,
        bool closeUnderneath = false, bool disableUnderneath = false) where T : TracedPopup<T>, new()
    {
        // The builder lambda captures the arguments and applies them to each root it is given, so
        // a second copy of a class starts with the same settings as the first.
        var prefab = new Prefab(typeof(T).Name, typeof(RectTransform), root =>
        {
            ((RectTransform)root.Transform).Set(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(600, 400));
            root.AddComponent<CanvasGroup>();
            root.AddComponent<Image>().Color = Color.White;
            var popup = root.AddComponent<T>();
            // Replaces the popup's private list with the stage's. Without this its hooks would be
            // recorded where no assertion looks.
            popup.Trace = Trace;
            var s = popup.BaseSettings;
            s.PriorityLevel = priority;
            s.HasBackground = background;
            s.BackgroundPrefab = background ? BackgroundTemplate : null;
            s.BackgroundClosable = closable;
            s.ClosePopupsUnderneath = closeUnderneath;
            s.DisablePopupsUnderneath = disableUnderneath;
        });
        Manager.Popups.Add(PopupTemplate.Of<T>(prefab));
    }

    /// <summary>A full-screen black image that dims to 0.75.</summary>
    public static readonly Prefab BackgroundTemplate = new("Background", typeof(RectTransform), root =>
    {
        ((RectTransform)root.Transform).Stretch();
        var image = root.AddComponent<Image>();
        image.Color = Color.Black;
        root.AddComponent<DefaultBackground>().BackgroundImage = image;
    });

    /// <summary>The live copies of T under the container.</summary>
    public T[] Copies<T>() where T : Popup =>
        Manager.Container!.GetComponentsInChildren<T>(includeInactive: true).Where(p => p.Exists()).ToArray();

    public void Steps(int frames) => Test.Steps(frames);

    /// <summary>Presses and releases at a screen point (pixels from the lower-left).</summary>
    public void Tap(Vector2 screen)
    {
        // The press and the release each need a frame of their own, because the event system must
        // see the pointer down before it sees it up. A tap therefore also moves animations on by
        // two frames.
        Test.Runtime.Input.Feed(screen, true);
        Test.Step();
        Test.Runtime.Input.Feed(screen, false);
        Test.Step();
    }

    public void Dispose() => Test.Dispose();
}

/// <summary>A popup that writes its hooks to the stage's trace.</summary>
public abstract class TracedPopup<T> : Popup<T> where T : TracedPopup<T>
{
    /// <summary>
    /// Starts as a list of its own, so a popup created without a stage can still run its hooks.
    /// </summary>
    public List<string> Trace { get; set; } = new();

    /// <summary>
    /// GetType gives the concrete class, so Alpha writes "Alpha.OnOpenBegan" and not the name of
    /// the generic base.
    /// </summary>
    public override void OnOpenBegan() => Trace.Add(GetType().Name + ".OnOpenBegan");
    public override void OnOpened() => Trace.Add(GetType().Name + ".OnOpened");
    public override void OnCloseBegan() => Trace.Add(GetType().Name + ".OnCloseBegan");

    /// <summary>
    /// Writes its entry before handing over to the base, so the entry precedes whatever the base
    /// hook sets off.
    /// </summary>
    public override void OnClosed()
    {
        Trace.Add(GetType().Name + ".OnClosed");
        base.OnClosed();
    }
}

/// <summary>
/// The manager tells popups apart by class and refuses a second open of the same one, so cases with
/// several popups need several classes, even empty ones.
/// </summary>
public sealed class Alpha : TracedPopup<Alpha> { }
public sealed class Beta : TracedPopup<Beta> { }
public sealed class Gamma : TracedPopup<Gamma> { }

/// <summary>Opens and closes without animation.</summary>
public sealed class Instant : TracedPopup<Instant>
{
    public override void Init() => SetAnimationStrategy(new InstantPopupAnimation());
}
