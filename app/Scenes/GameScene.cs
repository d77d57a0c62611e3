/*
 * Builds the whole object graph of the scene in which levels are played, in code and in one pass.
 * Registering hands the scene manager a builder, which creates the cameras, light, table,
 * controllers and UI objects, then joins them by assigning references. The same component
 * instances are shared between the gameplay controller, the level starter and the two installers,
 * so all of them work on one set of state. The dependency context comes last, when the components
 * its installers carry exist and have been assigned.
 */
using System.Numerics;
using CardsCollections;
using Core;
using Core.Helper.Utility;
using DI;
using Engine.Core;
using Engine.Injection;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Gameplay;
using Gameplay.Skins;
using UI;
using UI.Meta;

namespace SpongeBands.Scenes;

/// <summary>
/// The game scene "Game", where every level is played: the level service with its controllers, the two
/// cameras over the table, the shipped level templates, the scene gate and the level starter, all wired by
/// the scene's context through <see cref="GameServicesInstaller"/> and <see cref="InterfacesBinder"/>.
/// </summary>
public static class GameScene
{
    /// <summary>
    /// Taken from the SceneLoader's constant, so the name registered here and the name the loader
    /// holds cannot drift apart.
    /// </summary>
    public const string Name = SceneLoader.GameSceneName;

    /// <summary>The layer of the table: only the environment camera draws it, under everything else.</summary>
    public const int EnvironmentLayer = 13;

    static readonly Color Sky = new(0.36f, 0.58f, 0.68f);

    /// <summary>
    /// Passes the builder as a delegate: registering creates no object and loads no asset by
    /// itself.
    /// </summary>
    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        // Comes before the touch area below is given its layer from ProjectLayers.
        ProjectLayers.Register();
        Light.Ambient = new Color(0.52f, 0.56f, 0.66f);
        // The settings may be null, and the code below allows for it: the cameras fall back to
        // fixed positions and the context gets one installer fewer. An empty sponge list also
        // leaves the first entry null, but the settings are still installed.
        var settings = SpongesSettings.Load();
        var first = settings?.Sponges.FirstOrDefault();

        var environmentCamera = Camera("Environment Camera", first?.EnvironmentCameraStartPosition ?? new Vector3(0f, 14f, -2f));
        environmentCamera.BackgroundColor = Sky;
        // A mask holds one bit per layer: 1 << 13 is 8192, so this camera sees layer 13 alone. The
        // gameplay camera takes the complement, so a layer is drawn by exactly one of the two.
        // Change both masks together, or objects appear twice or not at all.
        environmentCamera.CullingMask = 1 << EnvironmentLayer;
        environmentCamera.Depth = 0f;
        // The fallback sits almost straight above the origin. Its Z of -0.01 keeps the line of
        // sight from being exactly vertical, where a look-at with a vertical up axis has no
        // defined roll.
        var gameplayCamera = Camera("Gameplay Camera", first?.GameplayCameraStartPosition ?? new Vector3(0f, 12f, -0.01f));
        gameplayCamera.GameObject.Tag = "MainCamera";
        // Clears depth but keeps the colours the environment camera has drawn. The table therefore
        // stays visible as a backdrop, yet cannot hide a gameplay object, whatever their
        // distances.
        gameplayCamera.ClearFlags = CameraClearFlags.Depth;
        gameplayCamera.CullingMask = ~(1 << EnvironmentLayer);
        gameplayCamera.Depth = 1f;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Intensity = 1.05f;
        sun.Transform.WorldRotation = Rotation.Euler(62f, -30f, 0f);

