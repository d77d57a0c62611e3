using Engine.UI;

namespace Quarrin.Extensions;

/// <summary>One-channel changes of a UI graphic's colour.</summary>
public static class GraphicExtensions
{
    /// <summary>The graphic's colour keeps r, g and b and takes alpha <paramref name="a"/>.</summary>
    public static void SetColorA(this Graphic graphic, float a) => graphic.Color = graphic.Color.WithA(a);
}
