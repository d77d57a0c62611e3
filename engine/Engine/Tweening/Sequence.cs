using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks that plays as one tween. Fill it in the statement that creates
/// it: it is locked when it starts, and a tween can join only before it has started and while it is
/// in no other sequence (it is then controlled through the sequence). Its own timeline is linear
/// unless an ease is set on it.
/// <para>Rules: tweens inside start (and read their start values) when the play head reaches them;
/// callbacks and the tweens' own callbacks fire in time order, also within one long frame, and in
/// the order they were added when their times are equal; a callback at time 0 fires on the first
/// step of every run and every restarted loop. A yoyo loop plays the whole timeline backwards,
/// passing the callbacks again. An incremental loop type restarts. A destroyed target of any tween
/// inside kills the whole sequence silently.</para>
/// </summary>
public sealed class Sequence : Tween
{
    struct Item
    {
        public double Start;
        public double End;
        public Tween? Tween;
        public Action? Callback;
    }

    readonly List<Item> _items = new();
    double[] _boundaries = [];
    double _local;
    double _lastTweenStart;
    bool _startCallbacksDue;

    internal Sequence() : base(0, Ease.Linear) { }

    /// <summary>Adds a tween at the current end of the sequence.</summary>
    public Sequence Append(Tween tween) => Add(LoopDuration, tween);

    /// <summary>Adds a tween at the same time as the tween added last (at 0 when there is none).</summary>
    public Sequence Join(Tween tween) => Add(_lastTweenStart, tween);

    /// <summary>Adds a tween at <paramref name="atPosition"/> seconds.</summary>
    public Sequence Insert(float atPosition, Tween tween) => Add(CheckTime(atPosition), tween);

