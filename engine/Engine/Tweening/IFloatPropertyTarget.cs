namespace Engine.Tweening;

/// <summary>Something with named float properties that tweens can drive (a material's shader values).</summary>
public interface IFloatPropertyTarget
{
    /// <summary>The named value (0 when unknown).</summary>
    float GetFloat(string name);

    /// <summary>Sets the named value.</summary>
    void SetFloat(string name, float value);
}
