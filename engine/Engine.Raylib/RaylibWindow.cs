using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Services;
using Engine.Timing;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The desktop window that runs the engine: it opens a resizable window, keeps the runtime's screen in
/// step with it, feeds the mouse (the finger) and the keys into the runtime's input, turns focus loss,
/// minimizing and closing into the runtime's application events, and runs one engine frame per window
/// frame, drawing the registered <see cref="IDrawPass"/>es in order. While minimized the engine is
/// paused and runs no frames; the window keeps polling. The window keeps the frame rate itself (Raylib's
/// own cap is off), so the time a frame waits for the cap is measured apart from its work.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    const int DefaultFrameRate = 60;

    readonly Runtime _runtime;
    readonly WindowOptions _options;
    readonly List<IDrawPass> _passes = new();
    readonly List<Key> _heldKeys = new();
    readonly Action _drawFrame;
    readonly PointerRecorder? _recorder;
    readonly List<bool> _passFailing = new();
    readonly List<int> _passSections = new();
    readonly FrameTimings _timings;
    readonly ManualClock? _steppedClock;
    ulong _keyBits;
    int _frameRate;
    long _frameStart;
    bool _focused = true, _minimized, _captureThisFrame, _captured, _disposed;
    string? _captureError;

    RaylibWindow(Runtime runtime, WindowOptions options)
    {
        _runtime = runtime;
        _options = options;
        _drawFrame = DrawFrame;
        _recorder = options.Recorder;
        _timings = runtime.Timings;
        _timings.Enabled = options.Timings != null;
        _steppedClock = runtime.Options.Clock as ManualClock;
    }

    /// <summary>
    /// Opens the window, or gives null and a one-line reason when there is no display or no usable
    /// OpenGL 3.3. Raylib's own messages are kept quiet while it tries.
    /// </summary>
    public static RaylibWindow? TryOpen(Runtime runtime, WindowOptions options, out string error)
    {
        if (!DisplayCheck.CanOpenWindow(out error)) return null;

        Rl.SetTraceLogLevel(TraceLogLevel.None);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Antialias == Antialiasing.Multisample) flags |= ConfigFlags.Msaa4xHint;
        Rl.SetConfigFlags(flags);
        try
        {
            Rl.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        }
        finally
        {
            DisplayCheck.ReleaseProbe(); // the window has its own connection now
        }
        if (!Rl.IsWindowReady())
        {
            var display = Environment.GetEnvironmentVariable("DISPLAY");
            error = "No display: the game window could not open on display '" + display + "' (no OpenGL 3.3 there).";
            return null;
        }
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a way out
        Rl.SetWindowMinSize(180, 320);

        GlFunctions.Load();
        DeviceInfo.GraphicsDeviceName = GlFunctions.Renderer();

        if (options.FixedStep != null && runtime.Options.Clock is not ManualClock)
        {
            Rl.CloseWindow();
            error = "A fixed step needs the runtime made with a manual clock.";
            return null;
        }
        DriverCompilerCode.Attach();
        Rl.SetTargetFPS(0); // the window keeps the rate (see Pace)
        var window = new RaylibWindow(runtime, options);
        window.SyncFrameRate();
        window.SyncScreen(force: true);
        return window;
    }

    /// <summary>The passes drawn each frame, lowest <see cref="IDrawPass.Order"/> first.</summary>
    public IReadOnlyList<IDrawPass> Passes => _passes;

    /// <summary>Adds a pass; passes of equal order draw in the order added.</summary>
    public void AddPass(IDrawPass pass)
    {
        int i = _passes.Count;
        while (i > 0 && _passes[i - 1].Order > pass.Order) i--;
        _passes.Insert(i, pass);
        _passFailing.Insert(i, false);
        _passSections.Insert(i, _timings.AddSection(SectionName(pass)));
    }

    // SceneDrawPass -> "scene", UiDrawPass -> "ui", TextOverlayPass -> "textoverlay".
    static string SectionName(IDrawPass pass)
    {
        var name = pass.GetType().Name;
        foreach (var suffix in new[] { "DrawPass", "Pass" })
            if (name.EndsWith(suffix, StringComparison.Ordinal) && name.Length > suffix.Length) { name = name[..^suffix.Length]; break; }
        return name.ToLowerInvariant();
    }

    /// <summary>
    /// Runs frames until the window closes, the game quits, or <see cref="WindowOptions.MaxFrames"/>
    /// frames have run; then tells the runtime it quits. Returns the process exit code: 0, or 1 when
    /// the screenshot asked for could not be written.
    /// </summary>
    public int Run()
    {
        var prior = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_runtime.MainThread); // application events run on the engine's context
        try
        {
            int frames = 0;
            _options.Timings?.Begin(_timings);
            _frameStart = Stopwatch.GetTimestamp();
            while (!Rl.WindowShouldClose())
            {
                _timings.BeginFrame();
                SyncScreen(force: false);
                SyncApplicationState();
                SyncFrameRate();
                if (_runtime.IsPaused)
                {
                    DrawFrame();
                    Pace();
                    _timings.EndFrame(ref _pausedScratch, _pausedNotes); // a paused frame runs no engine frame: not written
                    continue;
                }
                FeedInput();
                _captureThisFrame = _options.ScreenshotPath != null && _options.MaxFrames is { } max && frames + 1 >= max;
                if (_options.FixedStep is { } step) _steppedClock!.Advance(step);
                _runtime.RunFrame(_drawFrame);
                frames++;
                Pace();
                _options.Timings?.Frame(_runtime.Time.FrameCount, _timings);
                if (_runtime.IsQuitRequested) break;
                if (_options.MaxFrames is { } limit && frames >= limit) break;
            }
            if (_options.ScreenshotPath != null && !_captured)
            {
                _captureThisFrame = true; // the engine's last state, drawn once more for the picture
                DrawFrame();
            }
            _runtime.Quit();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(prior);
        }
        if (_captureError != null)
        {
            Console.Error.WriteLine(_captureError);
            return 1;
        }
        return 0;
    }

    double[] _pausedScratch = [];
    readonly List<string> _pausedNotes = new();

    void DrawFrame()
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        for (int i = 0; i < _passes.Count; i++)
        {
            _timings.Enter(_passSections[i]);
            try
            {
                _passes[i].Draw(_runtime);
                _passFailing[i] = false;
            }
            catch (Exception ex)
            {
                // Logged when a pass starts failing, not every frame it goes on failing.
                if (!_passFailing[i]) EngineLog.Exception(ex);
                _passFailing[i] = true;
            }
            finally
            {
                _timings.Exit();
            }
        }
        if (_captureThisFrame) Capture();
        _timings.Enter(FrameTimings.Present);
        Rl.EndDrawing();
        _timings.Exit();
    }

    /// <summary>Waits until the frame cap lets the next frame begin (not at all when uncapped).</summary>
    void Pace()
    {
        long start = _frameStart;
        long now = Stopwatch.GetTimestamp();
        _frameStart = now;
        if (_options.Uncapped || _frameRate <= 0) return;
        long due = start + Stopwatch.Frequency / _frameRate;
        if (now >= due) return;
        _timings.Enter(FrameTimings.Wait);
        // Sleep most of the way, then spin the last half millisecond: sleeps overshoot by a little.
        double sleepMs = (due - now) * 1000.0 / Stopwatch.Frequency - 0.5;
        if (sleepMs > 0) Thread.Sleep(TimeSpan.FromMilliseconds(sleepMs));
        while (Stopwatch.GetTimestamp() < due) Thread.SpinWait(64);
        _frameStart = Stopwatch.GetTimestamp();
        _timings.Exit();
    }

    void Capture()
    {
        _captureThisFrame = false;
        _captured = true;
        var path = Path.GetFullPath(_options.ScreenshotPath!);
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _captureError = "Screenshot not written: cannot create the folder of " + path + ": " + ex.Message;
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        bool ok = Rl.ExportImage(image, path);
        Rl.UnloadImage(image);
        if (!ok || !File.Exists(path)) _captureError = "Screenshot not written to " + path + ".";
    }

    void SyncScreen(bool force)
    {
        int w = Rl.GetRenderWidth(), h = Rl.GetRenderHeight();
        if (w <= 0 || h <= 0) return; // minimized
        var screen = _runtime.Screen;
        if (!force && w == screen.Width && h == screen.Height) return;
        screen.Set(w, h, Dpi());
    }

    static float Dpi()
    {
        int monitor = Rl.GetCurrentMonitor();
        int px = Rl.GetMonitorWidth(monitor), mm = Rl.GetMonitorPhysicalWidth(monitor);
        if (px > 0 && mm > 0)
        {
            float dpi = px / (mm / 25.4f);
            if (dpi is > 40f and < 1000f) return dpi;
        }
        return 96f * Math.Max(1f, Rl.GetWindowScaleDPI().X);
    }

    void SyncApplicationState()
    {
        bool minimized = Rl.IsWindowMinimized();
        if (minimized != _minimized)
        {
            _minimized = minimized;
            _runtime.SetPaused(minimized);
        }
        bool focused = Rl.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            _runtime.SetFocused(focused);
        }
    }

    void SyncFrameRate() => _frameRate = _runtime.Time.TargetFrameRate > 0 ? _runtime.Time.TargetFrameRate : DefaultFrameRate;

    void FeedInput()
    {
        int frame = _runtime.Time.FrameCount + 1;
        PointerSample sample;
        if (_options.Replay != null)
        {
            sample = _options.Replay.StateAt(frame);
        }
        else
        {
            var m = Rl.GetMousePosition();
            sample = new PointerSample(frame, m.X, m.Y, Rl.IsMouseButtonDown(MouseButton.Left));
        }
        _recorder?.Observe(sample);

        // Window pixels (top-left origin, logical units) to engine screen pixels (lower-left origin, y up).
        int sw = Math.Max(1, Rl.GetScreenWidth()), sh = Math.Max(1, Rl.GetScreenHeight());
        float sx = Rl.GetRenderWidth() / (float)sw, sy = Rl.GetRenderHeight() / (float)sh;
        _runtime.Input.Feed(new Vector2(sample.X * sx, _runtime.Screen.Height - sample.Y * sy), sample.Down);

        ulong bits = 0;
        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Length; i++)
            if (Rl.IsKeyDown(pairs[i].Raylib)) bits |= 1UL << i;
        if (bits == _keyBits) return; // the fed set stands until it changes
        _keyBits = bits;
        _heldKeys.Clear();
        for (int i = 0; i < pairs.Length; i++)
            if ((bits & (1UL << i)) != 0) _heldKeys.Add(pairs[i].Key);
        _runtime.Input.FeedKeys(_heldKeys);
    }

    /// <summary>Releases the passes' graphics resources and closes the window.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _options.Timings?.SampleBeforeClose(); // the dump's last figures with the driver still loaded
        foreach (var pass in _passes)
            if (pass is IDisposable d) d.Dispose();
        DriverCompilerCode.Detach();
        Rl.CloseWindow();
    }
}
