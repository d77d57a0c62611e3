using Engine.Core;
using Engine.Debugging;

namespace LevelEditor;

/// <summary>When the editor scene has woken: the inspector goes into its panel and a new level is ready to edit.</summary>
public sealed class LevelEditorStart : Behaviour
{
    public LevelEditorInspector? Inspector { get; set; }
    public OptionsPanel? Panel { get; set; }

    protected override void Start()
    {
        if (Inspector == null) return;
        Inspector.NewLevel();
        Panel?.Show([Inspector]);
    }
}
