using Engine.Core;
using Gameplay;

namespace UI;

/// <summary>A tutorial view: shown over the level's open node pairs, hidden otherwise; it starts hidden.</summary>
public abstract class TutorialBase : Behaviour
{
    protected IReadOnlyList<Node> _nodes = [];
    protected NodeController? _nodeController;
    GameplayController? _gameplayController;

    public void Construct(GameplayController gameplayController) => _gameplayController = gameplayController;

    protected GameplayController Gameplay => _gameplayController ?? GameplayController.Instance;

    bool _shown;

    // A view first switched on by Show wakes right then; only one that wakes on its own starts hidden.
    protected override void Awake()
    {
        if (!_shown) Hide();
    }

    /// <summary>Switches the view on and takes the level's live list of open node ends.</summary>
    public virtual void Show()
    {
        _shown = true;
        GameObject.SetActive(true);
        _nodeController = Gameplay.NodeController;
        _nodes = _nodeController?.UnusedNodes ?? [];
    }

    public virtual void Hide()
    {
        _shown = false;
        GameObject.SetActive(false);
    }
}
