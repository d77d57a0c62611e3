namespace DeZidazo.Core;

/// <summary>Why the app last lost focus.</summary>
public static class FocusReasonNames
{
    public const string Empty = "";
    public const string Advertisement = "advertisement";
    public const string RateUs = "rate_us";
}
