namespace DeZidazo.UI;

/// <summary>Why a framework popup closed.</summary>
public static class CloseReasonNames
{
    public const string Close = "close";
    public const string Accept = "accept";
    public const string Decline = "decline";
}
