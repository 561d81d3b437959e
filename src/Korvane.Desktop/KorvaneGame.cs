using System.Diagnostics;
using Korvane.Desktop.Cli;
using Korvane.Desktop.Demo;
using Korvane.Desktop.Input;
using Korvane.Desktop.Lifecycle;
using Korvane.Desktop.Pacing;
using Korvane.Desktop.Rendering;
using Korvane.Desktop.Sound;
using Korvane.Engine;
using Korvane.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Korvane.Desktop;

/// <summary>
/// The desktop window: feeds real (or, for scripted runs, fixed) time and the mouse, keys and touches into the engine
/// every frame and draws the engine's scenes. Everything the game does happens inside the engine's step.
/// </summary>
public sealed class KorvaneGame : Microsoft.Xna.Framework.Game
{
    const float FixedDelta = (float)FramePacer.Step;
    const int DeterministicSeed = 20260101;

    public static IReadOnlyCollection<string> KeyNames => InputFeeder.KeyNames;

    readonly HostOptions _options;
    readonly GraphicsDeviceManager _graphics;
    readonly ScriptRunner? _script;
    readonly string _assets = Path.Combine(AppContext.BaseDirectory, "assets");
    readonly string _startScene;
    readonly EngineLoop _loop;
    readonly Task<SpriteRegistry> _registry;
    readonly Task<byte[]?[]> _faces;
    readonly Task<MonoGameAudio> _audioStart;
    readonly PageDecoder _pageDecoder;
    static readonly string[] FirstPages = ["ui_0.png", "icons_0.png"];

    TextureCache? _textures;
    FontLibrary? _fonts;
    MonoGameAudio? _audio;
    SceneRenderer? _renderer;
    InputFeeder? _input;

    int _frame;
    bool _quitAfterDraw;
    readonly FramePacer _pacer = new();
    readonly Stopwatch _wall = Stopwatch.StartNew();
    double _wakeAt;
    WindowVisibility _visibility = WindowVisibility.Focused;
    IReadOnlyList<string>? _screenshotsThisFrame;
    Point _windowedSize;

    readonly RenderStats _stats = new();
    readonly DateTimeOffset _scriptStart;

    /// <summary>
    /// A scripted run's wall clock: its start plus the frames' time, the way the recording player's clock runs (a clock
    /// advanced frame by frame would round each step to the tick and drift from it by milliseconds over an hour).
    /// </summary>
    sealed class FrameClock(DateTimeOffset start) : Clock.IProvider
    {
        public DateTimeOffset UtcNow => start.AddSeconds(Time.unscaledTimeAsDouble);
    }
    readonly HashSet<string> _errorsSeen = new();
    int _gameErrors;

    public int ExitCode { get; private set; }

    /// <summary>Logout, shutdown, kill and Ctrl+C: taken between two frames, they quit as closing the window does.</summary>
    public QuitSignals? QuitSignals { get; init; }

    /// <summary>The data folder's lock, looked at a few times a second: a folder replaced under the game is taken again.</summary>
    public FolderLock? FolderLock { get; init; }

    const int FolderLockCheckSteps = 15;
    int _stepsSinceLockCheck;

    /// <summary>Before the step that might save: the lock must still hold the folder the save goes to.</summary>
    void CheckFolderLock()
    {
        if (FolderLock == null || ++_stepsSinceLockCheck < FolderLockCheckSteps) return;
        _stepsSinceLockCheck = 0;
        switch (FolderLock.Check())
        {
            case FolderLockCheck.Retaken:
                Log.Warn($"data folder: {Storage.Root} was removed or replaced while the game ran; its lock is taken again");
                break;
            case FolderLockCheck.Lost:
                Log.Error($"data folder: another copy of the game took over {Storage.Root}; this one saves nothing more");
                Korvane.Game.ZGameHost.DataFolderTakenOver(Storage.Root);
                break;
        }
    }

