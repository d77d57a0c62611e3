using System.Numerics;
using Core.Helper.Utility;
using DeZidazo.Advertisement;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Sdk.Gadsme;
using EngineInput = Engine.Input.Input;

namespace Gameplay.Advertisement.Gadsme;

/// <summary>
/// Turns a tap on an in-scene placement into the SDK's click: the pointer goes down on a placement (on the
/// "Gadsme" layer, not under the interface) and comes up on the same placement without drifting farther than
/// the cancel distance. A drift, another placement or a hold that leaves it cancels the tap.
/// </summary>
public sealed class GadsmeRaycaster : Behaviour
{
    Camera? _camera;
    float _maxSqrCancelDistance = 0.09f;
    Vector3 _touchPosition;
    Transform? _touchedPlacement;
    RaycasterState _state;

    public RaycasterState State => _state;

    /// <summary>The squared world distance a tap may drift and still count.</summary>
    public float MaxSqrCancelDistance
    {
        get => _maxSqrCancelDistance;
        set => _maxSqrCancelDistance = Math.Max(0f, value);
    }

    // The placements lie in the background, which the environment camera draws.
    public void Construct(GameCameras cameras) => _camera = cameras.EnvironmentCamera;

    protected override void Update()
    {
        switch (_state)
        {
            case RaycasterState.ObserveButtonDown:
                ObserveButtonDown();
                break;
            case RaycasterState.ObserveButtonHold:
                ObserveButtonHold();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(_state), _state, "The tap handler observes a press or a hold.");
        }
    }

    void ObserveButtonDown()
    {
        if (!EngineInput.GetMouseButtonDown(0) || InputHelper.IsPointerOverUIElement() || IsFullscreenAdShowing) return;
        if (!Cast(out var hit)) return;
        _touchPosition = hit.Point;
        _touchedPlacement = hit.Transform;
        _state = RaycasterState.ObserveButtonHold;
    }

    void ObserveButtonHold()
    {
        bool correct = Cast(out var hit)
            && Vector3.DistanceSquared(hit.Point, _touchPosition) <= _maxSqrCancelDistance
            && hit.Transform == _touchedPlacement;
        if (EngineInput.GetMouseButton(0))
        {
            if (!correct) Reset();
            return;
        }
        if (correct && !IsFullscreenAdShowing && _touchedPlacement is { IsDestroyed: false } touched
            && touched.GameObject.GetComponent<GadsmePlacement>() is { ClickInteraction: true } placement)
            placement.Interact();
        Reset();
    }

    bool Cast(out RaycastHit hit)
    {
        hit = default;
        if (_camera == null || _camera.IsDestroyed) return false;
        var ray = _camera.ScreenPointToRay(EngineInput.MousePosition);
        return Physics.Raycast(ray, out hit, float.PositiveInfinity, Layers.Gadsme);
    }

    void Reset()
    {
        _touchedPlacement = null;
        _touchPosition = Vector3.Zero;
        _state = RaycasterState.ObserveButtonDown;
    }

    // A full-screen ad's own screen takes every tap; none of them reaches the scene behind it.
    static bool IsFullscreenAdShowing => Advertising.Interstitial.IsShowing || Advertising.Rewarded.IsShowing;
}
