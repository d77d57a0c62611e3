using System.Numerics;

namespace DeZidazo.Advertisement.Gadsme;

/// <summary>A visual ad object: a poster or a screen whose placement draws its ads from the record's ad channel.</summary>
public sealed class GadsmeVisualAd : GadsmeAdObjectBase<VisualAdConfig>
{
    protected override void UpdateProportion() => Transform.LocalScale = new Vector3(Size, 1f, Size);

    protected override bool TryPullConfigs()
    {
        if (!GadsmeService.VisualAdsConfigs.TryGetConfig(Identifier, out var config)) return false;
        _config = config;
        return true;
    }

    protected override void SetDetailsState()
    {
        if (Placement == null || _config == null) return;
        Placement.AdChannel = _config.PlacementAdChannel;
        Placement.FallbackTextureVisibleWhenLoading = _config.PlacementFallbackTextureVisibleWhenLoading;
    }
}
