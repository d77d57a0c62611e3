namespace Sdk.Consent;

/// <summary>How the platform is set up before it starts.</summary>
public sealed class CmpConfiguration
{
    /// <summary>The configuration (ruleset) identifier the answers belong to.</summary>
    public string RulesetId { get; init; } = "";
    public int InitializationTimeoutMs { get; init; } = 10000;
    public int RequestTimeoutMs { get; init; } = 10000;
    public bool DebugMode { get; init; }
    public bool ConsentMediation { get; init; }
    /// <summary>A system back button does not close the first layer.</summary>
    public bool BackButtonDisabled { get; init; }
    /// <summary>Name of the platform's scene object.</summary>
    public string SceneObjectName { get; init; } = "ConsentPlatform";
}
