using System.Numerics;

namespace Engine.Input;

/// <summary>The current runtime's pointer and keys. Button 0 is the finger; there are no others.</summary>
public static class Input
{
    static PointerInput P => Core.Runtime.Current.Input;

    public static Vector3 MousePosition => new(P.Position, 0f);
    public static Vector2 PointerPosition => P.Position;
    public static bool GetMouseButton(int button) => button == 0 && P.IsHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && P.WentDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && P.WentUp;

    /// <summary>1 while the finger is on the screen (or lifting this frame), else 0.</summary>
    public static int TouchCount => P.IsHeld || P.WentUp ? 1 : 0;

    public static bool GetKey(Key key) => P.GetKey(key);
    public static bool GetKeyDown(Key key) => P.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => P.GetKeyUp(key);
}
