namespace Sdk.Ads;

/// <summary>What the ad-mediation service reports once it has started.</summary>
public sealed record SdkConfiguration(bool IsSuccessfullyInitialized, bool IsTestModeEnabled, string CountryCode, ConsentFlowUserGeography ConsentFlowUserGeography);
