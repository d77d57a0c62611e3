namespace Sdk.Attribution;

/// <summary>One answer of the attribution service: a status code and its description.</summary>
public sealed record AttributionResponse(int StatusCode, string Description);
