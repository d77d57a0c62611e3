namespace Sdk.Ads;

/// <summary>
/// Actions due at moments of real time, run on the main thread when <see cref="Run"/> reaches them, in the
/// order of their moments (ties in the order they were asked for). An action may ask for more.
/// </summary>
internal sealed class AdTimers
{
    readonly List<(double At, long Order, Action Action)> _pending = new();
    long _next;

    public int Count => _pending.Count;

    public void At(double time, Action action) => _pending.Add((time, _next++, action));

    /// <summary>Runs every action due by <paramref name="now"/>, also those that become due while running.</summary>
    public void Run(double now)
    {
        while (true)
        {
            int best = -1;
            for (int i = 0; i < _pending.Count; i++)
            {
                var p = _pending[i];
                if (p.At > now) continue;
                if (best < 0 || p.At < _pending[best].At || (p.At == _pending[best].At && p.Order < _pending[best].Order)) best = i;
            }
            if (best < 0) return;
            var action = _pending[best].Action;
            _pending.RemoveAt(best);
            action();
        }
    }

    public void Clear() => _pending.Clear();
}
