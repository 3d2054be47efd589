using Engine.Core;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Runs a runtime in a native window, one thread. Each frame: F11 and resize handling, then
/// <see cref="Runtime.Step"/> (input is read at its start from the window), then the render passes in
/// order between BeginDrawing and EndDrawing. Escape does not close the window; it is the game's back key.
/// Nothing here touches Raylib before <see cref="Run"/>, so a host can be built without a display.
/// </summary>
public sealed class DesktopHost : IScreenshotSource
{
    /// <summary>The step of a screenshot-by-frame run, and of the first frame of any run.</summary>
    public const float FixedFrameSeconds = 1f / 60f;

    readonly Runtime _runtime;
    readonly DesktopOptions _options;
    readonly List<IRenderPass> _passes = new();
    readonly List<Func<GpuResources, FrameProfile, IRenderPass>> _passFactories = new();
    readonly RenderView _view = new();
    byte[]? _pendingCapture;
    readonly List<Action<byte[]?>> _requests = new();
    readonly List<Action<byte[]?>> _delivering = new();
    int _appliedFrameRate;
    int _appliedVSync;
    int _windowedWidth, _windowedHeight;
    WindowMode _appliedMode;
    System.Numerics.Vector2 _windowedPosition;

    public FrameProfile profile { get; } = new();

    /// <summary>GPU copies of meshes and textures; set while the window is open.</summary>
    public GpuResources? resources { get; private set; }

    public WorldPass? worldPass { get; private set; }

    public int framesDrawn { get; private set; }

    bool fixedStep => _options.screenshotFrame > 0;

    public DesktopHost(Runtime runtime, DesktopOptions options)
    {
        _runtime = runtime;
        _options = options;
    }

    /// <summary>Adds a pass built once the window is open (GL objects need the window). Passes run by <see cref="IRenderPass.order"/>.</summary>
    public void AddPass(Func<GpuResources, FrameProfile, IRenderPass> create) => _passFactories.Add(create);

    /// <summary>Called after each drawn frame, before the next; the benchmark and tools watch frames through it.</summary>
    public Action<DesktopHost>? afterFrame { get; set; }

    /// <summary>Called once the window is open, before the passes are built: devices that need the window start here.</summary>
    public Action? windowOpened { get; set; }

    /// <summary>Called before the window closes, after the last frame: what <see cref="windowOpened"/> started ends here.</summary>
    public Action? windowClosing { get; set; }

    /// <summary>Opens the window and runs until it closes, the game quits, the frame limit or the screenshot. Returns the exit code.</summary>
    public int Run()
    {
        string? noDisplay = DisplayProbe.Hold(out nint probe);
        if (noDisplay != null)
        {
            _runtime.Log.Error(noDisplay + "; run under xvfb-run or use --headless");
            return 3;
        }
        var flags = ConfigFlags.ResizableWindow;
        if (_runtime.Time.vSyncCount > 0) flags |= ConfigFlags.VSyncHint;
        if (_options.antialiasing) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        var remembered = _options.rememberPlacement ? WindowPlacement.Load(_runtime.Settings) : null;
        Raylib.InitWindow(remembered?.width ?? _options.width, remembered?.height ?? _options.height, _options.title);
        DisplayProbe.Release(probe);
        if (!Raylib.IsWindowReady())
        {
            _runtime.Log.Error("the window could not be opened (is there a display?)");
            return 3;
        }
        if (remembered is { } place && OnSomeMonitor(place.x, place.y)) Raylib.SetWindowPosition(place.x, place.y);
        try
        {
            _runtime.Screen.mode = remembered?.mode ?? (_options.fullscreen ? WindowMode.Fullscreen : WindowMode.Windowed);
            return Loop();
        }
        finally
        {
            if (_options.rememberPlacement) CurrentPlacement().Save(_runtime.Settings);
            windowClosing?.Invoke();
            foreach (var p in _passes) (p as IDisposable)?.Dispose();
            _passes.Clear();
            resources?.Dispose();
            resources = null;
            _runtime.Input.source = null;
            var world = _runtime.FindSystem<RenderWorld>();
            if (world != null && ReferenceEquals(world.screenshots, this)) world.screenshots = null;
            Raylib.CloseWindow();
        }
    }

