using Engine.Core;
using Engine.Rendering;
using Gameplay;
using LevelEditor.Visualization;

namespace LevelEditor;

/// <summary>The level editor scene's registry: every editor component reaches the others through it.</summary>
public sealed class LevelEditorReferences : Component
{
    public LevelEditorSettings? LevelEditorSettings { get; set; }
    public SpongesSettings? SpongesSettings { get; set; }
    public LevelEditorManager? LevelEditorManager { get; set; }
    public SpongeEditor? SpongeEditor { get; set; }
    public NodesEditor? NodesEditor { get; set; }
    public NodesVisualization? NodesVisualization { get; set; }
    public EditorLines? EditorLines { get; set; }
    public EditorSqueezer? EditorSqueezer { get; set; }
    public EditorBands? EditorBands { get; set; }
    public EditorStamp? EditorStamp { get; set; }
    public EditorLevelTarget? EditorLevelTarget { get; set; }
    public EditorCamera? EditorCamera { get; set; }

    /// <summary>The reference picture under the sponge.</summary>
    public SpriteRenderer? EditorSprite { get; set; }

    public ExtraCleaner? ExtraCleaner { get; set; }
    public Camera? GameplayCamera { get; set; }
    public Camera? EnvironmentCamera { get; set; }

    /// <summary>Shown while editing, hidden while the tester plays.</summary>
    public List<GameObject> EditorObjects { get; } = new();

    /// <summary>Hidden while editing, shown while the tester plays.</summary>
    public List<GameObject> GameplayObjects { get; } = new();

    /// <summary>The preview component of each preview mode.</summary>
    public List<VisualizationTypeReference> VisualizationTypeReferences { get; } = new();

    /// <summary>The first registry in the loaded scenes, inactive ones included; null outside the editor scene.</summary>
    public static LevelEditorReferences? Find() =>
        Runtime.HasCurrent ? Runtime.Current.FindObjectsOfType<LevelEditorReferences>(includeInactive: true).FirstOrDefault(r => !r.IsDestroyed) : null;
}
