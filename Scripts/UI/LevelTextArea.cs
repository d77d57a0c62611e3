/*
 * Writes the current level number into a text when Initialize is called; later level changes show
 * only after another call.
 */
using Engine.Core;
using Engine.Localization;
using Engine.UI;
using Gameplay;

namespace UI;

/// <summary>The level number ("game_level" with the number).</summary>
public sealed class LevelTextArea : Behaviour
{
    LevelsManager? _levelsManager;

    public Text? LevelText { get; set; }

    public void Construct(LevelsManager levelsManager) => _levelsManager = levelsManager;

    public void Initialize()
    {
        if (LevelText == null) return;
        // A manager given through Construct wins; otherwise the shared instance is used.
        var levels = _levelsManager ?? LevelsManager.Instance;
        LevelText.Value = Localization.Format("game_level", levels.LevelNumber);
    }
}