    public KorvaneGame(HostOptions options, IReadOnlyList<ScriptCommand>? script, string startScene)
    {
        _options = options;
        _startScene = startScene;
        // Work that needs no window goes ahead on worker threads while the window and device open: the sprite
        // manifests, the font files, the two pages every scene's first picture draws from (panels and icons), and
        // the save reader's first-use set-up (the title reads the save before its first frame).
        string atlas = Path.Combine(_assets, "atlas");
        NativeHeap.KeepLargeBlocksMapped();
        _registry = Task.Run(() => SpriteRegistry.LoadFolder(atlas));
        _faces = Task.Run(() => FontLibrary.ReadFaces(Path.Combine(_assets, "fonts")));
        _ = Task.Run(Korvane.Game.ZGameHost.WarmUpSaveReader);
        // The sound device needs no window either: opening it (and finding there is none) overlaps the window's.
        _audioStart = Task.Run(() =>
        {
            var audio = new MonoGameAudio(Path.Combine(_assets, "sounds"));
            audio.Probe();
            audio.DecodeCompressedInBackground();
            return audio;
        });
        _pageDecoder = new PageDecoder(atlas);
        foreach (var page in FirstPages) _pageDecoder.Start(page);
        _loop = new EngineLoop(options.WindowWidth, options.WindowHeight);
        _script = script != null ? new ScriptRunner(script, SceneSetup.ReadForScript) : null;
        _scriptStart = (script != null ? ScriptRunner.StartClock(script) : null) ?? DateTimeOffset.UtcNow;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
        };
        _windowedSize = new Point(options.WindowWidth, options.WindowHeight);
        Content.RootDirectory = _assets;
        IsMouseVisible = true;
        Window.Title = "Korvane";
        Window.AllowUserResizing = true;
        // Scripted runs take one update and one draw per frame, so every frame's picture is the one its step made;
        // interactive play is paced by the FramePacer (60 steps a second always, drawn only as often as the window is
        // seen), so MonoGame's own fixed step and background sleep are off.
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
    }

    protected override void LoadContent()
    {
        var phases = new StartupPhases();
        FitWindowToDisplay();
        SettleDrawable();
        string atlasFolder = Path.Combine(_assets, "atlas");
        var registry = _registry.GetAwaiter().GetResult();
        SpriteRegistry.Shared = registry;
        _textures = new TextureCache(GraphicsDevice, atlasFolder, registry, _pageDecoder);
        DemoAtlas.Install(GraphicsDevice, _textures, registry);
        phases.Mark("atlas");
        _fonts = new FontLibrary(Path.Combine(_assets, "fonts"), _faces.GetAwaiter().GetResult(), _textures.FontTexture, TextureCache.FontRows);
        _textures.FontTextureReplaced = _fonts.ShareAtlas;
        // Layout must measure with the fonts that draw, or wrapped lines and shrunk labels would not fit.
        UIText.Measurer = new FontMeasurer(_fonts);
        _renderer = new SceneRenderer(GraphicsDevice, _textures, new SpriteLookup(registry, _textures), _fonts);
        phases.Mark("fonts");

        _audio = _audioStart.GetAwaiter().GetResult();
        Audio.Service = _audio.Silent ? new SilentAudio() : _audio;
        phases.Mark("audio");

        // Scripted runs draw the same random numbers every time, so their screenshots repeat; and their wall clock moves
        // with the frames (they run faster than real time), so timers on the wall clock keep step with game time.
        if (_options.Deterministic)
        {
            RandomSource.Shared = new RandomSource(DeterministicSeed);
            Clock.Provider = new FrameClock(_scriptStart);
        }

        EngineLoop.ExceptionHandler = ReportGameError;

        _input = new InputFeeder();
        UpdateScreenSize();
        SceneManager.LoadScene(_startScene);
        phases.Mark("scene");
        _startup = phases;
        SessionEnd.SaveBeforeExit(QuitWithoutDisplay);
        _summary = $"Korvane {GraphicsDevice.PresentationParameters.BackBufferWidth}x{GraphicsDevice.PresentationParameters.BackBufferHeight}"
                   + (_options.Deterministic ? ", fixed 1/60 s steps" : "") + $", data in {Storage.Root}";
    }

    protected override void Update(GameTime gameTime)
    {
        if (QuitSignals?.TakeRequest() is string signal)
        {
            Log.Notice($"quit: {signal}; saving first");
            Exit();
            return;
        }
        if (_options.Deterministic)
        {
            FollowWindowSize();
            UpdateScreenSize();
            Step(FixedDelta);
            base.Update(gameTime);
            return;
        }

        // Sleep until the time the last plan asked to be woken at (a present that waited for the display may have
        // used some or all of it). Not before the first picture: the framework runs one update before it opens the
        // window and draws nothing after it, so the wait that update planned would only hold the first frame back,
        // and the picture it planned is drawn by the next update whatever its own plan says.
        double wait = _wakeAt - _wall.Elapsed.TotalSeconds;
        if (wait > 0 && _presented > 0) Thread.Sleep(TimeSpan.FromMilliseconds(Math.Ceiling(wait * 1000)));

        FollowWindowSize();
        UpdateScreenSize();
        var visibility = Visibility();
        if (visibility != _visibility)
        {
            _visibility = visibility;
            LogRun($"window: {visibility.ToString().ToLowerInvariant()}");
        }
        double now = _wall.Elapsed.TotalSeconds;
        var plan = _pacer.Next(now, visibility);
        _wakeAt = now + plan.WaitSeconds;
        for (int i = 0; i < plan.Steps && !_quitAfterDraw; i++) Step(FixedDelta);
        if (_options.Seconds is double limit && now >= limit) _quitAfterDraw = true;
        if (!plan.Draw && _presented > 0)
        {
            SuppressDraw();
            // Nothing is drawn while hidden, so a run that ends then ends here.
            if (_quitAfterDraw) Finish(null);
        }
        base.Update(gameTime);
    }

    WindowVisibility Visibility()
    {
        var client = Window.ClientBounds;
        if (client.Width <= 0 || client.Height <= 0 || SdlWindowFlags.IsHidden(Window.Handle)) return WindowVisibility.Hidden;
        return IsActive ? WindowVisibility.Focused : WindowVisibility.Unfocused;
    }

    /// <summary>One fixed step of the game: input (the script's or the devices'), the engine, the end-of-run checks.</summary>
    void Step(float dt)
    {
        InputState input;
        if (_script != null)
        {
            int known = _script.Mismatches.Count;
            // A run timed in seconds goes on after its script (say, one that opens a panel and leaves the fight running).
            if (!_script.Next(dt, out var scripted) && _options.Frames == null && _options.Seconds == null) _quitAfterDraw = true;
            for (int i = known; i < _script.Mismatches.Count; i++)
            {
                Log.Error(_script.Mismatches[i]);
                ExitCode = 1;
            }
            _screenshotsThisFrame ??= scripted.Screenshots;
            if (scripted.Screenshots is { Count: > 0 } && _options.RecordFramePath != null) _renderer?.RecordNextFrame();
            if (scripted.Quit) _quitAfterDraw = true;
            // Canvas → window pixels through the letterbox, so the script and the mouse take the same road.
            input = _input!.FromScript(scripted, Screen.CanvasToScreen(scripted.Pointer));
        }
        else input = _input!.FromDevices(IsActive);

        // F11 comes through the snapshot, so a script can switch to full screen the same way a player does; it goes
        // through the game like the settings' switch, so the settings remember it either way.
        if (input.IsKeyDown(Key.F11)) Korvane.Game.ZGameHost.ToggleFullScreen();
        if (_fullScreenWanted is bool wanted)
        {
            _fullScreenWanted = null;
            if (wanted != _graphics.IsFullScreen) ToggleFullScreen();
        }
        CheckFolderLock();
        long t0 = Stopwatch.GetTimestamp();
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        _loop.Step(dt, input);
        double stepMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        int collections = GC.CollectionCount(0) - gcBefore;
        _stats.AddStep(stepMs, GC.GetAllocatedBytesForCurrentThread() - a0, collections > 0);
        // A stall a player would feel, with what explains most of them: a collection or the scene that was running.
        if (stepMs > RenderStats.SlowStepMs && Log.DebugEnabled)
            Log.Debug(FormattableString.Invariant(
                $"slow step: {stepMs:0.00} ms at frame {_frame}, {collections} collections, scene {SceneManager.ActiveScene?.Name}"));
        _audio?.Update();
        if (_frame == 0) _startup?.Mark("first step");

        FollowGameTitle();
        _frame++;
        if (_options.Frames is int limit && _frame >= limit) _quitAfterDraw = true;
    }

    string _summary = "Korvane";
    bool _firstFrameLogged;
    StartupPhases? _startup;
    string? _shownTitle;

    /// <summary>The window title shows the stage while the main scene runs (the game formats it; we only copy it).</summary>
    void FollowGameTitle()
    {
        var title = Korvane.Game.ZGameHost.WindowTitle;
        if (ReferenceEquals(title, _shownTitle)) return;
        _shownTitle = title;
        Window.Title = title;
    }

    protected override void Draw(GameTime gameTime)
    {
        var device = GraphicsDevice;
        // The whole back buffer first, so whatever the viewport leaves out is a black bar.
        UseWholeBackBuffer();
        device.Clear(Microsoft.Xna.Framework.Color.Black);
        long t0 = Stopwatch.GetTimestamp();
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        if (_renderer != null && _renderer.LayOut(Screen.ViewportPixels))
        {
            // Sprites met for the first time had their pages decoded side by side while the frame was laid out: lay it
            // out again with them before anything is drawn, so no picture lacks a sprite and the frame is drawn once
            // (three times more at most: a cache that started afresh meanwhile).
            for (int i = 0; i < 3 && _textures!.AwaitRequested(); i++)
            {
                _renderer.Discard();
                UseWholeBackBuffer();
                device.Clear(Microsoft.Xna.Framework.Color.Black);
                if (!_renderer.LayOut(Screen.ViewportPixels)) break;
            }
            _renderer.Submit();
        }
        if (!_firstFrameLogged) _startup?.Mark("first draw");
        _stats.AddDraw(Stopwatch.GetElapsedTime(t0).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - a0, device.Metrics.DrawCount,
            _renderer?.LastTextureSwitches ?? 0, _renderer?.LastQuadCount ?? 0);
        if (!_firstFrameLogged)
        {
            // Measured from the process start, so runtime start-up and asset loading count too.
            _firstFrameLogged = true;
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            // The one start-up line the console always shows; the phases go to the log file.
            Log.Notice(FormattableString.Invariant($"{_summary}; first frame: {sinceStart.TotalMilliseconds:0} ms after start"));
            if (_startup != null)
                Log.Info("start-up: " + _startup.Describe() + FormattableString.Invariant(
                    $"; {_textures!.PagesLoaded} atlas pages read in {_textures.PageLoadMs:0} ms ({string.Join(", ", _textures.LoadedPages)})"));
        }
        // Later passes (and the screenshot) work on the whole back buffer again.
        UseWholeBackBuffer();

        if (_screenshotsThisFrame != null)
        {
            foreach (var path in _screenshotsThisFrame)
                if (!Screenshot.Save(device, path)) ExitCode = 1;
            if (_options.RecordFramePath != null) _renderer?.SaveRecording(_options.RecordFramePath);
            _screenshotsThisFrame = null;
        }
        if (_quitAfterDraw) Finish(device);
        base.Draw(gameTime);
    }

    /// <summary>The end of a run: the figures, the last picture (when one was drawn), then the exit.</summary>
    /// <summary>
    /// A figure of the run: on the console for runs that end by themselves (frames, a script, seconds), which the
    /// benchmark and the tests read; only in the log file for a player's session.
    /// </summary>
    void LogRun(string sInLine)
    {
        if (_options.Deterministic || _options.Seconds != null) Log.Notice(sInLine);
        else Log.Info(sInLine);
    }

    void Finish(GraphicsDevice? drawn)
    {
        if (_gameErrors > 0) Log.Error($"{_gameErrors} errors in game code during this run ({_errorsSeen.Count} distinct)");
        if (_renderer != null)
            LogRun($"render: last frame {_renderer.LastRunCount} batches, {_renderer.LastQuadCount} quads; {_stats}");
        LogRun(DescribeCpu());
        LogRun($"saves: {Korvane.Game.ZSaveSystem.SavedCount} during the run");
        var gc = GC.GetGCMemoryInfo();
        LogRun(FormattableString.Invariant(
            $"memory: {Environment.WorkingSet / 1048576.0:0} MB resident, managed heap {gc.HeapSizeBytes / 1048576.0:0} MB ({gc.TotalCommittedBytes / 1048576.0:0} MB committed), {_textures?.Describe()}"));
        if (drawn != null && _options.ScreenshotPath != null && !Screenshot.Save(drawn, _options.ScreenshotPath)) ExitCode = 1;
        Exit();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_presented++ == 0) LogRun(FormattableString.Invariant($"first frame presented: {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after start"));
        if (_cpuMark.Frames < 0 && _wall.Elapsed.TotalSeconds >= CpuWarmUpSeconds)
        {
            _cpuMark = (_presented, Process.GetCurrentProcess().TotalProcessorTime, _wall.Elapsed.TotalSeconds);
            // Runs in real time count their frame figures from here too (scripted runs are counted by frames).
            if (!_options.Deterministic) _stats.Restart();
        }
        _textures?.ReleaseDecodedPages();
    }

    // The process's CPU time (every thread, the driver's too) per presented frame, from a few seconds in, so start-up
    // work is not counted as a frame's cost.
    const double CpuWarmUpSeconds = 5;
    long _presented;
    (long Frames, TimeSpan Cpu, double Wall) _cpuMark = (-1, default, 0);

    string DescribeCpu()
    {
        if (_cpuMark.Frames < 0) return "cpu: run too short for a figure";
        long frames = _presented - _cpuMark.Frames;
        double ms = (Process.GetCurrentProcess().TotalProcessorTime - _cpuMark.Cpu).TotalMilliseconds;
        return FormattableString.Invariant(
            $"cpu: {ms / Math.Max(1, frames):0.000} ms per presented frame over {frames} frames in {_wall.Elapsed.TotalSeconds - _cpuMark.Wall:0.0} s");
    }

    /// <summary>
    /// A faulty game callback is logged and the frame goes on. The same fault every frame would flood the log, so
    /// each distinct one is written once; a scripted run that met any fault exits with 1 instead of claiming success.
    /// </summary>
    void ReportGameError(Exception e)
    {
        _gameErrors++;
        if (_options.Deterministic) ExitCode = 1;
        string where = e.StackTrace?.Split('\n', 2)[0].Trim() ?? "";
        if (_errorsSeen.Add($"{e.GetType().FullName}|{e.Message}|{where}"))
            Log.Error($"error in game code: {e}");
    }

    void UseWholeBackBuffer()
    {
        var pp = GraphicsDevice.PresentationParameters;
        GraphicsDevice.Viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
    }

    /// <summary>The engine's idea of the window: zero while minimised (the engine guards that), else the back buffer.</summary>
    void UpdateScreenSize()
    {
        var client = Window.ClientBounds;
        var pp = GraphicsDevice.PresentationParameters;
        if (client.Width <= 0 || client.Height <= 0) _loop.SetScreenSize(0, 0);
        else _loop.SetScreenSize(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    bool? _fullScreenWanted;

    /// <summary>Full screen now, or as asked for since the last frame.</summary>
    public bool IsFullScreen => _fullScreenWanted ?? _graphics.IsFullScreen;

    /// <summary>Asks for full screen or a window; applied before the next frame's step, never in the middle of one.</summary>
    public void RequestFullScreen(bool on) => _fullScreenWanted = on;

    void ToggleFullScreen()
    {
        if (_graphics.IsFullScreen)
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
        }
        else
        {
            _windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
            var mode = GraphicsDevice.Adapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }
        _graphics.ApplyChanges();
        _settleFrames = 2;
        Log.Info($"window: {(_graphics.IsFullScreen ? "full screen" : "windowed")} {_graphics.PreferredBackBufferWidth}x{_graphics.PreferredBackBufferHeight} (client {Window.ClientBounds.Width}x{Window.ClientBounds.Height})");
    }

    /// <summary>
    /// Resizes are applied here rather than in ClientSizeChanged (applying changes inside that event re-enters it).
    /// A minimised window reports zero size; the back buffer keeps its last real size then.
    /// </summary>
    int _settleFrames;

    /// <summary>A window asked for larger than the display is shrunk to fit it, keeping its shape.</summary>
    void FitWindowToDisplay()
    {
        var mode = GraphicsDevice.Adapter.CurrentDisplayMode;
        var (w, h) = WindowFit.Into(_options.WindowWidth, _options.WindowHeight, mode.Width, mode.Height);
        if (w == _options.WindowWidth && h == _options.WindowHeight) return;
        _graphics.PreferredBackBufferWidth = w;
        _graphics.PreferredBackBufferHeight = h;
        _graphics.ApplyChanges();
        _windowedSize = new Point(w, h);
        Log.Warn(FormattableString.Invariant($"window: {_options.WindowWidth}x{_options.WindowHeight} is larger than the display ({mode.Width}x{mode.Height}); using {w}x{h}"));
    }

    /// <summary>
    /// The GL driver may keep the drawable at the size the window was made with (MonoGame's default 800 × 480) until
    /// a buffer swap tells it otherwise; a frame drawn before that loses its top half. Empty frames are shown until
    /// the real size has taken, so the first picture of the game is whole.
    /// </summary>
    void SettleDrawable()
    {
        for (int i = 0; i < SETTLE_PRESENTS; i++)
        {
            UseWholeBackBuffer();
            GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
            GraphicsDevice.Present();
        }
    }

    const int SETTLE_PRESENTS = 1;

    void FollowWindowSize()
    {
        // After a switch the window settles a frame or two later: the back buffer is made again at the size the window
        // really has then, or the picture stays cut to the old rectangle.
        if (_settleFrames > 0 && --_settleFrames == 0 && SdlWindowFlags.DrawableSize(Window.Handle) is var (dw, dh))
        {
            _graphics.PreferredBackBufferWidth = dw;
            _graphics.PreferredBackBufferHeight = dh;
            _graphics.ApplyChanges();
            Log.Info(FormattableString.Invariant($"window: drawing in {dw}x{dh}"));
            return;
        }
        if (_graphics.IsFullScreen) return;
        var client = Window.ClientBounds;
        if (client.Width <= 0 || client.Height <= 0) return;
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth == client.Width && pp.BackBufferHeight == client.Height) return;
        _graphics.PreferredBackBufferWidth = client.Width;
        _graphics.PreferredBackBufferHeight = client.Height;
        _graphics.ApplyChanges();
    }

    protected override void OnExiting(object sender, Microsoft.Xna.Framework.ExitingEventArgs args)
    {
        // Closing the window must not lose the last minutes of play: the idle save only runs every few seconds.
        SaveForQuit();
        base.OnExiting(sender, args);
    }

    bool _quitSaved;

    /// <summary>
    /// The last save of every way the game ends: the window's close, a quit signal, a lost display. Once only; the exit
    /// code says whether the progress is on the disk.
    /// </summary>
    int SaveForQuit()
    {
        if (_quitSaved) return ExitCode;
        _quitSaved = true;
        try
        {
            // The window is gone by the time anyone could read a pop-up: a progress that is not on the disk is said on
            // stderr, where a launcher or a terminal shows it.
            var unsaved = Korvane.Game.ZGameHost.Quit();
            if (unsaved == null) Log.Info("quit: progress saved");
            else
            {
                Log.Error("quit: progress not saved: " + unsaved);
                Console.Error.WriteLine("Korvane: your latest progress could not be saved: " + unsaved);
                // A launcher or a script sees it in the exit code too, not only in a line nobody may read.
                ExitCode = 1;
            }
        }
        catch (Exception e)
        {
            Log.Error("save on quit failed: " + e.Message);
            Console.Error.WriteLine("Korvane: your latest progress could not be saved: " + e.Message);
            ExitCode = 1;
        }
        return ExitCode;
    }

    /// <summary>The display went away or the session ends: there is no time for a frame, only for the save.</summary>
    int QuitWithoutDisplay()
    {
        Log.Notice(OperatingSystem.IsWindows() ? "quit: the session ends; saving first" : "quit: the display went away; saving first");
        int code = SaveForQuit();
        Exit();
        return code;
    }

    protected override void UnloadContent()
    {
        _audio?.StopMusic();
        _renderer?.Dispose();
        _fonts?.Dispose();
        _textures?.Dispose();
        base.UnloadContent();
    }
}
