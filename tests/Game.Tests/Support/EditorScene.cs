using System.Numerics;
using Engine.Core;
using Engine.Debugging;
using Engine.Services;
using Gameplay;
using LevelEditor;
using LevelEditor.Tester;

namespace Game.Tests.Support;

/// <summary>
/// The level editor scene as the app ships it (<see cref="LevelEditorScene"/>), launched headless by the shared
/// host with the game's start hooks and stepped until the editor has its first new level. Level files go to a
/// temporary asset folder of the test's own (its "levels" folder), never the repository's.
/// </summary>
public sealed class EditorScene : IDisposable
{
    public const double Frame = HeadlessGameHost.Frame60;

    /// <param name="dataDirectory">A data folder of the test's (a player's save in it, say); a new temporary one by default.</param>
    /// <param name="frame">The frame length in seconds.</param>
    public EditorScene(string? dataDirectory = null, double frame = Frame)
    {
        LevelsRoot = Path.Combine(Path.GetTempPath(), "editor-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(LevelsRoot, LevelEditorManager.LevelsPath));
        T = HeadlessGameHost.Launch(LevelEditorScene.Composition.Register, LevelEditorScene.Name, FlowScene.StartHooks,
            new LaunchOptions { Frame = frame, DataDirectory = dataDirectory });
        FrameLength = frame;
        Start = T.Runtime.FindObjectsOfType<LevelEditorStart>().Single();
        References = LevelEditorReferences.Find() ?? throw new InvalidOperationException("The editor scene has no references.");
        Manager.LevelsStore = new AssetStore(LevelsRoot);
        Step(2);
        if (Manager.Level == null) throw new InvalidOperationException("The editor made no level: " + string.Join("; ", T.Log.Problems));
    }

    public HeadlessGameHost T { get; }

    /// <summary>The asset folder whose "levels" folder the editor reads and writes.</summary>
    public string LevelsRoot { get; }

    public string LevelsFolder => Path.Combine(LevelsRoot, LevelEditorManager.LevelsPath);

    public LevelEditorStart Start { get; }
    public LevelEditorReferences References { get; }
    public LevelEditorInspector Inspector => Start.Inspector!;
    public OptionsPanel Panel => Start.Panel!;
    public LevelEditorManager Manager => References.LevelEditorManager!;
    public NodesEditor Nodes => References.NodesEditor!;
    public EditorGameplayController Tester => T.Runtime.FindObjectsOfType<EditorGameplayController>(includeInactive: true).Single();
    public EditorGameplayInitializer Initializer => T.Runtime.FindObjectsOfType<EditorGameplayInitializer>(includeInactive: true).Single();
    public EditorScreenshoter Screenshoter => T.Runtime.FindObjectsOfType<EditorScreenshoter>(includeInactive: true).Single();
    public Level.Parameters Parameters => Manager.LevelParameters!;

    public double FrameLength { get; }

    public void Step(int frames = 1) => T.Steps(frames, FrameLength);

    public bool StepUntil(Func<bool> condition, double seconds = 20) => T.StepUntil(condition, seconds);

    /// <summary>Feeds the pointer at the gameplay camera's screen point of a world position for the coming frame.</summary>
    public void Point(Vector3 world, bool down)
    {
        var screen = References.GameplayCamera!.WorldToScreenPoint(world);
        T.Runtime.Input.Feed(new Vector2(screen.X, screen.Y), down);
    }

    /// <summary>Press at one point, a few frames of moving, release at the other.</summary>
    public void Drag(Vector3 from, Vector3 to, int moveFrames = 6)
    {
        Point(from, down: true);
        Step();
        for (int i = 1; i <= moveFrames; i++)
        {
            Point(Vector3.Lerp(from, to, i / (float)moveFrames), down: true);
            Step();
        }
        Point(to, down: false);
        Step();
    }

    /// <summary>Drags a node by its head (drawn above the touch plane) to a place on the touch plane.</summary>
    public void DragNode(EditorNode node, Vector3 to)
    {
        var head = node.Transform.Position + new Vector3(0f, LevelEditorTemplates.MarkHeight, 0f);
        var start = References.GameplayCamera!.WorldToScreenPoint(head);
        var end = References.GameplayCamera.WorldToScreenPoint(to);
        for (int i = 0; i <= 6; i++)
        {
            var p = Vector3.Lerp(start, end, i / 6f);
            T.Runtime.Input.Feed(new Vector2(p.X, p.Y), down: true);
            Step();
        }
        T.Runtime.Input.Feed(new Vector2(end.X, end.Y), down: false);
        Step(2);
    }

    public void Dispose()
    {
        T.Dispose();
        try { Directory.Delete(LevelsRoot, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
