namespace Sdk.Consent;

/// <summary>A consent handed on to a mediated service.</summary>
public sealed record CmpAppliedConsent(string Name, string TemplateId, bool Mediated);
