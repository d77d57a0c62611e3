using Engine.Core;

namespace Core.Helper.Utility;

/// <summary>The game's entries in the layer table, named before the first scene loads.</summary>
public static class ProjectLayers
{
    public const int TouchArea = 8;
    public const int Sponge = 9;
    public const int Node = 10;
    public const int Gadsme = 11;
    public const int Band = 12;

    /// <summary>Names the game's layers; safe to call more than once.</summary>
    [StartHook(-1000)]
    public static void Register()
    {
        LayerMask.SetLayerName(TouchArea, "TouchArea");
        LayerMask.SetLayerName(Sponge, "Sponge");
        LayerMask.SetLayerName(Node, "Node");
        LayerMask.SetLayerName(Gadsme, "Gadsme");
        LayerMask.SetLayerName(Band, "Band");
    }
}
