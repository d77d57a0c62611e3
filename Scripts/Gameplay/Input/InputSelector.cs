using Engine.Rendering;

namespace Gameplay;

/// <summary>Chooses the pointer input of a game mode.</summary>
public static class InputSelector
{
    /// <summary>A new input of the mode, reading through the camera; a mode without an input is an error.</summary>
    public static GameplayInput Select(GameMode gameMode, Camera camera) => gameMode switch
    {
        GameMode.Stretch => new StretchInput(camera),
        GameMode.Cut => new CutInput(camera),
        _ => throw new NotImplementedException("Input for current game mode is not implemented"),
    };
}
