using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A view of the scene. Cameras draw in ascending <see cref="Depth"/>; each looks along its
/// transform's +z. Screen points are pixels from the lower-left corner of the screen; z is the
/// distance along the view direction.
/// </summary>
public sealed class Camera : Behaviour
{
    static readonly List<Camera> LiveCameras = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);
    public float Depth { get; set; }

    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Area of the screen it draws into, 0..1 from the lower-left.</summary>
    public Rect ViewportRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Draw into this texture instead of the screen (the window reads it back when asked).</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in LiveCameras) if (c.Tag == "MainCamera") return c;
            return LiveCameras.Count > 0 ? LiveCameras[0] : null;
        }
    }

    /// <summary>Enabled cameras, lowest depth first.</summary>
    public static IReadOnlyList<Camera> AllEnabled
    {
        get
        {
            LiveCameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
            return LiveCameras;
        }
    }

    /// <summary>Pixel size of what it draws into.</summary>
    public Vector2 PixelSize
    {
        get
        {
            if (TargetTexture != null) return new Vector2(TargetTexture.Width, TargetTexture.Height);
            var s = Runtime.Current.Screen;
            return new Vector2(s.Width * ViewportRect.Width, s.Height * ViewportRect.Height);
        }
    }

    public float Aspect
    {
        get
        {
            var p = PixelSize;
            return p.Y > 0 ? p.X / p.Y : 1f;
        }
    }

    /// <summary>Set by the window backend: draws one camera into a render texture and reads it back. Null when headless.</summary>
    public static ICameraRenderer? OffscreenRenderer { get; set; }

    /// <summary>
    /// Draws this camera now into <see cref="TargetTexture"/> and fills its pixels (bottom row first).
    /// Works on disabled cameras too. Without a window the picture is just the clear colour
    /// (transparent when the camera clears nothing).
    /// </summary>
    public void Render()
    {
        var target = TargetTexture;
        if (target == null)
        {
            EngineLog.Warning("Camera " + Name + " has no target texture to render into.");
            return;
        }
        if (OffscreenRenderer != null)
        {
            OffscreenRenderer.Render(this, target);
            return;
        }
        var c = ClearFlags == CameraClearFlags.SolidColor ? BackgroundColor : Color.Clear;
        var (r, g, b, a) = c.ToBytes();
        var px = new byte[target.Width * target.Height * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        target.SetPixels(px);
    }

    /// <summary>The camera's view matrix (world to camera space, +z forward, left-handed).</summary>
    public Matrix4x4 WorldToCameraMatrix => Transform.WorldToLocalMatrix;

    protected override void OnEnable() => LiveCameras.Add(this);
    protected override void OnDisable() => LiveCameras.Remove(this);

    /// <summary>Ray from the near plane through a screen point (pixels from the lower-left).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var (nx, ny) = ScreenToNdc(screen);
        if (Orthographic)
        {
            var local = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, NearClip);
            return new Ray(Transform.TransformPoint(local), Transform.Forward);
        }
        float tan = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        var dirLocal = new Vector3(nx * tan * Aspect, ny * tan, 1f);
        var dir = Transform.TransformDirection(dirLocal);
        var origin = Transform.Position + dir * NearClip;
        return new Ray(origin, dir);
    }

    /// <summary>Screen pixels (from the lower-left) of a world point; z is its depth along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        float nx, ny;
        if (Orthographic)
        {
            nx = local.X / (OrthographicSize * Aspect);
            ny = local.Y / OrthographicSize;
        }
        else
        {
            float tan = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
            float z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
            nx = local.X / (z * tan * Aspect);
            ny = local.Y / (z * tan);
        }
        var size = PixelSize;
        var offset = TargetTexture != null ? Vector2.Zero : new Vector2(ViewportRect.X * Runtime.Current.Screen.Width, ViewportRect.Y * Runtime.Current.Screen.Height);
        return new Vector3(offset.X + (nx + 1f) * 0.5f * size.X, offset.Y + (ny + 1f) * 0.5f * size.Y, local.Z);
    }

    /// <summary>World point at a screen position and depth (z = distance along the view).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (nx, ny) = ScreenToNdc(screen);
        if (Orthographic)
            return Transform.TransformPoint(new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, screen.Z));
        float tan = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        return Transform.Position + Transform.TransformDirection(new Vector3(nx * tan * Aspect * screen.Z, ny * tan * screen.Z, screen.Z));
    }

    (float, float) ScreenToNdc(Vector3 screen)
    {
        var size = PixelSize;
        var offset = TargetTexture != null ? Vector2.Zero : new Vector2(ViewportRect.X * Runtime.Current.Screen.Width, ViewportRect.Y * Runtime.Current.Screen.Height);
        float nx = (screen.X - offset.X) / size.X * 2f - 1f;
        float ny = (screen.Y - offset.Y) / size.Y * 2f - 1f;
        return (nx, ny);
    }
}
