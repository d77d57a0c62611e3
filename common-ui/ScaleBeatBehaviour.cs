using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;

namespace CommonUI;

/// <summary>Beats the local scale in a loop: the start scale times a curve read over each loop (0 to 1).</summary>
public sealed class ScaleBeatBehaviour : Behaviour
{
    float _timer;

    public AnimationCurve ScaleMultiplierCurve { get; set; } = AnimationCurve.Constant(0f, 1f, 1f);

    /// <summary>Seconds of one beat.</summary>
    public float LoopDuration { get; set; } = 1f;

    public Vector3 StartLocalScale { get; private set; } = Vector3.One;

    public float Timer => _timer;

    protected override void Start() => StartLocalScale = Transform.LocalScale;

    protected override void Update()
    {
        // A loop of no length stays at the curve's start instead of dividing by zero.
        if (LoopDuration <= 0f)
        {
            _timer = 0f;
            Transform.LocalScale = StartLocalScale * ScaleMultiplierCurve.Evaluate(0f);
            return;
        }
        _timer = (_timer + Time.DeltaTime) % LoopDuration;
        Transform.LocalScale = StartLocalScale * ScaleMultiplierCurve.Evaluate(_timer / LoopDuration);
    }
}
