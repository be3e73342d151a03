using System.Diagnostics;
using Raylib_cs;
using Recoil.Desktop.Audio;
using Recoil.Desktop.Input;
using Recoil.Desktop.Rendering;
using Recoil.Engine.Core;
using Recoil.Engine.Input;

namespace Recoil.Desktop;

/// <summary>
/// The desktop window around a running engine: it opens a resizable window, feeds the engine
/// mouse and keyboard events, runs a frame, draws it and presents it, paced to the engine's target
/// frame rate. Everything it does happens on the thread that calls <see cref="TryOpen"/> and
/// <see cref="Run"/>; other threads reach the engine through <see cref="Dispatcher"/>.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const string Title = "Recoil";
    public const int DefaultFrameRate = 60;
    /// <summary>Frames a second while the window cannot be seen: the game goes on (its sounds, its timers), undrawn; a frame stays under the clock's 0.1 s cap.</summary>
    public const int HiddenFrameRate = 12;
    /// <summary>
    /// Frames a second while the window is shown but another has the focus and nothing on it moved
    /// in the last frame: the player is elsewhere. A frame that shows a change brings back the full
    /// rate at once, so whatever moves keeps moving smoothly; any input ends a throttled wait.
    /// </summary>
    public const int UnfocusedStillFrameRate = 12;
    /// <summary>Spare time a frame must still have before the next one for a warm-up step to run in it.</summary>
    private const double WarmUpSpareSeconds = 0.008;
    private const int MinimumWidth = 320, MinimumHeight = 180;

    private readonly GameEngine _engine;
    private readonly HostOptions _options;
    private readonly List<(string Path, TaskCompletionSource Done)> _captures = new();
    private readonly object _captureGate = new();
    private readonly Stopwatch _clock = new();
    private readonly CloseShortcut _closeShortcut = new();
    private readonly GamepadReader _gamepad;
    private readonly PointerCapture _pointerCapture = new(PointerCapture.HoldWindowPointer);
    private RaylibInputSource? _input;
    private X11WindowState? _windowState;
    private FrameRenderer? _renderer;
    private readonly WindowDisplay _display;
    private bool _windowOpen;
    private volatile string? _closeReason;
    private bool _pressWaiting;
    private bool _inputWaiting;
    private IEnumerator<Action>? _warmUp;
    /// <summary>Raylib polled since input was last collected; a second read of one poll would count its wheel turn twice.</summary>
    private bool _polled = true;

    public DesktopHost(GameEngine engine, HostOptions options)
    {
        _engine = engine;
        _options = options;
        _gamepad = new GamepadReader(Push, new RaylibGamepad(0));
        _display = new WindowDisplay(engine, options.PlainRender);
        // R shakes the device the desktop lacks (a reload); a key the player binds to it shakes too.
        engine.Input.ShakeKey = Key.R;
        engine.Input.ShakeReading = RaylibInputSource.ShakeReading;
    }

    public HostDispatcher Dispatcher { get; } = new();
    /// <summary>Frames whose picture is on the screen so far: drawn, or unchanged from the last one drawn.</summary>
    public long FramesRendered { get; private set; }
    /// <summary>Frames drawn and presented so far; a frame that would look as the last one drawn is not.</summary>
    public long FramesDrawn { get; private set; }
    /// <summary>Whether the window could not be seen at the last frame (unmapped, minimised or covered): it is then not drawn.</summary>
    public bool WindowHidden { get; private set; }
    /// <summary>Waits between frames that a press ended early, so it was handled at once rather than at the next frame's time.</summary>
    public long WaitsEndedByPress { get; private set; }
    /// <summary>Whether steps of the renderer's warm-up (<see cref="WarmUp"/>) are still to run.</summary>
    public bool WarmingUp => _warmUp != null;
    /// <summary>Whether the last wait between frames was at <see cref="UnfocusedStillFrameRate"/>: unfocused, with nothing moving.</summary>
    public bool Throttled { get; private set; }
    /// <summary>True when pointer buttons come from X11 raw events (fast clicks kept).</summary>
    public bool UsesRawPointerButtons => _input?.UsesRawButtons ?? false;

    /// <summary>Opens the window, the font and (unless muted) the sound device; false with a one-line reason when no window can open.</summary>
    public bool TryOpen(out string? failure)
    {
        // Opened first, and kept: while its X connection is open, an X server that resets once its
        // last client goes (Xvfb, xvfb-run) does not reset when the display check's connection closes
        // or under GLFW. A reset drops the connection made next, and raylib would not survive it.
        _input = new RaylibInputSource(Push);
        failure = DisplayCheck.MissingDisplayMessage();
        if (failure != null) return false;
        if (!_input.UsesRawButtons)
            _engine.Log.Info("Pointer buttons come from the window's polling (no XInput 2.1 raw events): a press and release inside one frame may be lost.");

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // Raylib narrates window creation; a failure is reported by us in one line instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(_options.Width, _options.Height, Title);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsWindowReady())
        {
            failure = DisplayCheck.WindowFailedMessage;
            return false;
        }
        _windowOpen = true;
        // The window shows a frame at once instead of black while shaders compile and the scene builds.
        FrameRenderer.PresentBlank(Engine.Rendering.Camera.DefaultBackground);
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        _display.SizeForMonitor(_options.Width, _options.Height);
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        // We pace frames ourselves so that input can be polled while waiting.
        Raylib.SetTargetFPS(0);
        if (_options.Fullscreen) _display.ToggleFullscreen();
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        if (refresh > 0) _engine.Time.RefreshRate = refresh;

        _renderer = new FrameRenderer(_engine, _options.PlainRender) { RedrawOnChange = true };
        _display.Apply(_renderer);
        _windowState = X11WindowState.TryOpen(Title);
        if (!_options.Mute) _engine.Audio.UseOutput(SoundDevice.OpenOrSilent(_engine.Audio.SampleRate, _engine.Log));
        ReportScreen();
        return true;
    }

    /// <summary>
    /// Has the renderer do ahead, one short step in the spare time between frames, what the first
    /// frames of a lit scene in <paramref name="room"/> would do (bake its surroundings, compile the
    /// lit shader's programs), so the first weapon screen does not wait on it.
    /// </summary>
    public void WarmUp(Engine.Rendering.Surroundings room)
    {
        if (_renderer == null) throw new InvalidOperationException("open the window first");
        _warmUp = _renderer.WarmUpSteps(room).GetEnumerator();
    }

    /// <summary>
    /// Runs frames until the window is asked to close, the game quits or the frame limit is reached,
    /// then ends the game in order: behaviours hear that the app quits, the scene is torn down and the
    /// store saved. The sound device and the window close on <see cref="Dispose"/>.
    /// </summary>
    public void Run()
    {
        if (!_windowOpen || _input == null || _renderer == null) throw new InvalidOperationException("open the window first");
        _clock.Restart();
        double previous = 0, deadline = 0;
        while (true)
        {
            Dispatcher.RunPending();
            CollectInput();
            if (_closeReason != null) break;

            double now = _clock.Elapsed.TotalSeconds;
            _input.SampleShake(now);
            ReportScreen();
            _pressWaiting = false;
            _engine.RunFrame(now - previous);
            _gamepad.Rumble(_engine.Haptics);
            _pointerCapture.Update(_engine.Input);
            _display.Apply(_renderer);
            previous = now;
            if (_engine.QuitRequested) { RequestClose("the game quit"); break; }

            bool last = _options.Frames is int limit && FramesRendered + 1 >= limit;
            if (last && _options.ScreenshotPath != null) Capture(_options.ScreenshotPath);
            long drawn = FramesDrawn;
            bool hidden = Present();
            FramesRendered++;
            CollectInput();
            if (last) { RequestClose($"{FramesRendered} frames run"); break; }

            // A late frame may shorten the next wait, but a stall is not made up with a burst of frames.
            Throttled = !hidden && FramesDrawn == drawn && !_engine.Input.WindowFocused;
            double period = 1.0 / (hidden ? HiddenFrameRate : Throttled ? UnfocusedStillFrameRate : FrameRate);
            deadline = Math.Max(deadline + period, _clock.Elapsed.TotalSeconds - period);
            WaitPolling(deadline, hidden);
        }
        _engine.Log.Info($"Closing: {_closeReason}");
        EndGame();
        Dispatcher.Close();
    }

    /// <summary>Asks the loop to end after the current frame (any thread); the first reason given is the one logged.</summary>
    public void RequestClose(string reason = "asked to close") => Interlocked.CompareExchange(ref _closeReason, reason, null);

    /// <summary>Saves the next finished frame as a PNG (any thread); completes once the file is written.</summary>
    public Task Capture(string path)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_captureGate) _captures.Add((path, done));
        return done.Task;
    }

    /// <summary>The screen's target frame rate, held under the player's frame cap.</summary>
    private int FrameRate => _engine.Display.PacedRate(_engine.Time.TargetFrameRate, DefaultFrameRate);

    /// <summary>
    /// Takes what the last poll saw. Raylib's close flag only holds until the next poll, and we poll
    /// many times a frame, so a close request is caught here, after every poll.
    /// </summary>
    private void CollectInput()
    {
        if (!_polled) return;
        _polled = false;
        _input!.Collect();
        _gamepad.Collect(_engine.Input);
        if (Raylib.WindowShouldClose()) RequestClose("the window was asked to close");
    }

    /// <summary>Each step is contained, so a fault in one still lets the others run and the process end.</summary>
    private void EndGame()
    {
        Contained("quit", _engine.Quit);
        Contained("scene teardown", _engine.Shutdown);
        Contained("settings save", () => _engine.Store.Save());
    }

    private void Contained(string step, Action action)
    {
        try { action(); }
        catch (Exception e) { _engine.Log.Error($"Closing: {step} failed: {e.GetType().Name}: {e.Message}"); }
    }

    private void Push(InputEvent e)
    {
        if (e.Kind == InputEventKind.Press && e.Key == Key.F11) _display.ToggleFullscreen();
        if (_closeShortcut.Completes(e)) RequestClose("Alt+F4 pressed");
        if (e.Kind == InputEventKind.Press) _pressWaiting = true;
        _inputWaiting = true;
        _engine.Input.Push(e);
    }

    private void ReportScreen()
    {
        _engine.Rendering.ScreenWidth = Raylib.GetScreenWidth();
        _engine.Rendering.ScreenHeight = Raylib.GetScreenHeight();
        _engine.Input.WindowFocused = Raylib.IsWindowFocused();
        _display.ReportMonitor();
    }

    /// <summary>
    /// Draws and presents the frame unless the window shows it already or cannot be seen (then it
    /// only polls, as presenting would have); true while the window is hidden. A screenshot asked
    /// for is always drawn.
    /// </summary>
    private bool Present()
    {
        if (_windowState?.Update() == true) _renderer!.PictureLost();
        bool hidden = _windowState?.Hidden == true || Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();
        bool capture;
        lock (_captureGate) capture = _captures.Count > 0;
        long start = Stopwatch.GetTimestamp();
        if ((hidden && !capture) || !_renderer!.Render(_engine.Rendering.ScreenWidth, _engine.Rendering.ScreenHeight, capture ? TakeCaptures : null))
            Raylib.PollInputEvents();
        else
        {
            FramesDrawn++;
            // The game judges the full path by these (unless the command line keeps it). Under vertical
            // sync the present waits for the display: that wait is not the GL's cost.
            if (_renderer.LitInFull && !capture && !_options.FullRender && _engine.Display.FrameCap != Engine.Rendering.DisplaySettings.VerticalSync)
                _engine.Display.ReportFullFrame((float)Stopwatch.GetElapsedTime(start).TotalSeconds);
        }
        _polled = true; // presenting polls too
        WindowHidden = hidden;
        return hidden;
    }

    /// <summary>
    /// Sleeps out the rest of the frame in short naps, collecting input after each poll. A press ends
    /// the wait: a shot is heard and seen a frame sooner, and the next frame still comes on time.
    /// The last half millisecond is not waited for: spinning it out would cost a still screen a tenth
    /// of a core, and a frame that starts that early keeps to the frame grid all the same. Hidden,
    /// the naps are longer: no one is clicking on it. A throttled wait ends at any input. Spare time
    /// runs the renderer's warm-up, a step at a time.
    /// </summary>
    private void WaitPolling(double deadline, bool hidden)
    {
        _inputWaiting = false;
        while (true)
        {
            double left = deadline - _clock.Elapsed.TotalSeconds;
            if (left <= 0.0005 || _closeReason != null) return;
            if (_pressWaiting) { WaitsEndedByPress++; return; }
            if (Throttled && _inputWaiting) return;
            if (_warmUp != null && left > WarmUpSpareSeconds)
            {
                WarmUpStep();
                continue;
            }
            Thread.Sleep(hidden ? Math.Clamp((int)(left * 1000), 1, 10) : 1);
            Raylib.PollInputEvents();
            _polled = true;
            CollectInput();
        }
    }

    /// <summary>The renderer's next warm-up step; a fault ends the warm-up with one log line (the frames then do the rest).</summary>
    private void WarmUpStep()
    {
        try
        {
            if (_warmUp!.MoveNext())
            {
                _warmUp.Current();
                return;
            }
        }
        catch (Exception e) { _engine.Log.Error($"Warming up the renderer stopped: {e.GetType().Name}: {e.Message}"); }
        _warmUp!.Dispose();
        _warmUp = null;
    }

    private void TakeCaptures()
    {
        (string Path, TaskCompletionSource Done)[] due;
        lock (_captureGate)
        {
            if (_captures.Count == 0) return;
            due = _captures.ToArray();
            _captures.Clear();
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var (path, done) in due)
            {
                try
                {
                    if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder) Directory.CreateDirectory(folder);
                    if (!Raylib.ExportImage(image, path)) throw new IOException($"could not write the screenshot '{path}'");
                    done.TrySetResult();
                }
                catch (Exception e)
                {
                    _engine.Log.Error($"Screenshot not saved: {e.Message}");
                    done.TrySetException(e);
                }
            }
        }
        finally { Raylib.UnloadImage(image); }
    }

    public void Dispose()
    {
        Dispatcher.Close();
        lock (_captureGate)
        {
            foreach (var (_, done) in _captures) done.TrySetCanceled();
            _captures.Clear();
        }
        // The mixer must stop pulling before the device goes.
        if (_engine.Audio.Output is RaylibAudioOutput) _engine.Audio.UseOutput(new Engine.Audio.NullAudioOutput());
        _input?.Dispose();
        _windowState?.Dispose();
        _renderer?.Dispose();
        if (_windowOpen) Raylib.CloseWindow();
        _windowOpen = false;
    }
}
