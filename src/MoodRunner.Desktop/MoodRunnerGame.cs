using System.Diagnostics;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using MoodRunner.Desktop.Input;
using MoodRunner.Desktop.Platform;
using MoodRunner.Desktop.Rendering;
using MoodRunner.Engine;

namespace MoodRunner.Desktop;

/// <summary>
/// The MonoGame host: pumps the engine's frames at the engine's target frame rate (or one fixed 1/60 s
/// step per frame with --fixed-step), feeds input, draws the render model, takes the screenshot and quits
/// after --frames.
/// </summary>
public sealed class MoodRunnerGame : Game
{
    private const float FixedStep = 1f / 60f;
    private readonly DesktopOptions _options;
    private Scene _scene = null!; // from ComposedBy, before Run
    private readonly GraphicsDeviceManager _graphics;
    private readonly InputFeeder _input;
    private readonly FrameBenchmark? _benchmark;
    private SceneRenderer? _renderer;
    private DesktopServices? _services;
    private Task<DesktopServices?>? _composing;
    private readonly Task<(FontSystem? Fonts, string? Path, string Problem)> _fontLoad;
    private readonly Task<uint[]> _iconPaint;
    private FontSystem? _fonts;
    private int _frames;
    private bool _frameOpen;
    private bool _quitAfterDraw;
    private int _appliedFrameRate = int.MinValue;
    private int _appliedVSync = int.MinValue;
    private bool _f11Held, _f3Held, _f12Held, _shotRequested;
    // Host keys pressed since the last frame, from the window's key events: a tap whose press and release
    // both fall between two frames never shows in the state polled once a frame.
    private bool _f11Tapped, _f3Tapped, _f12Tapped;
    private readonly string _dataFolder;
    private Engine.Storage.Preferences? _windowPreferences;
    private int _windowedWidth, _windowedHeight;
    private readonly FrameStatsOverlay _stats = new();
    private SpriteBatch? _overlayBatch;
    private readonly Stopwatch _phase = new();
    private double _updateMs;
    private readonly Stopwatch _sinceFirstFrame = new();
    private int _framesAtFirst;
    private bool _firstFrameReported;
    private bool _paced;
    private bool _soundsPrepared;
    private Core.GameCore? _core; // null in the showcase scene
    private Core.GameData? _data; // null in the showcase scene and in automated runs
    private readonly AllocationCounter _allocations = new();
    private PassTimer? _waited, _submitted;

    public MoodRunnerGame(DesktopOptions options, string dataFolder)
    {
        _options = options;
        // The font is found (fontconfig runs as its own process) and read while the window opens.
        _fontLoad = Task.Run(() =>
        {
            var fonts = FontLocator.Load(out var path, out var problem);
            StartupTimeline.Mark("font found and read");
            return (fonts, path, problem);
        });
        _iconPaint = WindowIcon.Paint();
        _input = new InputFeeder(Window)
        {
            FeedsPointer = !options.Autoplay,
            FeedsFocus = !options.Automated,
        };
        Window.KeyDown += OnHostKeyDown;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            IsFullScreen = options.Fullscreen,
            HardwareModeSwitch = false,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        if (options.Benchmark) _benchmark = new FrameBenchmark(300, options.BenchmarkAt ?? DesktopOptions.DefaultBenchmarkAt);
        // Runs that measure or play themselves must not slow down when another window has the focus.
        if (options.Automated) InactiveSleepTime = TimeSpan.Zero;
        // Designers and testers see which build they run; players see the plain name.
        Window.Title = options.Dev || DebugBuild ? GameVersion.Line : "MoodRunner";
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        Window.ClientSizeChanged += OnResize;
        _dataFolder = dataFolder;
        _windowedWidth = options.Width;
        _windowedHeight = options.Height;
    }

