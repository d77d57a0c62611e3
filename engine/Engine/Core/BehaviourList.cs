namespace Engine.Core;

/// <summary>
/// Behaviours called in one phase, in the order they joined. Removal leaves a hole that is closed
/// after the pass, so the list can change while it is walked; joiners wait for the next pass.
/// </summary>
internal sealed class BehaviourList
{
    readonly int _id;
    Behaviour?[] _items = new Behaviour?[64];
    int _count, _holes;

    public BehaviourList(int id) => _id = id;

    public int Count => _count - _holes;

    public void Add(Behaviour b)
    {
        if (b.Slots[_id] >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = b;
        b.Slots[_id] = _count++;
    }

    public void Remove(Behaviour b)
    {
        int s = b.Slots[_id];
        if (s < 0) return;
        _items[s] = null;
        b.Slots[_id] = -1;
        _holes++;
    }

    /// <summary>Number of slots to walk now; later joiners are outside it.</summary>
    public int Snapshot => _count;

    public Behaviour? this[int slot] => _items[slot];

    public void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b == null) continue;
            _items[w] = b;
            b.Slots[_id] = w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
