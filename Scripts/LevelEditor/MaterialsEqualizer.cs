using Engine.Rendering;
using Quarrin.Extensions;

namespace LevelEditor;

/// <summary>Tells whether two sponge materials, or two band materials, look the same, by the properties the editor copies.</summary>
public static class MaterialsEqualizer
{
    public const string Color = "_Color";
    public const string Glossiness = "_Glossiness";
    public const string NormalMapMultiplier = "_NormalMapMultiplier";
    public const string VertexColorMultiplier = "_VertexColorMultiplier";
    public const string DarkColor = "_DarkColor";
    public const string LightColor = "_LightColor";
    public const string DitherOpacity = "_DitherOpacity";

    /// <summary>The colour exactly equal, the three numbers approximately equal.</summary>
    public static bool IsSpongeParametersEqual(Material a, Material b) =>
        a.Color == b.Color
        && a.GetFloat(Glossiness).Approx(b.GetFloat(Glossiness))
        && a.GetFloat(NormalMapMultiplier).Approx(b.GetFloat(NormalMapMultiplier))
        && a.GetFloat(VertexColorMultiplier).Approx(b.GetFloat(VertexColorMultiplier));

    /// <summary>Both tones exactly equal, the glossiness and the dither opacity approximately equal.</summary>
    public static bool IsBandParametersEqual(Material a, Material b) =>
        a.GetColor(DarkColor) == b.GetColor(DarkColor)
        && a.GetColor(LightColor) == b.GetColor(LightColor)
        && a.GetFloat(Glossiness).Approx(b.GetFloat(Glossiness))
        && a.GetFloat(DitherOpacity).Approx(b.GetFloat(DitherOpacity));
}
