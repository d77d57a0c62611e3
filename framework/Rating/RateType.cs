namespace DeZidazo.Rating;

/// <summary>What follows the own panel: the store's in-app review flow, the store page, or nothing.</summary>
public static class RateType
{
    public const string Native = "native";
    public const string Store = "store";
    public const string Nothing = "nothing";
}
