using Engine.Core;

namespace Core.Helper.Utility;

/// <summary>The collision layer masks of every ray cast, taken once from the layer table when first used (0 for a missing name).</summary>
public static class Layers
{
    public static readonly int TouchArea;
    public static readonly int Sponge;
    public static readonly int Node;
    public static readonly int Gadsme;
    public static readonly int Band;

    // An explicit static constructor keeps the masks from being read before the layer table is filled.
    static Layers()
    {
        TouchArea = LayerMask.GetMask("TouchArea");
        Sponge = LayerMask.GetMask("Sponge");
        Node = LayerMask.GetMask("Node");
        Gadsme = LayerMask.GetMask("Gadsme");
        Band = LayerMask.GetMask("Band");
    }
}