        var table = new GameObject("Table") { Layer = EnvironmentLayer };
        table.AddComponent<MeshFilter>().Mesh = MeshBuilder.Plane(new Vector2(40f, 40f), 2);
        table.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shaders.Lit, "Table") { Color = new Color(0.80f, 0.70f, 0.58f) };

        var touchArea = new GameObject("TouchArea") { Layer = ProjectLayers.TouchArea };
        touchArea.AddComponent<PlaneCollider>().Size = Vector2.Zero; // unbounded

        var services = new GameObject("Services");
        var sound = services.AddComponent<SoundController>();
        var vibration = services.AddComponent<VibrationController>();
        var nodes = services.AddComponent<NodeController>();
        var bands = services.AddComponent<BandController>();
        var spongeController = services.AddComponent<SpongeController>();
        var squeezer = services.AddComponent<Squeezer>();
        var ui = services.AddComponent<UIControllerBase>();
        var stamp = services.AddComponent<StampController>();
        stamp.SpongeController = spongeController;
        var lines = services.AddComponent<DashedLineController>();
        var view = new GameObject("GameView").AddComponent<GameView>();
        var knifeObject = new GameObject("Knife");
        var knife = knifeObject.AddComponent<BoxCutter>();
        // The knife starts inactive and is handed on through the shared references below, so it
        // takes no part in the scene until something activates it.
        knifeObject.SetActive(false);

        var effects = new GameObject("Level End FX").AddComponent<LevelEndFXs>();
        effects.WinFX = new GameObject("Win FX").AddComponent<LevelEndFX>();
        effects.LoseFX = new GameObject("Lose FX").AddComponent<LevelEndFX>();

        var levels = new GameObject("Levels").AddComponent<LevelsManager>();
        levels.Levels.AddRange(LevelTemplates.Load());

        var cameras = new GameObject("Cameras").AddComponent<CameraController>();

        var meta = new GameObject("Meta");
        var backgroundSkins = meta.AddComponent<BackgroundSkinsManager>();
        var inGameSkins = meta.AddComponent<InGameBackgroundSkins>();
        var skinSetter = meta.AddComponent<SelectedSkinSetter>();
        var skinsPanel = meta.AddComponent<SkinsPanel>();
        var collections = meta.AddComponent<CardsCollectionsManager>();
        var canvas = new GameObject("UI");
        var hintButton = canvas.AddComponent<HintButton>();
        var tutorial = canvas.AddComponent<TutorialCanvas>();
        var panels = canvas.AddComponent<PanelManager>();

        var flow = new GameObject("Gameplay");
        var controller = flow.AddComponent<GameplayController>();
        var gameServices = flow.AddComponent<GameServicesInitializer>();
        flow.AddComponent<GameSceneState>();
        var starter = flow.AddComponent<GameStarter>();
        controller.CameraController = cameras;
        controller.TouchArea = touchArea.Transform;
        // The stretch and cut configurations are both loaded here, whichever kind of level is
        // played first.
        controller.StretchGameplayConfig = Runtime.Current.Assets.LoadSettings<GameplayConfig>(GameplayConfig.DefaultResourcePath);
        controller.CutGameplayConfig = Runtime.Current.Assets.LoadSettings<CutGameplayConfig>(CutGameplayConfig.DefaultResourcePath);
        // The controller reaches the starter through this object, and the starter gets the
        // controller just below. Because they refer to each other, both components have to exist
        // before either is wired.
        controller.SharedReferences = new GameplaySharedReferences
        {
            NodeController = nodes,
            BandController = bands,
            SpongeController = spongeController,
            Squeezer = squeezer,
            UIController = ui,
            LevelsManager = levels,
            StampController = stamp,
            DashedLineController = lines,
            BoxCutter = knife,
            GameStarter = starter,
        };
        starter._backgroundSkinsManager = backgroundSkins;
        starter._skinsPanel = skinsPanel;
        starter._gameplayController = controller;
        starter._soundController = sound;
        starter._vibrationController = vibration;
        starter._panelManager = panels;
        starter._cardsCollectionsManager = collections;

        var contextObject = new GameObject("SceneContext");
        var installer = contextObject.AddComponent<GameServicesInstaller>();
        // These are the instances already given to the controller and starter, not new ones. A
        // second copy here would split the state between injected code and directly wired code.
        installer._soundController = sound;
        installer._vibrationController = vibration;
        installer._levelsManager = levels;
        installer._gameplayController = controller;
        installer._inGameBackgroundSkins = inGameSkins;
        installer._selectedSkinSetter = skinSetter;
        installer.levelEndFX = effects;
        installer._hintButton = hintButton;
        installer._tutorial = tutorial;
        installer._nodeController = nodes;
        installer._gameView = view;
        installer._squeezer = squeezer;
        installer._gameplayCamera = gameplayCamera;
        installer._environmentCamera = environmentCamera;
        installer._cardsCollectionsManager = collections;
        var binder = contextObject.AddComponent<InterfacesBinder>();
        // The in-game skins, levels manager and collections manager go to both the installer and
        // the binder; keep each pair pointing at the same instance.
        binder._gameServicesInitializer = gameServices;
        binder._backgroundSkinsManager = backgroundSkins;
        binder._inGameBackgroundSkins = inGameSkins;
        binder._levelsManager = levels;
        binder._cardsCollectionsManager = collections;

        var context = contextObject.AddComponent<SceneContext>();
        // The settings object is itself an installer and goes first in the list when it was
        // loaded. The list then holds four entries, otherwise three.
        if (settings != null) context.Installers.Add(settings);
        context.Installers.Add(new CollectionsResources());
        context.Installers.Add(installer);
        context.Installers.Add(binder);
    }

    /// <summary>
    /// Makes a camera aimed at the origin. The position must be set before LookAt, which works out
    /// the rotation from it: from (0, 14, -2) the camera looks down at about 82 degrees. Moving the
    /// camera later does not turn it back to the origin.
    /// </summary>
    static Camera Camera(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LookAt(Vector3.Zero);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        return camera;
    }
}