    /// <summary>
    /// Opens the window as the display options say (mode and windowed size) and keeps the size it is
    /// dragged to in <paramref name="remembered"/>'s preferences; --size and --fullscreen win for their run.
    /// </summary>
    public void RememberWindowIn(RememberedWindow remembered)
    {
        if (_options.Automated) return;
        _windowPreferences = remembered.Preferences;
        var d = remembered.Display;
        if (!_options.SizeGiven && d.Width > 0)
        {
            _windowedWidth = _graphics.PreferredBackBufferWidth = d.Width;
            _windowedHeight = _graphics.PreferredBackBufferHeight = d.Height;
        }
        // A size asked for on the command line is a window of that size, whatever mode was stored.
        if (!_options.Fullscreen && !_options.SizeGiven) SetMode(d.Mode);
    }

    /// <summary>
    /// The display card changed an option: the window follows at once, except where the command line
    /// set it for this run (the option is still kept for the next one).
    /// </summary>
    private void OnDisplayChanged(Core.DisplayWishes wishes)
    {
        // The game put its pacing on the scene's clock; the command line's stays.
        if (_options.Fps is { } fps) _scene.Time.TargetFrameRate = fps;
        if (_options.VSync is { } vsync) _scene.Time.VSyncCount = vsync ? 1 : 0;
        var changed = false;
        if (!_options.SizeGiven && wishes.Width > 0 && (wishes.Width != _windowedWidth || wishes.Height != _windowedHeight))
        {
            _windowedWidth = wishes.Width;
            _windowedHeight = wishes.Height;
            if (!_graphics.IsFullScreen)
            {
                _graphics.PreferredBackBufferWidth = _windowedWidth;
                _graphics.PreferredBackBufferHeight = _windowedHeight;
                changed = true;
            }
        }
        if (!_options.Fullscreen && wishes.Mode != CurrentMode)
        {
            SetMode(wishes.Mode);
            changed = true;
        }
        if (changed) _graphics.ApplyChanges();
    }

    private Core.DisplayMode CurrentMode => !_graphics.IsFullScreen ? Core.DisplayMode.Windowed
        : _graphics.HardwareModeSwitch ? Core.DisplayMode.Fullscreen : Core.DisplayMode.Borderless;

    // Sets the device manager's wishes; the caller applies them (before Run, the window opens with them).
    private void SetMode(Core.DisplayMode mode)
    {
        switch (mode)
        {
            case Core.DisplayMode.Windowed:
                _graphics.IsFullScreen = false;
                _graphics.HardwareModeSwitch = false;
                _graphics.PreferredBackBufferWidth = _windowedWidth;
                _graphics.PreferredBackBufferHeight = _windowedHeight;
                break;
            case Core.DisplayMode.Borderless:
                _graphics.HardwareModeSwitch = false;
                _graphics.IsFullScreen = true;
                break;
            default:
                // The screen's own mode, so the switch never asks for a mode it does not have.
                var screen = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
                _graphics.HardwareModeSwitch = true;
                _graphics.IsFullScreen = true;
                _graphics.PreferredBackBufferWidth = screen.Width;
                _graphics.PreferredBackBufferHeight = screen.Height;
                break;
        }
    }

    /// <summary>
    /// The <paramref name="scene"/> this window runs and the start-up worker that installs the desktop's
    /// services and composes it while the window and the graphics device are made; <see cref="LoadContent"/>
    /// waits for the worker, so the first frame draws the whole scene, and whatever it throws comes out of
    /// <see cref="Game.Run()"/>.
    /// </summary>
    public void ComposedBy(Scene scene, Task<DesktopServices?> composing)
    {
        _scene = scene;
        _composing = composing;
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (_windowPreferences != null)
        {
            // The mode is the display card's (F11 stores it there too); the size is also the one dragged to.
            _windowPreferences.SetInt(Core.GameData.WindowWidthKey, _windowedWidth);
            _windowPreferences.SetInt(Core.GameData.WindowHeightKey, _windowedHeight);
            _windowPreferences.Save();
        }
        base.OnExiting(sender, args);
    }

    public int ExitCode { get; private set; }

#if DEBUG
    private const bool DebugBuild = true;
#else
    private const bool DebugBuild = false;
#endif

