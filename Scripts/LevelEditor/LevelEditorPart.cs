/*
 * Builds the level editor's scene objects in code and wires them to the game objects already in
 * the build. Build runs the steps in order: a LevelEditorReferences object comes first, because
 * the later steps fill it in and read from it, then cameras, editor, tester, screenshots,
 * interface and installer. The static helpers each build one branch and hand back the piece that
 * Build still has to connect. Two lists in the references separate editing from testing:
 * EditorObjects holds the editor root, and GameplayObjects holds what Build switches off before it
 * ends.
 */
using System.Numerics;
using Core;
using Core.Helper.Utility;
using Engine.Core;
using Engine.Debugging;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Events;
using Gameplay;
using LevelEditor.Tester;
using LevelEditor.Visualization;
using Utilities;

namespace LevelEditor;

/// <summary>
/// The level editor's own objects, listed after the game's parts it plays with: the editor (manager, sponge,
/// nodes, previews, stamp, camera placing, reference picture, screenshots), the tester and its display, the
/// touch plane, the inspector panel under the 3-D view and the target card over it, the registry that ties
/// them together and the installer of the scene's gameplay services.
/// </summary>
public sealed class LevelEditorPart : ScenePart
{
    /// <summary>The share of the window's height, from the bottom, that the inspector takes; the 3-D view has the rest.</summary>
    public const float PanelShare = 0.45f;

    /// <summary>
    /// The order matters. The game's parts must already be in the build, since their components are
    /// fetched from it. BuildTester precedes BuildInterface, which looks up the tester's display,
    /// and both precede the loop that switches the gameplay objects off, because each supplies
    /// objects to that list.
    /// </summary>
    public override void Build(ScenePartBuild build)
    {
        // The editor opens without the start-up: unless a start-up ran, the shipped defaults are its configuration.
        if (DeZidazo.Parameterization.Configs.Actual.All.Count == 0) DeZidazo.Parameterization.ConfigsDefaults.DeclareShippedDefaults();

        // LevelEditorManager finds this component in the scene through LevelEditorReferences.Find
        // and throws from its References property when there is none.
        var references = new GameObject("Level Editor References").AddComponent<LevelEditorReferences>();
        references.SpongesSettings = build.InstallerOf<SpongesSettings>();
        references.LevelEditorSettings = LevelEditorSettings.Load(build.Assets);

        // An event system that is already current is kept, so the editor does not add a second one
        // beside it.
        if (EventSystem.Current == null) new GameObject("EventSystem").AddComponent<EventSystem>();
        // The touch plane joins neither object list, so the loop that puts the gameplay objects to
        // sleep leaves it active.
        var touchArea = new GameObject("TouchArea") { Layer = ProjectLayers.TouchArea };
        touchArea.Transform.Position = new Vector3(0f, 0.999f, 0f);
        touchArea.AddComponent<PlaneCollider>().Size = Vector2.Zero; // unbounded

        var cameras = CamerasOf(build);
        references.GameplayCamera = cameras.Gameplay;
        references.EnvironmentCamera = cameras.Environment;
        // The viewport is a share of the window, measured from the bottom left: with PanelShare at
        // 0.45 the view starts at 0.45 and is 0.55 high. Both cameras get the same rectangle so
        // that their pictures stay aligned.
        var view = new Rect(0f, PanelShare, 1f, 1f - PanelShare);
        cameras.Gameplay.ViewportRect = view;
        cameras.Environment.ViewportRect = view;

        var editor = BuildEditor(references, cameras.Gameplay);
        var tester = BuildTester(build, references);
        var screenshoter = BuildScreenshots(editor, cameras.Gameplay);
        // Sits on the tester's own object, so it is switched off and on together with the tester.
        var initializer = tester.GameObject.AddComponent<EditorGameplayInitializer>();
        initializer.EditorGameplayController = tester;

        references.EditorObjects.Add(editor);
        // Several of these components may share one game object; the Contains check keeps such an
        // object from being listed twice.
        foreach (var go in new[] { tester.GameObject, build.Single<SpongeController>().GameObject, build.Single<GameView>().GameObject,
                     build.Single<StampController>().GameObject, build.Single<BandController>().GameObject,
                     build.Single<DashedLineController>().GameObject, build.Single<LevelEndFXs>().GameObject })
            if (!references.GameplayObjects.Contains(go)) references.GameplayObjects.Add(go);

        // A plain object rather than a component, so it gets its collaborators through the
        // constructor and is kept reachable by the start component and the event below.
        var inspector = new LevelEditorInspector(references, tester, initializer, screenshoter);
        var panel = BuildInterface(references, tester);
        // Taking a node in the 3-D view selects its pair in the inspector. The dragger is certain
        // to be there, as BuildEditor adds it to this root.
        editor.GetComponent<NodeDragger>()!.NodeTaken += inspector.SelectPairOf;

        // Hands the scene's services to the installer: the game's own sound, vibration, node,
        // squeezer and view components, but the editor's tester as gameplay controller.
        var installer = new GameObject("Editor Installer").AddComponent<EditorSceneInstaller>();
        installer.SoundController = build.Single<SoundController>();
        installer.VibrationController = build.Single<VibrationController>();
        installer.NodeController = build.Single<NodeController>();
        installer.Squeezer = build.Single<Squeezer>();
        installer.GameView = build.Single<GameView>();
        installer.GameplayController = tester;
        installer.GameplayCamera = cameras.Gameplay;
        installer.EnvironmentCamera = cameras.Environment;
        build.AddInstaller(installer);

        // Editing first: the gameplay objects wake when a test begins.
        foreach (var go in references.GameplayObjects) go.SetActive(false);
        // This object stays out of GameplayObjects, so it remains active after the loop above.
        var start = new GameObject("Level Editor Start").AddComponent<LevelEditorStart>();
        start.Inspector = inspector;
        start.Panel = panel;
    }

