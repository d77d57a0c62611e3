using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Gameplay;

/// <summary>Keeps its quad filling the view of the camera it hangs under, at a fixed distance, whatever the window's shape.</summary>
public sealed class Backdrop : Behaviour
{
    /// <summary>How far in front of the camera the picture stands.</summary>
    public float Distance { get; set; } = 40f;

    Camera? _camera;

    protected override void Awake() => _camera = GetComponentInParent<Camera>();

    protected override void LateUpdate() => Fit();

    /// <summary>Places and sizes the quad for the camera's field of view and aspect now.</summary>
    public void Fit()
    {
        if (_camera == null) return;
        float height = 2f * Distance * MathF.Tan(_camera.FieldOfView * 0.5f * MathF.PI / 180f);
        Transform.LocalPosition = new Vector3(0f, 0f, Distance);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = new Vector3(height * _camera.Aspect, height, 1f);
    }
}
