using Engine.Core;
using Engine.Injection;

namespace Gameplay.Skins;

/// <summary>The background-skin progression of the game scene. Skins do not advance yet: both hooks do nothing.</summary>
public sealed class BackgroundSkinsManager : Behaviour, IInitializable
{
    public void Initialize() { }

    /// <summary>Called at every level start, before the skins panel.</summary>
    public void StartLevel() { }
}
