namespace Engine.Tweening;

/// <summary>Something with named float properties that tweens can drive (a material's shader values).</summary>
public interface IFloatPropertyTarget
{
    float GetFloat(string name);
    void SetFloat(string name, float value);
}