    int Loop()
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        ApplyPacing();
        windowOpened?.Invoke();
        resources = new GpuResources();
        try
        {
            worldPass = new WorldPass(resources, profile);
        }
        catch (InvalidOperationException e)
        {
            _runtime.Log.Error($"drawing cannot start: {e.Message} (OpenGL 3.3 is needed)");
            return 5;
        }
        _passes.Add(worldPass);
        foreach (var make in _passFactories) _passes.Add(make(resources, profile));
        _passes.Sort((a, b) => a.order.CompareTo(b.order));
        _runtime.Input.source = new RaylibInput();
        if (MouseButtonLatch.Install() is { } why) _runtime.Log.Info($"quick clicks between two frames may be missed: {why}");
        _runtime.GetSystem<RenderWorld>().screenshots = this;
        _runtime.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        bool first = true;
        while (!Raylib.WindowShouldClose() && !_runtime.quitRequested)
        {
            profile.BeginFrame();
            if (_runtime.Time.targetFrameRate != _appliedFrameRate || _runtime.Time.vSyncCount != _appliedVSync) ApplyPacing();
            // Last frame's input: a press queued between frames counts, however short.
            if (_runtime.Input.GetKeyDown(Key.F11))
                _runtime.Screen.mode = _appliedMode == WindowMode.Windowed ? WindowMode.Fullscreen : WindowMode.Windowed;
            // Not before the first frame: a mode asked for before the window has seen its first events does not hold.
            if (_runtime.Screen.mode != _appliedMode && framesDrawn >= 1) ApplyMode(_runtime.Screen.mode);
            _runtime.Screen.focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            if (w != _runtime.Screen.width || h != _runtime.Screen.height) _runtime.Screen.Resize(w, h);
            _runtime.StepForDrawing(first || fixedStep ? FixedFrameSeconds : Raylib.GetFrameTime());
            first = false;
            bool shoot = _options.screenshotPath != null &&
                         (fixedStep ? framesDrawn + 1 >= _options.screenshotFrame : _runtime.Time.unscaledTime >= _options.screenshotAfterSeconds);
            bool requested = _requests.Count > 0;
            Draw(shoot || requested);
            if (requested) Deliver();
            resources.EndFrame();
            profile.EndFrame();
            framesDrawn++;
            if (shoot) return WriteScreenshot(_options.screenshotPath!);
            afterFrame?.Invoke(this);
            if (_options.maxFrames > 0 && framesDrawn >= _options.maxFrames) break;
        }
        return 0;
    }

    public void Request(Action<byte[]?> done) => _requests.Add(done);

    void Deliver()
    {
        _delivering.AddRange(_requests);
        _requests.Clear();
        foreach (var done in _delivering)
        {
            try { done(_pendingCapture); }
            catch (Exception e) { _runtime.Log.Error($"screenshot receiver failed: {e}"); }
        }
        _delivering.Clear();
        if (_options.screenshotPath == null) _pendingCapture = null;
    }

    void Draw(bool capture)
    {
        FillView();
        long t0 = FrameProfile.Now;
        Raylib.BeginDrawing();
        profile.AddRaylib(t0);
        foreach (var pass in _passes) pass.Render(_runtime, _view);
        if (capture) _pendingCapture = Capture();
        t0 = FrameProfile.Now;
        Raylib.EndDrawing();
        profile.AddRaylib(t0);
    }

    void FillView()
    {
        _view.width = _runtime.Screen.width;
        _view.height = _runtime.Screen.height;
        var camera = _runtime.FindSystem<Rendering.RenderWorld>()?.mainCamera;
        if (camera == null) return;
        _view.view = camera.viewMatrix;
        _view.projection = camera.projectionMatrix;
        _view.cameraPosition = camera.transform.position;
    }

    byte[]? Capture()
    {
        try
        {
            return Screenshot.CapturePng();
        }
        catch (InvalidOperationException e)
        {
            _runtime.Log.Error($"screenshot failed: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// PNG bytes of the world as it stands, drawn once more with every pass (so the interface is in it).
    /// Main thread, between frames (from <see cref="afterFrame"/>); game code uses <see cref="Request"/>.
    /// </summary>
    public byte[] CaptureScreenshotPng()
    {
        if (resources == null) throw new InvalidOperationException("No window is open.");
        Draw(true);
        var png = _pendingCapture ?? throw new InvalidOperationException("The screenshot could not be taken.");
        _pendingCapture = null;
        return png;
    }

    /// <summary>Writes the current window to a PNG file; false (and a log line) when it cannot.</summary>
    public bool SaveScreenshot(string path)
    {
        try
        {
            var png = CaptureScreenshotPng();
            WriteFile(path, png);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            _runtime.Log.Error($"screenshot to '{path}' failed: {e.Message}");
            return false;
        }
    }

    int WriteScreenshot(string path)
    {
        if (_pendingCapture == null) return 4;
        try
        {
            WriteFile(path, _pendingCapture);
            _runtime.Log.Info($"screenshot written to {path} after {framesDrawn} frames");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Error($"screenshot to '{path}' failed: {e.Message}");
            return 4;
        }
        finally
        {
            _pendingCapture = null;
        }
    }

    static void WriteFile(string path, byte[] png)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(full, png);
    }

    /// <summary>Frame pacing from the clock's settings; the game may change them while running.</summary>
    void ApplyPacing()
    {
        _appliedFrameRate = _runtime.Time.targetFrameRate;
        _appliedVSync = _runtime.Time.vSyncCount;
        // Fixed steps owe nothing to the wall clock: draw them as fast as the machine can.
        Raylib.SetTargetFPS(_appliedFrameRate > 0 && !fixedStep ? _appliedFrameRate : 0);
        if (_appliedVSync > 0 && !fixedStep) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    WindowPlacement CurrentPlacement()
    {
        if (_appliedMode != WindowMode.Windowed)
            return new WindowPlacement((int)_windowedPosition.X, (int)_windowedPosition.Y, _windowedWidth, _windowedHeight, _appliedMode);
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), WindowMode.Windowed);
    }

    /// <summary>A monitor unplugged since last time must not leave the window out of sight.</summary>
    static bool OnSomeMonitor(int x, int y)
    {
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var origin = Raylib.GetMonitorPosition(m);
            if (x >= origin.X - 32 && y >= origin.Y - 32 && x < origin.X + Raylib.GetMonitorWidth(m) - 64 &&
                y < origin.Y + Raylib.GetMonitorHeight(m) - 64) return true;
        }
        return false;
    }

    /// <summary>Raylib ends the process when it finds no display, so look first.</summary>
    public static bool HasDisplay() => DisplayProbe.Problem() == null;

    /// <summary>
    /// Leaving full screen or borderless gives the window back the size and place it had before, not its launch size.
    /// A remembered window stores the change at once, so a crash later does not lose it.
    /// </summary>
    void ApplyMode(WindowMode target)
    {
        if (_appliedMode == WindowMode.Fullscreen) Raylib.ToggleFullscreen();
        else if (_appliedMode == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        if (_appliedMode != WindowMode.Windowed)
        {
            Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
            Raylib.SetWindowPosition((int)_windowedPosition.X, (int)_windowedPosition.Y);
        }
        else
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
            _windowedPosition = Raylib.GetWindowPosition();
        }
        if (target == WindowMode.Fullscreen)
        {
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else if (target == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        _appliedMode = target;
        if (_options.rememberPlacement) CurrentPlacement().Save(_runtime.Settings);
    }
}
