namespace Sdk.Ads;

/// <summary>What a rewarded video grants when it has been watched.</summary>
public sealed record AdReward(string Label, int Amount)
{
    public override string ToString() => "Reward: " + Amount + " " + Label;
}
