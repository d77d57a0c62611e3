using System.Numerics;
using Engine.Core;

namespace Gameplay;

/// <summary>Joins the finger trail to the cut input: it jumps to a press, shows and follows the moves, and hides at the release.</summary>
public sealed class FingerTrailMediator : IDisposable
{
    readonly FingerTrail _fingerTrail;
    readonly CutInput _input;

    public FingerTrailMediator(FingerTrail fingerTrail, CutInput input)
    {
        _fingerTrail = fingerTrail;
        _input = input;
        _input.TouchDown += OnTouchDown;
        _input.TouchMoved += OnTouchMoved;
        _input.TouchUp += OnTouchUp;
    }

    public FingerTrail FingerTrail => _fingerTrail;

    void OnTouchDown(Vector3 point) => _fingerTrail.SetPosition(point);

    void OnTouchMoved(Vector3 point)
    {
        _fingerTrail.Enable();
        _fingerTrail.Move(point);
    }

    void OnTouchUp() => _fingerTrail.Disable();

    public void Dispose()
    {
        _input.TouchDown -= OnTouchDown;
        _input.TouchMoved -= OnTouchMoved;
        _input.TouchUp -= OnTouchUp;
        if (!_fingerTrail.IsDestroyed) EngineObject.Destroy(_fingerTrail.GameObject);
    }
}
