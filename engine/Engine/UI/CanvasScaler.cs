using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Scales a root canvas to the screen. With <see cref="CanvasScaleMode.ScaleWithScreenSize"/> the scale is
/// 2^lerp(log2(W / refW), log2(H / refH), match): match 0 follows the width, 1 the height; with
/// <see cref="ScreenMatchMode.Expand"/> it is min(W / refW, H / refH).
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The canvas size the layout was made for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>Whether the width and height blend by <see cref="MatchWidthOrHeight"/> or the smaller ratio wins.</summary>
    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height, in between a blend.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Scale used by <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>The scale for a screen of the given pixel size.</summary>
    public float ComputeScale(float screenWidth, float screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
            return ScaleFactor > 0 ? ScaleFactor : 1f;
        if (ScreenMatchMode == ScreenMatchMode.Expand)
            return MathF.Min(MathF.Max(1f, screenWidth) / ReferenceResolution.X, MathF.Max(1f, screenHeight) / ReferenceResolution.Y);
        float lw = MathF.Log2(MathF.Max(1f, screenWidth) / ReferenceResolution.X);
        float lh = MathF.Log2(MathF.Max(1f, screenHeight) / ReferenceResolution.Y);
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, lw + (lh - lw) * m);
    }
}
