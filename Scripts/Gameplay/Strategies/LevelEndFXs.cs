using Engine.Core;

namespace Gameplay;

/// <summary>The scene's level-end effects: the win, the loss and the hint unlock.</summary>
public sealed class LevelEndFXs : Behaviour
{
    public LevelEndFX? WinFX { get; set; }
    public LevelEndFX? LoseFX { get; set; }
    public LevelEndFX? HintUnlockFX { get; set; }
}
