using Engine.Core;
using Engine.UI;
using Gameplay;
using Parameterization;

namespace UI;

/// <summary>
/// The free hint after the unlock notice: a dim over the screen with a hand pointing at the hint button,
/// which alone stays pressable; the press uses the free hint and takes the overlay away.
/// </summary>
public sealed class HintTutorial : Behaviour
{
    HintButton? _hint;

    public ClickBlocker? BlockBg { get; set; }
    public Image? Hand { get; set; }

    /// <summary>Lifts the hint button over the dim while the overlay is shown.</summary>
    public Canvas? ButtonCanvas { get; set; }

    /// <summary>Never true here: the overlay follows the notice's confirmation.</summary>
    public bool ShowAfterNotification => false;

    public GameplayController? GameplayController { get; private set; }
    public LevelsManager? LevelsManager { get; private set; }
    public HintConfig Config { get; private set; } = new();

    public void Construct(GameplayController gameplayController, LevelsManager levelsManager, HintButton hint)
    {
        GameplayController = gameplayController;
        LevelsManager = levelsManager;
        _hint = hint;
        Config = HintConfig.Read();
        hint.OnUnlockNotifieded += Show;
        hint.OnClicked += Hide;
    }

    protected override void OnDestroy()
    {
        if (_hint == null) return;
        _hint.OnUnlockNotifieded -= Show;
        _hint.OnClicked -= Hide;
    }

    public void Show()
    {
        GameObject.SetActive(true);
        HandSetActive(true);
        BlockBg?.ShowBlocking();
        if (ButtonCanvas != null) ButtonCanvas.OverrideSorting = true;
        _hint?.GiveFreeHint();
    }

    public void Hide()
    {
        // The hand sits with the lifted button, outside the overlay's own object.
        HandSetActive(false);
        if (ButtonCanvas != null) ButtonCanvas.OverrideSorting = false;
        BlockBg?.Hide();
        GameObject.SetActive(false);
    }

    /// <summary>Shows or hides the hand (its object, so its tap starts from rest each time).</summary>
    public void HandSetActive(bool active) => Hand?.GameObject.SetActive(active);
}
