/*
 * Invoke runs an array copy of the listener list and renews that copy only after the list changed,
 * so repeated calls allocate nothing and listeners may edit the list while running.
 */
using Engine.Core;

namespace Engine.UI;

/// <summary>A list of callbacks without arguments; a callback that throws is logged and the others still run.</summary>
public sealed class UiEvent
{
    readonly List<Action> _listeners = new();
    Action[] _snapshot = [];
    bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke()
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        // A listener removed during this loop is still called in this pass; one added waits for
        // the next Invoke.
        foreach (var l in _snapshot)
        {
            try { l(); }
            catch (Exception ex) { EngineLog.Exception(ex); }
        }
    }
}
