using Engine.Mathematics;
using Engine.Rendering;

namespace Gameplay.Skins;

/// <summary>How a skin dresses the interface: its icons and the colours that panels, the shop and the level's buttons take over.</summary>
[Serializable]
public sealed class SkinUIParameters
{
    public Sprite? icon;
    public Sprite? bannerIcon;
    public Color textColor = Color.White;
    public Color uiBackgroundColor = Color.White;
    public Color uiDefaultButtonColor = Color.White;
}
