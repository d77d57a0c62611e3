namespace Engine.Tweening;

/// <summary>Something with an opacity that tweens can fade (an image, a canvas group, a sprite).</summary>
public interface IAlphaTarget
{
    /// <summary>Opacity, usually 0..1.</summary>
    float Alpha { get; set; }
}
