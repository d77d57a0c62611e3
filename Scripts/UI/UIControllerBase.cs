using Engine.Core;
using Engine.Rendering;
using Gameplay;

namespace UI;

/// <summary>
/// The in-level display as the game modes and the level flow see it: the counter of bands left. This base
/// keeps the count; the displays derived from it show it.
/// </summary>
public class UIControllerBase : Behaviour
{
    /// <summary>Bands the player still has in the running attempt.</summary>
    public int BandsLeft { get; private set; }

    /// <summary>Sets up the display at a level start.</summary>
    public virtual void Initialize(GameMode gameMode, int bandsCount, Sprite? target) => BandsLeft = bandsCount;

    /// <summary>One band fewer: a band was laid or cut.</summary>
    public virtual void OnBandSpend() => BandsLeft--;

    /// <summary>Bands given back by an undo or a hint.</summary>
    public virtual void IncreaseBandAmount(int amount) => BandsLeft += amount;

    public virtual void OnLevelSuccessful() { }
}