    /// <summary>Adds a tween at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanAdd(tween)) return this;
        Shift(Length(tween));
        return Add(0, tween);
    }

    /// <summary>Adds empty time at the end.</summary>
    public Sequence AppendInterval(float interval)
    {
        if (CanChange()) LoopDuration += CheckTime(interval);
        return this;
    }

    /// <summary>Adds empty time at the start, moving everything later.</summary>
    public Sequence PrependInterval(float interval)
    {
        if (CanChange()) Shift(CheckTime(interval));
        return this;
    }

    /// <summary>Adds a callback at the current end.</summary>
    public Sequence AppendCallback(Action callback) => AddCallback(LoopDuration, callback);

    /// <summary>Adds a callback at time 0, ahead of everything already at time 0.</summary>
    public Sequence PrependCallback(Action callback)
    {
        if (callback == null || !CanChange()) return this;
        _items.Insert(0, new Item { Start = 0, End = 0, Callback = callback });
        return this;
    }

    /// <summary>Adds a callback at <paramref name="atPosition"/> seconds; a time past the end makes the sequence longer.</summary>
    public Sequence InsertCallback(float atPosition, Action callback) => AddCallback(CheckTime(atPosition), callback);

    Sequence Add(double at, Tween tween)
    {
        if (!CanAdd(tween)) return this;
        if (tween.LoopCount < 0)
        {
            EngineLog.Warning("An endless tween cannot be inside a sequence; it plays one loop.");
            tween.LoopCount = 1;
        }
        double end = at + Length(tween);
        tween.Parent = this;
        _items.Add(new Item { Start = at, End = end, Tween = tween });
        _lastTweenStart = at;
        if (end > LoopDuration) LoopDuration = end;
        return this;
    }

    Sequence AddCallback(double at, Action callback)
    {
        if (callback == null || !CanChange()) return this;
        _items.Add(new Item { Start = at, End = at, Callback = callback });
        if (at > LoopDuration) LoopDuration = at;
        return this;
    }

    static double Length(Tween tween)
    {
        int loops = tween.LoopCount < 0 ? 1 : tween.EffectiveLoops;
        return tween.DelaySeconds + tween.LoopDuration * loops;
    }

    void Shift(double by)
    {
        if (by <= 0) return;
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            item.Start += by;
            item.End += by;
            _items[i] = item;
        }
        _lastTweenStart += by;
        LoopDuration += by;
    }

    static double CheckTime(float seconds)
    {
        if (float.IsFinite(seconds) && seconds >= 0) return seconds;
        EngineLog.Warning("Sequence time " + seconds + " is not a finite number of seconds of 0 or more; 0 is used.");
        return 0;
    }

    bool CanChange()
    {
        if (!Active) return false;
        if (!StartupDone && Position == 0) return true;
        EngineLog.Warning("Sequence change ignored: the sequence has started and is locked.");
        return false;
    }

    bool CanAdd(Tween tween)
    {
        if (!CanChange()) return false;
        if (tween == null)
        {
            EngineLog.Warning("Sequence: a null tween was not added.");
            return false;
        }
        string? problem =
            !tween.Active ? "it has been killed" :
            tween.Parent != null ? "it is already inside a sequence" :
            tween == Root || tween == this ? "a sequence cannot contain itself" :
            tween.StartupDone || tween.Position > 0 ? "it has already started" :
            tween.Manager != Manager ? "it belongs to another runtime" :
            null;
        if (problem == null) return true;
        EngineLog.Warning("Sequence: tween not added, " + problem + ".");
        return false;
    }

    // --- Playing ---------------------------------------------------------------------------------

    internal override void Startup()
    {
        // The times at which something happens; a step is split at each so events fire in time order.
        var times = new List<double>(_items.Count * 2);
        foreach (var item in _items)
        {
            AddTime(item.Start);
            AddTime(item.End);
            if (item.Tween is { DelaySeconds: > 0 } t) AddTime(item.Start + t.DelaySeconds);
        }
        times.Sort();
        int n = 0;
        for (int i = 0; i < times.Count; i++)
            if (n == 0 || times[i] - times[n - 1] > Tolerance) times[n++] = times[i];
        _boundaries = times.GetRange(0, n).ToArray();
        _startCallbacksDue = true;

        void AddTime(double t)
        {
            if (t > 0 && t < LoopDuration) times.Add(t);
        }
    }

    internal override void OnRewound() => _startCallbacksDue = true;

    internal override bool BeginLoop(int loop, int version)
    {
        if (Loop == LoopType.Yoyo) return true;
        _startCallbacksDue = true;
        return Jump(0, version);
    }

    internal override bool RenderLoop(int loop, double to, bool continuous, bool fire, int version)
    {
        double d = LoopDuration;
        double progress = d > 0 ? to / d : 1;
        if (Loop == LoopType.Yoyo && (loop & 1) == 1) progress = 1 - progress;
        double local = Math.Clamp(EvaluateEase((float)progress) * d, 0, d);
        if (progress >= 1) local = d;
        else if (progress <= 0) local = 0;

        bool ok;
        if (continuous)
        {
            bool includeStart = _startCallbacksDue;
            _startCallbacksDue = false;
            ok = Sweep(_local, local, includeStart, fire, version);
        }
        else
        {
            ok = Jump(local, version);
        }
        if (!ok) return false;
        return !fire || Invoke(UpdateCallback, version);
    }

    bool Jump(double to, int version)
    {
        bool ok = RenderAt(_local, to, false, false, version);
        _local = to;
        return ok;
    }

    /// <summary>Moves the timeline from one time to another, stopping at every boundary in between.</summary>
    bool Sweep(double from, double to, bool includeFrom, bool fire, int version)
    {
        var boundaries = _boundaries;
        double previous = from;
        if (to >= from)
        {
            for (int i = 0; i < boundaries.Length; i++)
            {
                double b = boundaries[i];
                if (b <= from) continue;
                if (b >= to) break;
                _local = b;
                if (!RenderAt(previous, b, includeFrom, fire, version)) return false;
                includeFrom = false;
                previous = b;
            }
        }
        else
        {
            for (int i = boundaries.Length - 1; i >= 0; i--)
            {
                double b = boundaries[i];
                if (b >= from) continue;
                if (b <= to) break;
                _local = b;
                if (!RenderAt(previous, b, false, fire, version)) return false;
                previous = b;
            }
        }
        _local = to;
        return RenderAt(previous, to, includeFrom, fire, version);
    }

    /// <summary>
    /// Brings every item to time <paramref name="now"/>, coming from <paramref name="previous"/>: in the
    /// order added when moving forward, in reverse when moving back, so the item reached last wins
    /// where several drive the same value.
    /// </summary>
    bool RenderAt(double previous, double now, bool includePrevious, bool fire, int version)
    {
        int n = _items.Count;
        if (now >= previous)
        {
            for (int i = 0; i < n; i++)
                if (!RenderItem(_items[i], previous, now, includePrevious, true, fire, version)) return false;
        }
        else
        {
            for (int i = n - 1; i >= 0; i--)
                if (!RenderItem(_items[i], previous, now, false, false, fire, version)) return false;
        }
        return true;
    }

    bool RenderItem(in Item item, double previous, double now, bool includePrevious, bool forward, bool fire, int version)
    {
        if (item.Callback != null)
        {
            if (!fire) return true;
            double c = item.Start;
            bool passed = forward
                ? (c > previous || (includePrevious && c == previous)) && c <= now
                : c >= now && c < previous;
            return !passed || Invoke(item.Callback, version);
        }

        var tween = item.Tween!;
        double local = now - item.Start;
        if (local < 0)
        {
            if (!tween.StartupDone) return true; // not reached yet: leave its values alone
            local = 0;
        }
        double length = item.End - item.Start;
        if (local > length) local = length;
        if (tween.Started && tween.Position == local) return true;
        if (!tween.Started && !tween.StartupDone && local < tween.DelaySeconds - Tolerance) return true;
        if (tween.IsTargetGone)
        {
            Root.KillInternal(false);
            return false;
        }
        tween.GotoPosition(local, fire);
        var root = Root;
        return root.Active && root.Version == version;
    }

    internal override bool Involves(object target)
    {
        if (base.Involves(target)) return true;
        foreach (var item in _items)
            if (item.Tween is { } t && t.Involves(target)) return true;
        return false;
    }

    internal override void OnKilled()
    {
        foreach (var item in _items) item.Tween?.KillInternal(false);
    }
}
