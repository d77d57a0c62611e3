using Engine.Services;

namespace DeZidazo.Rating;

/// <summary>The review prompt's settings ("DeZidazo/Configs/RatingConfig"): where the store's pages are.</summary>
public sealed class RatingConfiguration : SettingsAsset
{
    public const string ResourcePathOfConfig = "DeZidazo/Configs/RatingConfig";

    /// <summary>The store's web address; the app's page is at its "/store/apps/details?id=..." path.</summary>
    public string StoreHost = "";
}
