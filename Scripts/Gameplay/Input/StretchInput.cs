using System.Numerics;
using Core.Helper.Utility;
using Engine.Physics;
using Engine.Rendering;
using PointerInput = Engine.Input.Input;

namespace Gameplay;

/// <summary>The stretch mode's touches: a press and a release on the touch area, as points on it.</summary>
public sealed class StretchInput : GameplayInput
{
    public StretchInput(Camera camera) : base(camera) { }

    /// <summary>A press hit the touch area at this point.</summary>
    public event Action<Vector3>? Started;

    /// <summary>A release hit the touch area at this point.</summary>
    public event Action<Vector3>? SuccessfullyEnded;

    /// <summary>A release outside the touch area.</summary>
    public event Action? FailedEnded;

    public override void Update()
    {
        if (PointerInput.GetMouseButtonDown(0) && !InputHelper.IsPointerOverUIElement() && CastTouchArea(out var pressed))
            Started?.Invoke(pressed);

        if (PointerInput.GetMouseButtonUp(0))
        {
            if (CastTouchArea(out var released)) SuccessfullyEnded?.Invoke(released);
            else FailedEnded?.Invoke();
        }
    }

    bool CastTouchArea(out Vector3 point)
    {
        var ray = _camera.ScreenPointToRay(PointerInput.MousePosition);
        bool hit = Physics.Raycast(ray, out var info, float.PositiveInfinity, Layers.TouchArea);
        point = info.Point;
        return hit;
    }
}
