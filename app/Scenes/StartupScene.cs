using System.Numerics;
using Core;
using DeZidazo.Core;
using DeZidazo.Logging;
using DeZidazo.Rating;
using DeZidazo.UI;
using Engine.Core;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Effects;
using static SpongeBands.Scenes.UiBuild;

namespace SpongeBands.Scenes;

/// <summary>
/// The first scene: the <see cref="Initializer"/> runs the start-up steps listed in
/// assets/Startup/InitializationSteps.json while a loading bar follows its progress. The persistent
/// framework canvas is made here too. When start-up is done, the <see cref="SceneLoader"/> loads the game scene.
/// </summary>
public static class StartupScene
{
    public const string Name = "Startup";
    public const string StepsAsset = InitializationStepsAsset.ShippedPath;

    static readonly Color Background = new(0.32f, 0.55f, 0.66f);
    static readonly Color Card = new(0.97f, 0.95f, 0.90f);
    static readonly Color Ink = new(0.16f, 0.17f, 0.24f);

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        var coreCanvasObject = new GameObject("CoreCanvas", typeof(RectTransform));
        coreCanvasObject.AddComponent<CanvasScaler>().ScreenMatchMode = ScreenMatchMode.Expand;
        coreCanvasObject.AddComponent<Canvas>().SortOrder = 100; // its views show over every scene's own UI
        var coreCanvas = coreCanvasObject.AddComponent<CoreCanvas>();
        // The canvas's safe area stays clear of the banner.
        var coreSafeArea = Stretch(coreCanvasObject.Transform, "SafeArea");
        coreSafeArea.GameObject.AddComponent<DeZidazo.UI.Areas.SafeArea>();
        coreCanvas.SafeAreaBannerTracker = coreSafeArea.GameObject.AddComponent<DeZidazo.UI.Areas.SafeAreaBannerTracker>();

        // The routine host and the main-thread queue serve the whole run: the ad loops and revenue live on them.
        var host = new GameObject("CoroutinesOwner");
        host.AddComponent<CoroutinesOwner>();
        host.AddComponent<KeepAcrossScenes>();
        var dispatcher = new GameObject("MainThreadDispatcher");
        dispatcher.AddComponent<MainThreadDispatcher>();
        dispatcher.AddComponent<KeepAcrossScenes>();

        var canvasObject = new GameObject("LoadingCanvas", typeof(RectTransform));
        canvasObject.AddComponent<CanvasScaler>().ScreenMatchMode = ScreenMatchMode.Expand;
        var root = canvasObject.AddComponent<Canvas>().Transform;

        var backdrop = Fill(Stretch(root, "Background"), Color.White);
        backdrop.GameObject.AddComponent<UiGradient>().SetKeys(new Color(0.40f, 0.66f, 0.76f), Background);

        var card = Box(root, "Card", new Vector2(0.5f), new Vector2(0, 0), new Vector2(820, 520));
        Fill(card, Card).GameObject.AddComponent<UiRoundedCorners>().Radius = 56f;
        Label(Box(card, "Title", new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(760, 140)), "Sponge Bands", 88, Ink);

        var barBack = Box(card, "LoadingBar", new Vector2(0.5f), new Vector2(0, -30), new Vector2(640, 64));
        Fill(barBack, new Color(0.84f, 0.82f, 0.78f)).GameObject.AddComponent<UiRoundedCorners>().Radius = 32f;
        var bar = Fill(Stretch(barBack, "Fill"), Color.White);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        bar.GameObject.AddComponent<UiGradient>().SetKeys(new Color(1f, 0.62f, 0.2f), new Color(1f, 0.86f, 0.32f));
        bar.GameObject.AddComponent<UiRoundedCorners>().Radius = 32f;

        var status = Label(Box(card, "Status", new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(760, 90)), "Loading…", 52, Ink);

        ReadGameSceneAheadAfterFirstFrames(Runtime.Current);

        new GameObject("SceneLoader").AddComponent<SceneLoader>();
        var initializer = new GameObject("Initializer").AddComponent<Initializer>();
        initializer.InitializeOnAwake = true;
        initializer.CoreCanvas = coreCanvas;
        initializer.TimerPrefab = TimerTemplate.Create();
        initializer.QuestionPopupPrefab = QuestionPopupTemplate.Create();
        initializer.RateUsPrefab = RateUsTemplate.Create();
        initializer.InitializationStepsGroups.AddRange(InitializationStepsAsset.LoadGroups(Runtime.Current.Assets, StepsAsset));

        var splash = canvasObject.AddComponent<SplashScreenView>();
        splash.loadingBar = bar;
        splash.tmpLoading = status;
        initializer.InitializationStepCompleted.AddListener(splash.OnInitializationStepCompleted);
        initializer.InitializationStepCompleted.AddListener(info =>
        {
            Log.Info("Startup", "Loading " + info.CurrentStep + "/" + info.TotalSteps + (info.StepObject is { } step ? " (" + step.GetType().Name + ")" : ""));
            if (info.IsCompletionStep) status.Value = "ready";
        });
    }

    /// <summary>Frames the start-up runs before the game scene's files are read ahead.</summary>
    public const int ReadAheadAfterFrames = 10;

    // The first frames make the loading screen, run the first steps and draw each shader form once (the driver
    // compiles it then): frames over the budget already, which a worker would only slow down, and a collector pause
    // its reading causes would land in them. After them the steps mostly wait, and the worker reads meanwhile.
    static void ReadGameSceneAheadAfterFirstFrames(Runtime runtime)
    {
        int frames = 0;
        void Count()
        {
            if (++frames < ReadAheadAfterFrames) return;
            runtime.EndOfFrame -= Count;
            if (runtime.Scenes.ActiveSceneName == Name) GameSceneReadAhead.Start(runtime.Assets);
        }
        runtime.EndOfFrame += Count;
    }

    static Text Label(Transform rt, string value, float size, Color color)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }
}
