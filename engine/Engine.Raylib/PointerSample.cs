namespace Engine.Raylib;

/// <summary>The pointer from one engine frame on: window pixels from the top-left corner and whether it is held.</summary>
public readonly record struct PointerSample(int Frame, float X, float Y, bool Down);
