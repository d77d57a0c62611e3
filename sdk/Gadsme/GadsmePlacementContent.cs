namespace Sdk.Gadsme;

/// <summary>What a placement's surface shows.</summary>
public enum GadsmePlacementContent
{
    /// <summary>Nothing: the surface is hidden and the prop under it shows.</summary>
    None = 0,

    /// <summary>The SDK's own picture: while an ad loads, or an idle speaker.</summary>
    Fallback = 1,

    /// <summary>An ad's creative.</summary>
    Ad = 2,
}
