using Engine.Rendering;
using Engine.UI;
using Gameplay;
using UI;

namespace LevelEditor.Tester;

/// <summary>The tester's in-level display: the bands left in the running attempt.</summary>
public sealed class EditorUIController : UIControllerBase
{
    /// <summary>Scene data: the text that shows the bands left.</summary>
    public Text? BandsText { get; set; }

    /// <summary>Sets up the bands panel for the level's mode and band count.</summary>
    public void Initialize(GameMode gameMode, int bandsCount)
    {
        base.Initialize(gameMode, bandsCount, null);
        Show();
    }

    public override void Initialize(GameMode gameMode, int bandsCount, Sprite? target) => Initialize(gameMode, bandsCount);

    public override void OnBandSpend()
    {
        base.OnBandSpend();
        Show();
    }

    public override void IncreaseBandAmount(int amount)
    {
        base.IncreaseBandAmount(amount);
        Show();
    }

    void Show()
    {
        if (BandsText != null) BandsText.Value = "Bands left: " + BandsLeft;
    }
}
