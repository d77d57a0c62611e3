using System.Numerics;
using Core.Helper.Utility;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Gameplay;

namespace Game.Tests.Support;

/// <summary>Bands as thin boxes on the band layer, seen from a camera high above the table.</summary>
public static class BandScene
{
    /// <summary>A camera far above the origin, looking down.</summary>
    public static Transform Camera()
    {
        ProjectLayers.Register();
        var go = new GameObject("Camera");
        go.Transform.Position = new Vector3(0f, 50f, 0f);
        return go.Transform;
    }

    /// <summary>An orthographic camera above the table looking straight down, and the touch plane at y = 0.999.</summary>
    public static Camera TopCamera()
    {
        ProjectLayers.Register();
        var go = new GameObject("Gameplay camera");
        go.Transform.Position = new Vector3(0f, 10f, 0f);
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        if (go.Transform.Forward.Y > 0f) go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        var plane = new GameObject("Touch area") { Layer = ProjectLayers.TouchArea };
        plane.Transform.Position = new Vector3(0f, 0.999f, 0f);
        plane.AddComponent<PlaneCollider>().Size = new Vector2(40f, 40f);
        return camera;
    }

    /// <summary>A band lying along z at <paramref name="x"/>, 0.2 wide and 4 long; its collider sits on a child, as on the template.</summary>
    public static Band BandAlongZ(float x, string name = "Band")
    {
        ProjectLayers.Register();
        var root = new GameObject(name);
        var band = root.AddComponent<Band>();
        var collider = new GameObject(name + " collider") { Layer = ProjectLayers.Band };
        collider.Transform.SetParent(root.Transform, false);
        collider.Transform.Position = new Vector3(x, 1.2f, 0f);
        var box = collider.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.2f, 0.4f, 4f);
        return band;
    }
}
