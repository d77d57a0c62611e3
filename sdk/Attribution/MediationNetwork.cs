namespace Sdk.Attribution;

/// <summary>The ad-mediation services the ad-revenue connector knows.</summary>
public enum MediationNetwork
{
    Custom,
    AppLovin,
}
