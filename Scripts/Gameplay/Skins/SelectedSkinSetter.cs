using Engine.Core;
using Engine.Injection;

namespace Gameplay.Skins;

/// <summary>Puts the selected background skin into the scene. No skins exist yet; it only keeps the container it will make them with.</summary>
public sealed class SelectedSkinSetter : Behaviour
{
    DiContainer? _container;

    public void Construct(DiContainer container) => _container = container;
}
