namespace Sdk.Consent;

/// <summary>One service's consent: its template, name, whether it is given and the template's version.</summary>
public sealed record CmpServiceConsent(string TemplateId, string Name, bool Status, string Version = "1.0.0");