    /// <summary>
    /// Picks the two cameras by tag. The first camera with a tag wins, later ones with the same tag
    /// are ignored, and a missing one stops the build with an exception.
    /// </summary>
    static (Camera Gameplay, Camera Environment) CamerasOf(ScenePartBuild build)
    {
        Camera? gameplay = null, environment = null;
        foreach (var camera in build.All<Camera>())
        {
            if (camera.GameObject.Tag == GameCameras.GameplayCameraTag) gameplay ??= camera;
            else if (camera.GameObject.Tag == GameCameras.EnvironmentCameraTag) environment ??= camera;
        }
        return (gameplay ?? throw new InvalidOperationException("The level editor needs the gameplay camera."),
            environment ?? throw new InvalidOperationException("The level editor needs the environment camera."));
    }

    /// <summary>
    /// Returns the root, which carries the manager, the dragger and the other shared components;
    /// the sponge, nodes, previews and picture hang below it as children. Each piece is also stored
    /// in the references, which is how LevelEditorManager reaches those it updates.
    /// </summary>
    static GameObject BuildEditor(LevelEditorReferences references, Camera gameplayCamera)
    {
        var root = new GameObject("Level Editor");
        references.LevelEditorManager = root.AddComponent<LevelEditorManager>();
        references.ExtraCleaner = root.AddComponent<ExtraCleaner>();
        references.EditorCamera = root.AddComponent<EditorCamera>();
        references.EditorStamp = root.AddComponent<EditorStamp>();
        root.AddComponent<NodeDragger>().Camera = gameplayCamera;

        var sponge = Child(root, "Sponge Editor");
        references.SpongeEditor = sponge.AddComponent<SpongeEditor>();

        var nodesParent = Child(root, "Nodes");
        references.NodesEditor = nodesParent.AddComponent<NodesEditor>();
        references.NodesEditor.Setup(LevelEditorTemplates.Node(), LevelEditorTemplates.Divider(), nodesParent.Transform, LevelEditorTemplates.PairColors);

        var previews = Child(root, "Previews");
        references.NodesVisualization = previews.AddComponent<NodesVisualization>();
        // Each preview type is paired with the component that draws it; a new type needs its own
        // entry here to be in the list.
        references.VisualizationTypeReferences.Add(new(NodesVisualizeType.Sphere, previews.AddComponent<SpheresVisualization>()));
        references.VisualizationTypeReferences.Add(new(NodesVisualizeType.DrawLines, previews.AddComponent<DrawLineVisualization>()));
        references.VisualizationTypeReferences.Add(new(NodesVisualizeType.DeformationWithBands, previews.AddComponent<DeformationBandsVisualization>()));
        references.VisualizationTypeReferences.Add(new(NodesVisualizeType.DeformationWithoutBands, previews.AddComponent<DeformationVisualization>()));
        references.EditorSqueezer = previews.AddComponent<EditorSqueezer>();
        var lines = Child(root, "Lines");
        references.EditorLines = lines.AddComponent<EditorLines>();
        references.EditorLines.Setup(LevelEditorTemplates.Line());
        var bands = Child(root, "Band Models");
        references.EditorBands = bands.AddComponent<EditorBands>();
        references.EditorBands.Setup(LevelEditorTemplates.Band());
        // The parents of the drawn lines and band models are given to the cleaner, which
        // LevelEditorManager.Clear runs last, after the parts have cleared themselves.
        references.ExtraCleaner.ExtraCleanParents.Add(lines);
        references.ExtraCleaner.ExtraCleanParents.Add(bands);

        // The reference picture lies flat, half see-through, so the shape can be traced through it.
        var picture = Child(root, "Reference Picture");
        // A quarter turn about X lays the sprite's XY plane onto the ground's XZ plane. Local X
        // and Y therefore remain the picture's width and height, the two axes LevelEditorManager
        // scales.
        picture.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var sprite = picture.AddComponent<SpriteRenderer>();
        sprite.Color = new Color(1f, 1f, 1f, 0.5f);
        references.EditorSprite = sprite;
        // Hidden until LevelEditorManager refreshes the reference and finds a sprite to show.
        picture.SetActive(false);
        return root;
    }

