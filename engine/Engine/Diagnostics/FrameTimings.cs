using System.Diagnostics;

namespace Engine.Diagnostics;

/// <summary>
/// Where the time of a frame goes, in exclusive sections: a nested section's time is not counted in the
/// section around it, so a frame's sections add up to its whole. The frame's owner (the window) opens
/// and closes frames; the runtime marks its phases and engine systems wrap their work in
/// <see cref="Measure"/>. Until <see cref="Enabled"/> is set and a frame is open, every call is a
/// single test and costs nothing more (tests and the game without the dump pay nothing).
/// </summary>
public sealed class FrameTimings
{
    /// <summary>Time outside every other section: input, window upkeep.</summary>
    public const int Other = 0;

    /// <summary>Starts, fixed steps, Update, routines, tweens and main-thread continuations.</summary>
    public const int Update = 1;

    /// <summary>LateUpdate and the systems after it, less what they spend in the sections below.</summary>
    public const int LateUpdate = 2;

    /// <summary>Evaluating mesh modifier stacks: vertices, normals, bounds.</summary>
    public const int Deformation = 3;

    /// <summary>Bringing mesh colliders' trees in line with their meshes.</summary>
    public const int Collider = 4;

    /// <summary>Copying meshes and textures to the graphics driver.</summary>
    public const int Upload = 5;

    /// <summary>Ending the picture: the driver finishes drawing and shows it.</summary>
    public const int Present = 6;

    /// <summary>Sleeping until the frame cap lets the next frame start.</summary>
    public const int Wait = 7;

    /// <summary>End-of-frame routines and systems, destroys, a scene load, the preferences write.</summary>
    public const int EndOfFrame = 8;

    const int MaxDepth = 16;

    readonly List<string> _names = ["other", "update", "late_update", "deformation", "collider", "upload", "present", "wait", "end_of_frame"];
    readonly List<string> _notes = new();
    readonly int[] _stack = new int[MaxDepth];
    long[] _ticks = new long[9];
    int _depth;
    long _last, _frameStart;
    bool _open;

    /// <summary>Frames are timed only while this is on.</summary>
    public bool Enabled { get; set; }

    /// <summary>A frame is being timed now.</summary>
    public bool IsTiming => _open;

    /// <summary>Section names by id; ids below 9 are the constants of this class.</summary>
    public IReadOnlyList<string> SectionNames => _names;

    /// <summary>Adds a section (a draw pass, say) and gives its id; a name already there gives its id again.</summary>
    public int AddSection(string name)
    {
        int i = _names.IndexOf(name);
        if (i >= 0) return i;
        _names.Add(name);
        Array.Resize(ref _ticks, _names.Count);
        return _names.Count - 1;
    }

    /// <summary>Starts timing a frame (in <see cref="Other"/>) when timing is on.</summary>
    public void BeginFrame()
    {
        if (!Enabled) return;
        Array.Clear(_ticks);
        _notes.Clear();
        _depth = 1;
        _stack[0] = Other;
        _open = true;
        _last = _frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Moves the frame's running phase (the outermost section) to <paramref name="section"/>.</summary>
    public void SetPhase(int section)
    {
        if (!_open) return;
        Account();
        _stack[0] = section;
    }

    /// <summary>Counts the time from now until the matching <see cref="Exit"/> in <paramref name="section"/>.</summary>
    public void Enter(int section)
    {
        if (!_open) return;
        Account();
        if (_depth < MaxDepth) _stack[_depth] = section;
        _depth++;
    }

    /// <summary>Ends the innermost section entered.</summary>
    public void Exit()
    {
        if (!_open) return;
        Account();
        if (_depth > 1) _depth--;
    }

    /// <summary>Enters <paramref name="section"/> until the returned scope is disposed: <c>using var _ = timings.Measure(id);</c>.</summary>
    public Scope Measure(int section)
    {
        if (!_open) return default;
        Enter(section);
        return new Scope(this);
    }

    /// <summary>Marks the frame being timed with a word (an event that happened in it).</summary>
    public void Note(string note)
    {
        if (_open) _notes.Add(note);
    }

    /// <summary>Ends the frame; fills <paramref name="milliseconds"/> (one per section, grown to fit) and returns the whole frame's milliseconds, or -1 when no frame was timed.</summary>
    public double EndFrame(ref double[] milliseconds, List<string> notes)
    {
        if (!_open) return -1;
        Account();
        _open = false;
        if (milliseconds.Length != _ticks.Length) milliseconds = new double[_ticks.Length];
        double toMs = 1000.0 / Stopwatch.Frequency;
        for (int i = 0; i < _ticks.Length; i++) milliseconds[i] = _ticks[i] * toMs;
        notes.Clear();
        notes.AddRange(_notes);
        return (_last - _frameStart) * toMs;
    }

    void Account()
    {
        long now = Stopwatch.GetTimestamp();
        _ticks[_stack[Math.Min(_depth, MaxDepth) - 1]] += now - _last;
        _last = now;
    }

    /// <summary>Leaves its section when disposed.</summary>
    public readonly struct Scope : IDisposable
    {
        readonly FrameTimings? _owner;

        internal Scope(FrameTimings owner) => _owner = owner;

        public void Dispose() => _owner?.Exit();
    }
}
