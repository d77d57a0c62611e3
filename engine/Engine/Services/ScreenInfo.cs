using Engine.Mathematics;

namespace Engine.Services;

/// <summary>Size, density and safe area of the screen (the window); the platform keeps it current.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;

    /// <summary>Dots per inch.</summary>
    public float Dpi { get; private set; } = 160f;

    /// <summary>The part of the screen free of notches and system bars, in pixels from the lower-left.</summary>
    public Rect SafeArea { get; private set; } = new(0, 0, 540, 960);

    /// <summary>Seconds of no input before the screen may sleep; -1 never. Kept for the game to set; a desktop ignores it.</summary>
    public int SleepTimeout { get; set; } = -2;

    /// <summary>Raised after the size changed.</summary>
    public event Action? Resized;

    /// <summary>Sets the size; the safe area becomes the whole screen unless given.</summary>
    public void Set(int width, int height, float? dpi = null, Rect? safeArea = null)
    {
        bool changed = width != Width || height != Height;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        if (dpi is { } d) Dpi = d;
        SafeArea = safeArea ?? new Rect(0, 0, Width, Height);
        if (changed) Resized?.Invoke();
    }
}
