namespace Engine.Rendering;

/// <summary>
/// The shaders the window draws with, by the name a <see cref="Material"/> carries, and the properties each reads.
/// All colours are gamma-space values (see <see cref="Material"/> for the colour-space rule).
/// </summary>
public static class Shaders
{
    /// <summary>
    /// Diffuse lighting (directional and point lights plus ambient) of "_Color" × "_MainTex" (with its
    /// offset and scale) × vertex colour; a second picture "_ImageTexture" laid over it by its alpha
    /// times the float "_Stamping" (0 off, 1 on); paint layers "_PaintTex0" and "_PaintTex1" over that;
    /// "_DitherOpacity" (1 unless set) fades by an ordered dither pattern; the int "_ZOffsetFactor"
    /// shifts depth so lower values draw in front of coplanar surfaces; "_Glossiness" adds a soft highlight.
    /// </summary>
    public const string Lit = "Lit";

    /// <summary>Like <see cref="Lit"/>, but the lit amount blends "_DarkColor" (shadow) to "_LightColor" (lit) instead of tinting.</summary>
    public const string LitTwoTone = "Lit/TwoTone";

    /// <summary>
    /// Like <see cref="Lit"/> (colour, "_MainTex", vertex colour, "_Glossiness"), lit at the vertices and blended
    /// across each triangle: for large smooth surfaces such as a table, where lighting every pixel would cost a
    /// software renderer most of its frame. The highlight follows the colour, not the texture; no picture, paint,
    /// dither or two tones. Give the mesh enough vertices for the light to vary smoothly.
    /// </summary>
    public const string LitPerVertex = "Lit/PerVertex";

    /// <summary>"_Color" × "_MainTex" without lighting; alpha-blended.</summary>
    public const string Unlit = "Unlit";

    /// <summary>Sprites: texture × tint (colour and alpha), alpha-blended, drawn after opaque geometry.</summary>
    public const string Sprite = "Sprite";

    /// <summary>Lines with dashes: "_DashLength" and "_GapLength" in world units along the line (0.2 and 0.1 unless set), × "_Color".</summary>
    public const string DashedLine = "DashedLine";

    /// <summary>Particles: soft round points tinted by each particle's colour, additive when "_Additive" is 1.</summary>
    public const string Particle = "Particle";
}
