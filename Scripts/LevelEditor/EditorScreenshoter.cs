using Engine.Core;
using Engine.Rendering;
using LevelEditor.Visualization;
using Utilities;

namespace LevelEditor;

/// <summary>Writes the edited level's preview as a square picture named "Level [id] " and the preview mode's word.</summary>
public sealed class EditorScreenshoter : Component
{
    Camera? _camera;
    Screenshoter? _screenshoter;

    /// <summary>Scene data: the screenshot camera (kept switched off) and the writer.</summary>
    public void Setup(Camera camera, Screenshoter screenshoter)
    {
        _camera = camera;
        _screenshoter = screenshoter;
        _camera.Enabled = false;
    }

    public Screenshoter? Screenshoter => _screenshoter;

    /// <summary>The word of a preview mode in the picture's name.</summary>
    public static string Suffix(NodesVisualizeType type) => type switch
    {
        NodesVisualizeType.Sphere => "Default",
        NodesVisualizeType.DrawLines => "Lines",
        NodesVisualizeType.DeformationWithBands => "Final",
        NodesVisualizeType.DeformationWithoutBands => "Deformed",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a preview mode."),
    };

    /// <summary>The picture's name without extension for a level identifier and a preview mode.</summary>
    public static string FileName(string? id, NodesVisualizeType type) => "Level [" + id + "] " + Suffix(type);

    /// <summary>Authoring command: writes the picture of the current preview; returns its path, or null when there is no level.</summary>
    public string? TakeScreenshot()
    {
        var references = LevelEditorReferences.Find();
        var manager = references?.LevelEditorManager;
        if (manager?.Level == null || _camera == null || _screenshoter == null) return null;
        var mode = references!.NodesVisualization?.VisualizeType ?? NodesVisualizeType.Sphere;
        _camera.Enabled = true;
        try
        {
            _screenshoter.Camera = _camera;
            return _screenshoter.TakeScreenshot(FileName(manager.ID, mode));
        }
        finally
        {
            _camera.Enabled = false;
        }
    }
}
