using Engine.Core;

namespace Core.Helper.Utility;

/// <summary>
/// The collision layer masks of every ray cast, taken from the layer table when a runtime first uses them
/// (0 for a missing name). They are taken again in every runtime, so a mask read before the game named its
/// layers (in another run) is never kept.
/// </summary>
public static class Layers
{
    static readonly RuntimeBound<Masks> Taken = new(static () => new Masks());

    public static int TouchArea => Taken.Value.TouchArea;
    public static int Sponge => Taken.Value.Sponge;
    public static int Node => Taken.Value.Node;
    public static int Gadsme => Taken.Value.Gadsme;
    public static int Band => Taken.Value.Band;

    sealed class Masks
    {
        public readonly int TouchArea = LayerMask.GetMask("TouchArea");
        public readonly int Sponge = LayerMask.GetMask("Sponge");
        public readonly int Node = LayerMask.GetMask("Node");
        public readonly int Gadsme = LayerMask.GetMask("Gadsme");
        public readonly int Band = LayerMask.GetMask("Band");
    }
}
