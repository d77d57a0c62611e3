using Engine.UI.Panels;

namespace UI.Meta;

/// <summary>The skins shop's panel of the panel manager.</summary>
public sealed class SkinsShopPanel : Panel
{
}
