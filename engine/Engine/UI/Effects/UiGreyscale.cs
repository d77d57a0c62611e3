using Engine.Core;

namespace Engine.UI.Effects;

/// <summary>Takes the colour out of the graphic on its object while enabled.</summary>
public sealed class UiGreyscale : Behaviour
{
    float _amount = 1f;

    /// <summary>0 leaves the colours, 1 is fully grey.</summary>
    public float Amount
    {
        get => _amount;
        set => _amount = Math.Clamp(value, 0f, 1f);
    }
}
