using Engine.Core;
using Engine.Injection;

namespace Gameplay.Skins;

/// <summary>The selected and target background skin of the running scene. No skins exist yet; it holds nothing.</summary>
public sealed class InGameBackgroundSkins : Behaviour, IInitializable
{
    public void Initialize() { }
}
