using Engine.Core;
using Engine.Injection;

namespace Gameplay.Skins;

/// <summary>The selected and target background skin of the running scene. No skins exist yet: the first skin is the selected one.</summary>
public sealed class InGameBackgroundSkins : Behaviour, IInitializable
{
    /// <summary>The name of the selected skin.</summary>
    public BackgroundSkinName SelectedSkinName { get; private set; } = BackgroundSkinName.Basic;

    public void Initialize() { }
}
