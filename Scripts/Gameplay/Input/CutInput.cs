using System.Numerics;
using Core.Helper.Utility;
using Engine.Physics;
using Engine.Rendering;

namespace Gameplay;

/// <summary>
/// The cut mode's pointer input: the primary pointer as world points on the touch plane, reported as a
/// stroke's down, moves and up. A stroke that begins over the user interface moves nothing, but its
/// release still ends the stroke.
/// </summary>
public sealed class CutInput : GameplayInput
{
    // The engine's vector equality: closer than this squared distance counts as the same point.
    const float SamePointSquared = 9.99999944E-11f;

    bool _isInputStarted;

    public CutInput(Camera camera) : base(camera) { }

    public Vector3 CurrentPosition { get; private set; }

    /// <summary>The previous frame's point of the stroke; during <see cref="TouchMoved"/> it still holds that frame's point.</summary>
    public Vector3 PreviousPosition { get; private set; }

    public bool IsInputStarted => _isInputStarted;

    public event Action<Vector3>? TouchDown;
    public event Action<Vector3>? TouchMoved;
    public event Action? TouchUp;

    /// <summary>Reads the pointer once; called every frame the cut mode is updated.</summary>
    public override void Update()
    {
        if (Engine.Input.Input.GetMouseButtonDown(0))
        {
            if (InputHelper.IsPointerOverUIElement()) return;
            _isInputStarted = true;
            var point = WorldPoint();
            CurrentPosition = point;
            PreviousPosition = point;
            TouchDown?.Invoke(point);
        }
        else if (Engine.Input.Input.GetMouseButton(0))
        {
            if (!_isInputStarted) return;
            CurrentPosition = WorldPoint();
            if (Vector3.DistanceSquared(CurrentPosition, PreviousPosition) >= SamePointSquared) TouchMoved?.Invoke(CurrentPosition);
            PreviousPosition = CurrentPosition;
        }
        else if (Engine.Input.Input.GetMouseButtonUp(0))
        {
            _isInputStarted = false;
            TouchUp?.Invoke();
        }
    }

    /// <summary>Where the ray through the pointer meets the touch plane; (0, 0, 0) when it misses.</summary>
    Vector3 WorldPoint()
    {
        var ray = _camera.ScreenPointToRay(Engine.Input.Input.MousePosition);
        return Physics.Raycast(ray, out var hit, float.PositiveInfinity, Layers.TouchArea) ? hit.Point : Vector3.Zero;
    }
}