    /// <summary>
    /// The tester plays with the game's own controllers, except that its UIController is the
    /// editor's display. That display gets its text later, in BuildInterface.
    /// </summary>
    static EditorGameplayController BuildTester(ScenePartBuild build, LevelEditorReferences references)
    {
        var root = new GameObject("Level Tester");
        var tester = root.AddComponent<EditorGameplayController>();
        var display = root.AddComponent<EditorUIController>();
        var shared = new GameplaySharedReferences
        {
            NodeController = build.Single<NodeController>(),
            BandController = build.Single<BandController>(),
            SpongeController = build.Single<SpongeController>(),
            Squeezer = build.Single<Squeezer>(),
            UIController = display,
            LevelsManager = build.Single<LevelsManager>(),
            StampController = build.Single<StampController>(),
            DashedLineController = build.Single<DashedLineController>(),
            BoxCutter = build.Single<BoxCutter>(),
        };
        tester.Setup(shared, build.Single<CameraController>(), build.Single<SoundController>(), build.Single<VibrationController>(),
            build.Assets.LoadSettings<GameplayConfig>(GameplayConfig.DefaultResourcePath),
            build.Assets.LoadSettings<CutGameplayConfig>(CutGameplayConfig.DefaultResourcePath));
        return tester;
    }

    static EditorScreenshoter BuildScreenshots(GameObject editor, Camera gameplayCamera)
    {
        // The screenshot camera sees what the gameplay camera sees, the table included, into a square picture.
        var go = new GameObject("Screenshot Camera");
        // Parenting without keeping the world pose puts this camera exactly on the gameplay camera
        // and makes it follow. The field of view below is copied just once.
        go.Transform.SetParent(gameplayCamera.Transform, false);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = gameplayCamera.FieldOfView;
        camera.BackgroundColor = new Color(0.36f, 0.58f, 0.68f);
        // Clears one bit of a full mask: if the UI layer were 5, bit 5 would be off and the others
        // on, so the interface stays out of the picture.
        camera.CullingMask = ~(1 << LayerMask.NameToLayer("UI"));
        var screenshoter = editor.AddComponent<Screenshoter>();
        var editorScreenshoter = editor.AddComponent<EditorScreenshoter>();
        editorScreenshoter.Setup(camera, screenshoter);
        return editorScreenshoter;
    }