    /// <summary>Font found on the system, or null (labels are then not drawn).</summary>
    public FontSystem? Fonts => _fonts;

    public SceneRenderer? Renderer => _renderer;

    protected override void LoadContent()
    {
        // The driver builds its shader programs while the worker is still composing the scene.
        StartupTimeline.Mark("graphics device made, LoadContent");
        var warmed = _composing is { } composing ? ShaderWarmup.Run(GraphicsDevice, () => composing.IsCompleted) : 0;
        StartupTimeline.Mark("shader warm-up");
        _services = _composing?.GetAwaiter().GetResult() ?? new DesktopServices(_scene, _dataFolder);
        StartupTimeline.Mark("worker waited for");
        // Called from the scene's frame, inside Update: the window closes as its close button would close it.
        _scene.Platform.QuitRequested = Exit;
        _core = Core.GameContext.Of(_scene)?.Core;
        // Automated runs keep the window their command line asked for.
        _data = _options.Automated ? null : Core.GameContext.Of(_scene)?.Data;
        if (_data != null) _data.DisplayChanged += OnDisplayChanged;
        // The worker made the scene: this thread takes it over.
        _scene.MakeCurrent();
        _services.AttachWindow(Window);
        if (WindowIcon.Set(Window.Handle, _iconPaint.GetAwaiter().GetResult()) is { } iconProblem)
            _scene.Log.Error("[desktop] window icon not set: " + iconProblem);
        else _scene.Log.Info($"[desktop] window icon set ({WindowIcon.Size}x{WindowIcon.Size})");
        StartupTimeline.Mark("icon set");
        var (fonts, fontPath, problem) = _fontLoad.GetAwaiter().GetResult();
        _fonts = fonts;
        StartupTimeline.Mark("font waited for");
        if (_fonts == null) _scene.Log.Error("[desktop] " + problem);
        else _scene.Log.Info($"[desktop] font: {fontPath}");
        _scene.Log.Info($"[desktop] shader warm-up: {warmed} of {ShaderWarmup.States} states drawn while the scene was composed");
        EarlyFlush.Start();
        _renderer = new SceneRenderer(GraphicsDevice, _fonts);
        _scene.Log.Info("[desktop] " + RendererLine());
        StartupTimeline.Mark("scene renderer made");
        _services.LoadContent(GraphicsDevice, _fonts);
        _overlayBatch = new SpriteBatch(GraphicsDevice);
        StartupTimeline.Mark("UI renderers made");
        if (_benchmark != null)
        {
            _waited = new PassTimer(GraphicsDevice, waits: true);
            _submitted = new PassTimer(GraphicsDevice, waits: false);
        }
        ApplyPacing();
        StartupTimeline.Mark("pacing applied");
        var t = _scene.Time;
        _scene.Log.Info(FormattableString.Invariant(
            $"[desktop] display: {CurrentMode.ToString().ToLowerInvariant()} {GraphicsDevice.PresentationParameters.BackBufferWidth}x{GraphicsDevice.PresentationParameters.BackBufferHeight}, vsync {(t.VSyncCount > 0 ? "on" : "off")}, frame cap {(t.TargetFrameRate > 0 ? t.TargetFrameRate.ToString(System.Globalization.CultureInfo.InvariantCulture) : "none")}"));
    }

    /// <summary>The renderer and whether frames flush early; with the last frame's flushes once a frame has been drawn.</summary>
    private string RendererLine(bool lastFrame = false) =>
        $"renderer: {(EarlyFlush.Renderer.Length > 0 ? EarlyFlush.Renderer : "unknown")}, early flushes "
        + (!EarlyFlush.Enabled ? "off" : $"every {EarlyFlush.TrianglesPerFlush} triangles" + (lastFrame ? $" ({_renderer?.Flushes ?? 0} in the last frame)" : ""));

