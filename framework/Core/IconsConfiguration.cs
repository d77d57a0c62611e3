using Engine.Services;

namespace DeZidazo.Core;

/// <summary>The framework's icons ("DeZidazo/Configs/IconsConfig"), as picture resource paths under assets/; empty when not set.</summary>
public sealed class IconsConfiguration : SettingsAsset
{
    /// <summary>The countdown widget's default icon.</summary>
    public string Timer = "";

    /// <summary>The icon of the notice shown before an interstitial.</summary>
    public string AdMegaphone = "";
}
