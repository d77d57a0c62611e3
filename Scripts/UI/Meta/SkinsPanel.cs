using Engine.Core;

namespace UI.Meta;

/// <summary>The skin stage panels. None is shown yet; the level-start hook does nothing.</summary>
public sealed class SkinsPanel : Behaviour
{
    public void StartLevel() { }
}
