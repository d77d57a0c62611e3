namespace Sdk.Ads;

/// <summary>Why a load or a show failed: one of the <see cref="AdErrorCode"/> values and a message.</summary>
public sealed record AdErrorInfo(int Code, string Message)
{
    public override string ToString() => "[ErrorInfo code: " + Code + ", message: " + Message + "]";
}
