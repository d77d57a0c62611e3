using System.Numerics;
using Engine.Core;
using Engine.Deformation;

namespace Gameplay;

/// <summary>Sets a band's bulge amount for the wrap and tells the squeezer that the sponge changed.</summary>
public sealed class BulgeAnimation
{
    readonly Action? _onUpdate;
    readonly BulgeModifier _target;

    public BulgeAnimation(BulgeModifier target, Action? onUpdate)
    {
        _target = target;
        _onUpdate = onUpdate;
    }

    /// <summary>The bulge it drives.</summary>
    public BulgeModifier Target => _target;

    public void SetFrame(Vector3 value)
    {
        if (!_target.Exists()) return;
        _target.Amount = value;
        _onUpdate?.Invoke();
    }

    public Vector3 GetAmount() => _target.Exists() ? _target.Amount : Vector3.Zero;
}