    /// <summary>
    /// Needs the display that BuildTester added, and must run before Build switches off
    /// GameplayObjects, because the band count is added to that list here.
    /// </summary>
    static OptionsPanel BuildInterface(LevelEditorReferences references, EditorGameplayController tester)
    {
        var root = new GameObject("Editor Interface", typeof(RectTransform)) { Layer = UiLayer };
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        root.AddComponent<Canvas>().SortOrder = 10;

        // The dock's top anchor uses the same PanelShare as the camera viewport, so changing the
        // constant moves both. The offsets then inset it by 12 units at the left, right and bottom
        // and 6 at the top.
        var dock = Rect(root.Transform, "Inspector", new Vector2(0f, 0f), new Vector2(1f, PanelShare));
        dock.OffsetMin = new Vector2(12f, 12f);
        dock.OffsetMax = new Vector2(-12f, -6f);
        var panel = OptionsPanel.Create(dock, "Inspector Panel");
        panel.TabsPerLine = 6;

        // The target card, as the level's display shows it: "Level" and the identifier over the target picture.
        var card = Rect(root.Transform, "Target", new Vector2(0f, 1f), new Vector2(0f, 1f));
        // Pinned to the top-left corner, 24 units in from both edges, and 300 by 370 in size. The
        // caption takes the strip from 8 to 80 units below the top, and the picture starts at 88,
        // which leaves it 260 by 262.
        card.Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(300f, 370f), new Vector2(0f, 1f));
        var face = card.GameObject.AddComponent<Image>();
        face.Color = new Color(1f, 1f, 1f, 0.9f);
        // The card lies over the 3-D view, so its graphics ignore raycasts and do not catch
        // pointers meant for the nodes beneath.
        face.RaycastTarget = false;
        card.GameObject.AddComponent<Engine.UI.Effects.UiRoundedCorners>().Radius = 28f;
        var captionRect = Rect(card, "Caption", new Vector2(0f, 1f), new Vector2(1f, 1f));
        captionRect.OffsetMin = new Vector2(12f, -80f);
        captionRect.OffsetMax = new Vector2(-12f, -8f);
        var caption = captionRect.GameObject.AddComponent<Text>();
        caption.FontSize = 44f;
        caption.Color = new Color(0.16f, 0.17f, 0.24f);
        caption.Alignment = TextAnchor.MiddleCenter;
        caption.Font = Engine.UI.Fonts.FontLibrary.DefaultBold;
        // A long identifier shrinks from 44 down to 24 at the least to fit the caption strip.
        caption.AutoSize = true;
        caption.MinSize = 24f;
        caption.MaxSize = 44f;
        caption.RaycastTarget = false;
        var imageRect = Rect(card, "Picture", new Vector2(0f, 0f), new Vector2(1f, 1f));
        imageRect.OffsetMin = new Vector2(20f, 20f);
        imageRect.OffsetMax = new Vector2(-20f, -88f);
        var image = imageRect.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var target = card.GameObject.AddComponent<EditorLevelTarget>();
        target.Setup(card.GameObject, caption, image);
        references.EditorLevelTarget = target;
        target.Clear();

        // The tester's count of bands left, over the 3-D view's top-right corner while a test runs.
        var bandsRect = Rect(root.Transform, "Bands Left", new Vector2(1f, 1f), new Vector2(1f, 1f));
        bandsRect.Set(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(420f, 80f), new Vector2(1f, 1f));
        var bands = bandsRect.GameObject.AddComponent<Text>();
        bands.FontSize = 46f;
        bands.Color = Color.White;
        bands.OutlineColor = new Color(0.08f, 0.09f, 0.14f, 0.6f);
        bands.OutlineWidth = 3f;
        bands.Alignment = TextAnchor.MiddleRight;
        bands.Font = Engine.UI.Fonts.FontLibrary.DefaultBold;
        bands.RaycastTarget = false;
        tester.GetComponent<EditorUIController>()!.BandsText = bands;
        // Listed as a gameplay object, so the count is hidden while editing and wakes with the
        // rest.
        references.GameplayObjects.Add(bandsRect.GameObject);
        return panel;
    }

    /// <summary>
    /// A negative layer number, as for a name that is not found, becomes layer 0, since a game
    /// object needs a valid layer.
    /// </summary>
    static int UiLayer => Math.Max(0, LayerMask.NameToLayer("UI"));

    /// <summary>
    /// Creates the object with a RectTransform from the start, which the cast below relies on. With
    /// zero offsets the rectangle fills its anchors exactly; where both anchors are the same point
    /// it has no size until the caller sets one.
    /// </summary>
    static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var go = new GameObject(name, typeof(RectTransform)) { Layer = UiLayer };
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, false);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
        return rt;
    }

    /// <summary>
    /// The child keeps its local values when attached, so it starts at the parent's own position
    /// and rotation.
    /// </summary>
    static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
