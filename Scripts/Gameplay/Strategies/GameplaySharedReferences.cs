using Core;
using UI;

namespace Gameplay;

/// <summary>The scene's controllers that the game modes work with; filled by the scene, one per game scene.</summary>
public sealed class GameplaySharedReferences
{
    public NodeController? NodeController { get; set; }
    public BandController? BandController { get; set; }
    public SpongeController? SpongeController { get; set; }
    public Squeezer? Squeezer { get; set; }
    public UIControllerBase? UIController { get; set; }
    public LevelsManager? LevelsManager { get; set; }
    public StampController? StampController { get; set; }
    public DashedLineController? DashedLineController { get; set; }
    public BoxCutter? BoxCutter { get; set; }

    /// <summary>The level starter: the game scene's, or the level tester's.</summary>
    public GameStarterBase? GameStarter { get; set; }
}
