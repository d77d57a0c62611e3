using Engine.Mathematics;

namespace Engine.Animation;

/// <summary>
/// One animated value of a clip. <see cref="Path"/> names the object below the animator's object
/// ("" is the animator's own, "Child/Grandchild" goes down by names). <see cref="Property"/> is one of:
/// "localPosition.x|y|z", "localEulerAngles.x|y|z", "localScale.x|y|z", "material.NAME" (a float of the
/// renderer's own first material), "blendShape.NAME" (a weight 0–100 of the skinned mesh renderer; a
/// number selects by index) or "active" (the object is active while the value is above 0.5).
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, string property, AnimationCurve curve)
    {
        Path = path ?? "";
        Property = property;
        Curve = curve;
    }

    public string Path { get; }
    public string Property { get; }
    public AnimationCurve Curve { get; }
}
