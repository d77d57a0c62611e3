using Engine.Core;
using Engine.Rendering;
using Gameplay;

namespace UI;

/// <summary>
/// The in-level display as the game modes and the level flow see it: the counter of bands left. The level
/// flow initializes it at every level start; the modes spend and give back bands on it.
/// </summary>
public class UIControllerBase : Behaviour
{
    int _bandsLeft;

    public BandsPanel? BandsPanel { get; set; }

    /// <summary>Bands the player still has in the running attempt.</summary>
    public int BandsLeft => BandsPanel?.BandsLeft ?? _bandsLeft;

    /// <summary>Sets up the display at a level start.</summary>
    public virtual void Initialize(GameMode gameMode, int bandsCount, Sprite? target)
    {
        _bandsLeft = bandsCount;
        BandsPanel?.Initialize(gameMode, bandsCount);
    }

    /// <summary>One band fewer: a band was laid or cut.</summary>
    public virtual void OnBandSpend()
    {
        _bandsLeft--;
        BandsPanel?.DecreaseBandAmount();
    }

    /// <summary>Bands given back by an undo or a hint.</summary>
    public virtual void IncreaseBandAmount(int amount)
    {
        _bandsLeft += amount;
        BandsPanel?.ChangeBandAmount(amount);
    }

    public virtual void OnLevelSuccessful() { }
}
