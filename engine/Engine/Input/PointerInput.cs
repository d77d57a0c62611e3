using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The primary pointer (the finger) and the keyboard. The platform reports the state once a frame with
/// <see cref="Feed"/>; a frame's down and up edges are taken from the change since the previous frame.
/// Positions are in screen pixels from the lower-left corner, y up.
/// </summary>
public sealed class PointerInput
{
    Vector2 _fedPosition;
    bool _fedDown;
    bool _wasDown;
    readonly HashSet<Key> _fedKeys = new();
    readonly HashSet<Key> _keys = new();
    readonly HashSet<Key> _keysDown = new();
    readonly HashSet<Key> _keysUp = new();
    readonly HashSet<Key> _scriptedPresses = new();

    public Vector2 Position { get; private set; }
    public Vector2 Delta { get; private set; }

    /// <summary>The pointer is held this frame.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool WentDown { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool WentUp { get; private set; }

    /// <summary>Reports the pointer for the coming frame.</summary>
    public void Feed(Vector2 position, bool down)
    {
        _fedPosition = position;
        _fedDown = down;
    }

    /// <summary>Reports the keys held for the coming frame.</summary>
    public void FeedKeys(IEnumerable<Key> held)
    {
        _fedKeys.Clear();
        foreach (var k in held) _fedKeys.Add(k);
    }

    /// <summary>Presses and releases a key within the coming frame (for scripts and tests).</summary>
    public void PressKey(Key key) => _scriptedPresses.Add(key);

    public bool GetKey(Key key) => _keys.Contains(key);
    public bool GetKeyDown(Key key) => _keysDown.Contains(key);
    public bool GetKeyUp(Key key) => _keysUp.Contains(key);

    internal void BeginFrame()
    {
        var previous = Position;
        Position = _fedPosition;
        Delta = Position - previous;
        IsHeld = _fedDown;
        WentDown = _fedDown && !_wasDown;
        WentUp = !_fedDown && _wasDown;
        _wasDown = _fedDown;

        _keysDown.Clear();
        _keysUp.Clear();
        foreach (var k in _fedKeys) if (!_keys.Contains(k)) _keysDown.Add(k);
        foreach (var k in _keys) if (!_fedKeys.Contains(k)) _keysUp.Add(k);
        _keys.Clear();
        foreach (var k in _fedKeys) _keys.Add(k);
        foreach (var k in _scriptedPresses) _keysDown.Add(k);
        _scriptedPresses.Clear();
    }
}
