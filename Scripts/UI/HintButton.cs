using Core;
using Engine.Core;
using Gameplay;

namespace UI;

/// <summary>The in-level hint button. Not shown yet; it only receives its collaborators.</summary>
public sealed class HintButton : Behaviour
{
    VibrationController? _vibrationController;
    GameplayController? _gameplayController;

    public void Construct(VibrationController vibrationController, GameplayController gameplayController)
    {
        _vibrationController = vibrationController;
        _gameplayController = gameplayController;
    }
}
