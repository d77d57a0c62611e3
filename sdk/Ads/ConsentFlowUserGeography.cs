namespace Sdk.Ads;

/// <summary>Whether the player's country falls under the consent rules of the European data-protection law.</summary>
public enum ConsentFlowUserGeography
{
    Unknown = 0,
    Gdpr = 1,
    Other = 2,
}