    private void OnResize(object? sender, EventArgs e)
    {
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0 || _graphics.IsFullScreen) return;
        if (_graphics.PreferredBackBufferWidth == b.Width && _graphics.PreferredBackBufferHeight == b.Height) return;
        _graphics.PreferredBackBufferWidth = _windowedWidth = b.Width;
        _graphics.PreferredBackBufferHeight = _windowedHeight = b.Height;
        _graphics.ApplyChanges();
    }

    /// <summary>Follows the engine's target frame rate and vertical-sync setting.</summary>
    private void ApplyPacing()
    {
        var rate = _scene.Time.TargetFrameRate;
        var vsync = _scene.Time.VSyncCount;
        if (rate == _appliedFrameRate && vsync == _appliedVSync) return;
        _appliedFrameRate = rate;
        _appliedVSync = vsync;
        if (_options.FixedStep || _benchmark != null)
        {
            IsFixedTimeStep = false;
            _graphics.SynchronizeWithVerticalRetrace = false;
        }
        else
        {
            // The first frame is drawn as soon as it is ready; the pace holds from the second on.
            IsFixedTimeStep = rate > 0 && _firstFrameReported;
            if (rate > 0)
            {
                // The framework refuses a frame time above its catch-up limit (half a second): --fps 1 raises the limit.
                var target = TimeSpan.FromSeconds(1.0 / rate);
                if (target > MaxElapsedTime) MaxElapsedTime = target;
                TargetElapsedTime = target;
            }
            _graphics.SynchronizeWithVerticalRetrace = vsync > 0;
        }
        _graphics.ApplyChanges();
    }

    protected override void Update(GameTime gameTime)
    {
        if (_quitAfterDraw) return;
        if (_frames == 0) StartupTimeline.Mark("first update begins");
        var vp = GraphicsDevice.Viewport;
        _input.Feed(_scene.Input, vp.Width, vp.Height, IsActive);
        HandleHostKeys();
        if (_benchmark is { SceneActive: false }) return;
        // A hit-stop shows the same picture for a few frames; the scene and its time wait.
        if (_benchmark == null && _scene.Time.TryConsumeHold()) return;

        // The benchmark holds its picture once played to its frame: the scene goes on updating, no time passes.
        var dt = _benchmark != null ? (_benchmark.Held ? 0f : FixedStep) : _options.FixedStep ? FixedStep : (float)gameTime.ElapsedGameTime.TotalSeconds;
        // A playback steps by the frame times it was recorded with.
        // (Not while the benchmark holds its picture: its frames must all show the same content.)
        if (_benchmark is not { Held: true } && _core?.Replays is { } replays) dt = replays.FrameTime(dt);
        var passes = ProfileTimer();
        // From the last pass of the previous frame: the overlay, presenting and the framework's loop.
        passes?.Mark("present");
        _phase.Restart();
        if (_frameOpen) _scene.EndFrame();
        _scene.BeginFrame(dt);
        passes?.Mark("update");
        _updateMs = _phase.Elapsed.TotalMilliseconds;
        _frameOpen = true;
        _frames++;
        ApplyPacing();
        if (_options.Frames is { } max && _frames >= max) _quitAfterDraw = true;
    }

    private void OnHostKeyDown(object? sender, InputKeyEventArgs e)
    {
        switch (e.Key)
        {
            case Keys.F11: _f11Tapped = true; break;
            case Keys.F3: _f3Tapped = true; break;
            case Keys.F12: _f12Tapped = true; break;
        }
    }

    private void HandleHostKeys()
    {
        // A key held down repeats its events; only a press after the last frame's release counts.
        var f11 = IsActive && Keyboard.GetState().IsKeyDown(Keys.F11);
        var f11Pressed = IsActive && ((f11 && !_f11Held) || (_f11Tapped && !_f11Held));
        var f3 = IsActive && Keyboard.GetState().IsKeyDown(Keys.F3);
        var f3Pressed = IsActive && ((f3 && !_f3Held) || (_f3Tapped && !_f3Held));
        var f12 = IsActive && Keyboard.GetState().IsKeyDown(Keys.F12);
        var f12Pressed = IsActive && ((f12 && !_f12Held) || (_f12Tapped && !_f12Held));
        _f11Tapped = _f3Tapped = _f12Tapped = false;
        if (f11Pressed)
        {
            // Windowed to borderless and back; the display card shows and keeps the choice.
            var mode = CurrentMode == Core.DisplayMode.Windowed ? Core.DisplayMode.Borderless : Core.DisplayMode.Windowed;
            SetMode(mode);
            _graphics.ApplyChanges();
            _data?.SetDisplayMode(mode);
        }
        _f11Held = f11;
        if (f3Pressed) _stats.Visible = !_stats.Visible;
        _f3Held = f3;
        if (f12Pressed) _shotRequested = true;
        _f12Held = f12;
    }

    protected override void Draw(GameTime gameTime)
    {
        var vp = GraphicsDevice.Viewport;
        if (_benchmark != null)
        {
            _benchmark.Tick();
            if (_benchmark.SceneActive)
            {
                if (_renderer != null) _renderer.Timer = ProfileTimer();
                DrawScene(vp.Width, vp.Height);
                if (_renderer != null) _benchmark.Content(_renderer.DrawCalls, _renderer.Triangles);
                // Measured over the timed frames, as the allocation count is.
                if (_benchmark.Timing) MeasureOverlay();
            }
            else GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.CornflowerBlue);
            if (_benchmark.Drains) GraphicsDevice.GetBackBufferData(new Microsoft.Xna.Framework.Rectangle(0, 0, 1, 1), _drainPixel, 0, 1);
            // The profile frames allocate for their timers: only the timed scene frames are counted.
            var loading = _benchmark.SceneActive && PrepareWhileLoading();
            if (_benchmark.Timing) _allocations.Tick(loading);
            if (_benchmark.Done)
            {
                _benchmark.Print(Console.Out);
                Console.Out.WriteLine(RendererLine(lastFrame: true));
                Console.Out.WriteLine(_allocations.Summary());
                Console.Out.WriteLine(_overlayCost.Summary());
                // Frames timed apart from the ratio's: waiting after every pass slows them down.
                if (_waited != null) Console.Out.Write("per pass, each waited for until drawn:\n" + _waited.Summary());
                if (_submitted != null) Console.Out.Write("per pass, submitting only (the drawing happens at present):\n" + _submitted.Summary());
                Exit();
            }
            base.Draw(gameTime);
            return;
        }

        var capture = _quitAfterDraw && _options.Screenshot != null;
        var path = capture ? _options.Screenshot : _shotRequested ? ScreenshotPath() : null;
        _shotRequested = false;
        if (path != null)
        {
            using var target = new RenderTarget2D(GraphicsDevice, vp.Width, vp.Height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8);
            GraphicsDevice.SetRenderTarget(target);
            DrawScene(vp.Width, vp.Height);
            GraphicsDevice.SetRenderTarget(null);
            SaveScreenshot(target, path, fatal: capture);
            // A player's shot shows in the window too; the frame has ended, so this only draws.
            if (!capture) DrawScene(vp.Width, vp.Height);
        }
        else
        {
            _phase.Restart();
            DrawScene(vp.Width, vp.Height);
            if (_stats.Visible && _overlayBatch != null)
            {
                _stats.Record(_updateMs, _phase.Elapsed.TotalMilliseconds, _scene);
                _stats.Draw(_overlayBatch, _fonts);
            }
        }
        base.Draw(gameTime);
        if (_firstFrameReported && !_paced)
        {
            _paced = true;
            if (!_options.FixedStep) IsFixedTimeStep = _appliedFrameRate > 0;
        }
        _allocations.Tick(PrepareWhileLoading());
        if (_quitAfterDraw)
        {
            _scene.Log.Info("[desktop] " + _allocations.Summary());
            var seconds = _sinceFirstFrame.Elapsed.TotalSeconds;
            if (seconds > 0)
                _scene.Log.Info(FormattableString.Invariant($"[desktop] pace: {_frames - _framesAtFirst} frames in {seconds:F2} s ({(_frames - _framesAtFirst) / seconds:F1} per second)"));
            if (_renderer != null)
                _scene.Log.Info($"[desktop] last frame: {_renderer.DrawCalls} draw calls, {_renderer.Triangles} triangles, {_renderer.Culled} renderers and labels culled, {_renderer.Flushes} early flushes");
            Exit();
        }
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_timelineShown || !_firstFrameReported) return;
        _timelineShown = true;
        StartupCollections.Release();
        StartupTimeline.Mark("first frame presented");
        // Formatted only to be printed: the frames after the first have better things to do.
        if (_options.Verbose) foreach (var line in StartupTimeline.Close()) Console.Out.WriteLine(line);
    }

    private bool _timelineShown;

    private readonly OverlayCost _overlayCost = new();
    private readonly Microsoft.Xna.Framework.Color[] _drainPixel = new Microsoft.Xna.Framework.Color[1];

    private PassTimer? ProfileTimer() => _benchmark switch
    {
        { WaitedProfile: true } => _waited,
        { SubmittedProfile: true } => _submitted,
        _ => null,
    };

    /// <summary>Times the F3 overlay's own work (recording and drawing) and counts its bytes, for the benchmark.</summary>
    private void MeasureOverlay()
    {
        if (_overlayBatch == null) return;
        if (!_stats.Visible) _stats.Visible = true;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        _stats.Record(_updateMs, 0, _scene);
        _stats.Draw(_overlayBatch, _fonts);
        _overlayCost.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    private sealed class OverlayCost
    {
        private readonly double[] _ms = new double[4096];
        private long _bytes;
        private int _count;

        public void Add(double ms, long bytes)
        {
            _ms[_count++ % _ms.Length] = ms;
            // The first calls warm the font atlas and the formatting paths.
            if (_count > 60) _bytes += bytes;
        }

        public string Summary()
        {
            var n = Math.Min(_count, _ms.Length);
            if (n == 0) return "frame-time overlay: not measured";
            var sorted = _ms[..n];
            Array.Sort(sorted);
            var counted = Math.Max(_count - 60, 0);
            return FormattableString.Invariant($"frame-time overlay: median {sorted[n / 2]:F4} ms, mean {sorted.Average():F4} ms per frame over {n} frames; {(counted > 0 ? (double)_bytes / counted : 0):F1} B per frame after warm-up");
        }
    }

    // In a frame that builds a level and the frame after, once drawn: what the level's renderers and
    // images draw goes to the GPU now, and the first time the sound effects are converted for the device,
    // so play does not do it on first sight or first sound. Returns whether the frame belongs to a load
    // (the allocation counter counts those frames apart).
    private bool PrepareWhileLoading()
    {
        var loading = _core?.IsLevelLoading ?? false;
        // Also the frame after: the level's objects have started then (a gate has its icon).
        var after = _loadingLastFrame;
        _loadingLastFrame = loading;
        if (!loading && !after) return false;
        _renderer?.Prepare(_scene);
        _services?.PrepareUi();
        if (!_soundsPrepared)
        {
            _soundsPrepared = true;
            foreach (var clip in Authoring.Art.SoundArt.Effects.Values) _services?.Audio.Prepare(clip);
        }
        return true;
    }

    // The first level is built before the first frame: that frame counts as the one after a load.
    private bool _loadingLastFrame = true;

    private void DrawScene(int width, int height)
    {
        if (!_firstFrameReported) StartupTimeline.Mark("first update");
        _renderer?.Draw(_scene, width, height);
        if (!_firstFrameReported) StartupTimeline.Mark("scene drawn");
        _services?.Draw(_renderer, width, height);
        if (!_firstFrameReported)
        {
            StartupTimeline.Mark("UI drawn");
            _firstFrameReported = true;
            _sinceFirstFrame.Start();
            _framesAtFirst = _frames;
            _scene.Log.Info(BareWindow.FirstFrameLine());
        }
        if (_frameOpen)
        {
            _scene.EndFrame();
            _frameOpen = false;
        }
        _renderer?.Timer?.Mark("end frame");
    }

    /// <summary>A new timestamped file under screenshots/ of the data folder; null (said in the log) when that is not a folder of its own.</summary>
    private string? ScreenshotPath()
    {
        var folder = Path.Combine(_dataFolder, "screenshots");
        // A link there would carry the shots out of the data folder.
        if (UnixFile.At(folder) is not (UnixFile.Kind.Absent or UnixFile.Kind.Folder))
        {
            _scene.Log.Error($"[desktop] no screenshot taken: '{folder}' is not a folder (a link or a file); remove it and a folder is made");
            return null;
        }
        var stamp = DateTime.Now.ToString("yyyy-MM-dd_HH-mm-ss-fff", System.Globalization.CultureInfo.InvariantCulture);
        return Path.Combine(folder, $"MoodRunner_{stamp}.png");
    }

    private void SaveScreenshot(RenderTarget2D target, string path, bool fatal = true)
    {
        try
        {
            using var png = new MemoryStream();
            target.SaveAsPng(png, target.Width, target.Height);
            // Replaced whole, never opened in place: a FIFO or link put there meanwhile is not written through.
            var written = Engine.Storage.AtomicFile.Write(path, png.GetBuffer().AsSpan(0, (int)png.Length), Engine.Storage.AtomicFile.SharedFile);
            if (written.Ok)
            {
                _scene.Log.Info($"[desktop] screenshot: {path}");
                return;
            }
            _scene.Log.Error($"[desktop] could not write the screenshot '{path}': {written.Error}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _scene.Log.Error($"[desktop] could not write the screenshot '{path}': {e.Message}");
        }
        if (fatal) ExitCode = 1;
    }

    protected override void UnloadContent()
    {
        Window.KeyDown -= OnHostKeyDown;
        if (_data != null) _data.DisplayChanged -= OnDisplayChanged;
        _input.Dispose();
        _renderer?.Dispose();
        _overlayBatch?.Dispose();
        _services?.Dispose();
        _fonts?.Dispose();
        base.UnloadContent();
    }

    /// <summary>
    /// Bytes allocated on the game thread from one drawn frame to the next (update, draw and the framework's
    /// loop). Frames in play and frames of a level load (the frame a load starts, every frame until it has
    /// finished, and the frame after) are counted apart; the play frames are kept for the median in a fixed
    /// buffer, so that counting allocates nothing.
    /// </summary>
    private sealed class AllocationCounter
    {
        private readonly long[] _perFrame = new long[1 << 16];
        private long _last = -1;
        private int _count;
        private long _total, _max, _allocating;
        private int _loadFrames;
        private long _loadTotal;

        /// <summary>Ends a frame; <paramref name="levelLoad"/> is whether it belongs to a level load.</summary>
        public void Tick(bool levelLoad = false)
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            if (_last >= 0)
            {
                var bytes = now - _last;
                if (levelLoad)
                {
                    _loadFrames++;
                    _loadTotal += bytes;
                }
                else
                {
                    _perFrame[_count++ % _perFrame.Length] = bytes;
                    _total += bytes;
                    _max = Math.Max(_max, bytes);
                    if (bytes > 0) _allocating++;
                }
            }
            _last = now;
        }

        public string Summary()
        {
            var n = Math.Min(_count, _perFrame.Length);
            if (n == 0) return "allocated per frame: no frames counted";
            var sorted = _perFrame[..n];
            Array.Sort(sorted);
            var loads = _loadFrames > 0
                ? FormattableString.Invariant($"; {_loadFrames} level-load frames apart, {_loadTotal / _loadFrames} B each on average")
                : "";
            return FormattableString.Invariant($"allocated per frame in play: median {sorted[n / 2]} B, mean {(double)_total / _count:F0} B, 90th percentile {sorted[n * 9 / 10]} B, max {_max} B, {_allocating} of {_count} frames allocate{loads}");
        }
    }
}
