using System.Numerics;

namespace KestinGames.Extensions;

/// <summary>Layer-mask arithmetic (a mask has bit n for layer n).</summary>
public static class CommonExtensionMethods
{
    /// <summary>True when the mask holds the layer (taken modulo 32); the sign bit makes layer 31 never count.</summary>
    public static bool Contains(this int layerMask, int layer) => (layerMask & (1 << layer)) > 0;

    /// <summary>The index of the highest set bit of a positive mask; 31 for 0 or a negative mask.</summary>
    public static int ToLayer(this int bitmask) => bitmask > 0 ? BitOperations.Log2((uint)bitmask) : 31;
}
