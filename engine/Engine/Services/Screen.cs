/*
 * Forwards each read, and writes of the sleep timeout, to the screen of whichever runtime is
 * current at that moment, storing nothing itself.
 */
using Engine.Mathematics;

namespace Engine.Services;

/// <summary>The current runtime's screen (see <see cref="ScreenInfo"/>).</summary>
public static class Screen
{
    static ScreenInfo S => Core.Runtime.Current.Screen;

    public static int Width => S.Width;
    public static int Height => S.Height;
    public static float Dpi => S.Dpi;
    public static Rect SafeArea => S.SafeArea;
    public static int SleepTimeout { get => S.SleepTimeout; set => S.SleepTimeout = value; }
}
