using Engine.Core;
using Engine.UI.Panels;
using Gameplay.Skins;

namespace UI.Meta;

/// <summary>
/// The skin screens of the level: it hands the skins' panels to the scene's panel manager when the scene wakes
/// (so a closed panel already listens for what opens it) and, at every level start, opens the saved stage's panel.
/// </summary>
public sealed class SkinsPanel : Behaviour
{
    BackgroundSkinsManager? _manager;
    Engine.UI.Panels.PanelManager? _panels;

    public SkinMainProgressPanel? _skinMainProgressPanel;
    public SkinTrialProgressPanel? _skinTrialProgressPanel;

    /// <summary>Every panel of the skin screens, handed to the panel manager.</summary>
    public List<Panel> Panels { get; } = new();

    public void Construct(BackgroundSkinsManager backgroundSkinsManager, UI.PanelManager panelManager)
    {
        _manager = backgroundSkinsManager;
        _panels = panelManager.Panels;
    }

    protected override void Awake()
    {
        foreach (var panel in Panels) _panels?.Register(panel);
    }

    /// <summary>Called by the level starter right after the skins manager.</summary>
    public void StartLevel()
    {
        switch (_manager?.SkinType)
        {
            case SkinType.Trial: _skinTrialProgressPanel?.Open(); break;
            case SkinType.Main: _skinMainProgressPanel?.Open(); break;
        }
    }
}
