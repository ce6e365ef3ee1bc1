using System.Diagnostics;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Audio;
using CropCoins.Engine.Input;
using CropCoins.Engine.Rendering;
using CropCoins.Engine.Scene;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using StbImageSharp;
using NVector2 = System.Numerics.Vector2;

namespace CropCoins.Engine.Hosting;

/// <summary>A resizable window at 60 FPS fixed step. The scene is drawn into a render target that is
/// copied to the window, so a screenshot is that target saved as PNG. In a window as in full screen (F11 or
/// Alt+Enter) the picture keeps its portrait frame between margins; the window's size, position and full-screen
/// choice are kept in <see cref="WindowSettings"/> between runs.</summary>
public sealed class DesktopHost : Microsoft.Xna.Framework.Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly HostOptions _options;
    private readonly IGameApp _app;
    private SceneRenderer? _renderer;
    private SpriteBatch? _blit;
    private RenderTarget2D? _target;
    private ButtonState _lastLeft = ButtonState.Released;
    private Point _lastMouse;
    private int _lastWheel;
    private readonly SdlWindowEvents? _windowEvents;
    private readonly WindowInput _windowInput;
    private readonly GamepadInput _gamepad;
    private readonly PadState[] _pads = new PadState[GamePad.MaximumGamePadCount];
    private bool _closing;
    private bool _timeUp;
    // --frames: from the time up on, every stepped frame is drawn and written before the next step.
    private bool _recordingFrames;
    private bool _frameNotWritten;
    private int _framesWritten;
    private bool _started;
    // A full-screen window remembered from the last run is asked for on the first frame.
    private bool _startFullScreen;
    // Without a window manager, X11 can hand back a stale size after going full screen; ask again a few times.
    private const int FullScreenRetries = 3;
    private int _fullScreenRetries;
    private ScreenRect _fullScreenArea;
    private bool _fullScreen;
    // On X11 full screen is a borderless window over the display: SDL's own full screen there needs a window
    // manager that honours it, and without one the window stays as it was.
    private bool _coverScreen;
    private Letterbox _picture = Letterbox.Whole(1, 1);
    private readonly WindowSettings? _saved;
    // The windowed size and place to come back to from full screen, and to remember.
    private Point _windowedSize;
    private Point? _windowedPosition;
    // Figures of the frame being made: from the first update after the last present to the next present.
    private long _frameStart;
    private bool _frameOpen;
    private FrameFigures _figures;
    private bool _firstShown;
    // Out of sight (minimized or unmapped): the loop wakes this often, runs the frames the time since asks for, and
    // draws none of them.
    private static readonly TimeSpan _outOfSightRest = TimeSpan.FromMilliseconds(100);
    private bool _outOfSight;
    private TimeSpan _owedTime;
    private long _lastDrawn;
    private bool _focused = true;

    public DesktopHost(HostOptions options, IGameApp app)
    {
        _options = options;
        _app = app;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = options.VerticalSync,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // Until the first frame is shown: a fixed step would first wait out a whole frame of wall time before it.
        IsFixedTimeStep = false;
        TargetElapsedTime = HeadlessHost.FrameTime;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
        var log = options.Log;
        Core = new EngineCore(options.Assets ?? new AssetStore(options.AssetsRoot, log), c => new MonoGameAudioBackend(() => c.UnscaledTime, log), options.Seed, log, options.ReferenceSize);
        Window.ClientSizeChanged += (_, _) => ResizeScene();
        _windowEvents = SdlWindowEvents.TryStart(Core.Input, () => Window.Handle, options.Trace);
        _windowInput = _windowEvents?.Input ?? new WindowInput(Core.Input, trace: options.Trace);
        _gamepad = new GamepadInput(Core.Input);
        if (_windowEvents == null)
        {
            log("input: SDL's events cannot be reached; reading the mouse once per frame (very quick clicks may be missed)");
            // Without the watch keys come from MonoGame's window, apart from the mouse's order.
            Window.KeyDown += (_, e) =>
            {
                var keyboard = Keyboard.GetState();
                _windowInput.KeyPressed(EngineKeyOf(e.Key), repeat: false, alt: keyboard.IsKeyDown(Keys.LeftAlt) || keyboard.IsKeyDown(Keys.RightAlt));
            };
            Window.KeyUp += (_, e) => _windowInput.KeyReleased(EngineKeyOf(e.Key));
        }
        Exiting += OnWindowExiting;
        _windowedSize = new Point(options.Width, options.Height);
        if (options.WindowSettingsPath is { } settingsPath)
        {
            // Windows scaled the game before it asked for the screen's own pixels; a window kept then is scaled once.
            _saved = WindowSettings.Load(settingsPath, log)?.InScreenPixels(OperatingSystem.IsWindows(), Sdl.DisplayDpi(0) ?? WindowSettings.UnscaledDpi);
        }
        if (_saved != null)
        {
            _windowedSize = new Point(_saved.Width, _saved.Height);
            _graphics.PreferredBackBufferWidth = _saved.Width;
            _graphics.PreferredBackBufferHeight = _saved.Height;
        }
    }

    public bool IsFullScreen => _fullScreen;

    public EngineCore Core { get; }

    protected override void Initialize()
    {
        _coverScreen = Sdl.CurrentVideoDriver() == "x11";
        SetIcon();
        var (minWidth, minHeight) = FrameRule.MinimumWindow(_options.ReferenceSize);
        Sdl.SetMinimumWindowSize(Window.Handle, minWidth, minHeight);
        // The first window is sized from the display; offscreen, the size asked for is the picture's.
        var offscreen = string.Equals(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"), "offscreen", StringComparison.OrdinalIgnoreCase);
        if (_saved == null && !offscreen && Sdl.UsableBounds() is [var usable, ..] && usable.Height > 0)
        {
            var (w, h) = FrameRule.FirstWindow(usable.Width, usable.Height, _options.ReferenceSize);
            _graphics.PreferredBackBufferWidth = w;
            _graphics.PreferredBackBufferHeight = h;
            _windowedSize = new Point(w, h);
            _graphics.ApplyChanges();
        }
        else if (_saved != null && (_saved.Width < minWidth || _saved.Height < minHeight))
        {
            _windowedSize = new Point(Math.Max(minWidth, _saved.Width), Math.Max(minHeight, _saved.Height));
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
            _graphics.ApplyChanges();
        }
        if (_saved != null)
        {
            // The offscreen driver's one display says nothing of a real screen.
            var fitted = offscreen ? _saved : _saved.FitTo(Sdl.UsableBounds());
            if (fitted.Width != _saved.Width || fitted.Height != _saved.Height)
            {
                _windowedSize = new Point(fitted.Width, fitted.Height);
                _graphics.PreferredBackBufferWidth = fitted.Width;
                _graphics.PreferredBackBufferHeight = fitted.Height;
                _graphics.ApplyChanges();
            }
            if (_saved.PositionOn(Sdl.DisplayBounds()) is { } place)
            {
                Window.Position = fitted.X is { } x && fitted.Y is { } y ? new Point(x, y) : new Point(place.X, place.Y);
                _windowedPosition = Window.Position;
            }
            else if (_saved.X != null)
            {
                _options.Log($"window: the remembered place ({_saved.X}, {_saved.Y}) is off every screen; centred");
            }
            // Asked for on the first frame, as F11 would be: the window system is settled by then.
            _startFullScreen = _saved.FullScreen;
        }
        base.Initialize();
    }

    private void SetIcon()
    {
        if (_options.IconPath is not { } path)
        {
            return;
        }
        try
        {
            var picture = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
            if (!Sdl.SetWindowIcon(Window.Handle, picture.Data, picture.Width, picture.Height))
            {
                _options.Log("window: the icon cannot be set; the window shows the system's own");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            _options.Log($"window: the icon '{path}' cannot be read ({e.Message}); the window shows the system's own");
        }
    }

    private void SetFullScreen(bool on)
    {
        if (on == _fullScreen)
        {
            return;
        }
        _fullScreen = on;
        _options.Trace?.Invoke(on ? "window full screen" : "window windowed");
        if (on)
        {
            _windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
            _windowedPosition = Window.Position;
            var display = DisplayUnderWindow();
            _fullScreenArea = display;
            if (_coverScreen)
            {
                Window.IsBorderless = true;
            }
            else
            {
                // The desktop's own mode: no mode switch, so leaving is instant and other windows stay put.
                _graphics.HardwareModeSwitch = false;
                _graphics.IsFullScreen = true;
            }
            _fullScreenRetries = FullScreenRetries;
            ApplyFullScreenArea();
        }
        else
        {
            _fullScreenRetries = 0;
            _graphics.IsFullScreen = false;
            Window.IsBorderless = false;
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
            _graphics.ApplyChanges();
            if (_windowedPosition is { } place)
            {
                Window.Position = place;
            }
        }
        if (_started)
        {
            ResizeScene();
        }
    }

    private void ApplyFullScreenArea()
    {
        _graphics.PreferredBackBufferWidth = _fullScreenArea.Width;
        _graphics.PreferredBackBufferHeight = _fullScreenArea.Height;
        _graphics.ApplyChanges();
        if (_coverScreen)
        {
            Window.Position = new Point(_fullScreenArea.X, _fullScreenArea.Y);
        }
    }

    // The display the window's centre is on (the first one, or the adapter's mode, when that cannot be told).
    private ScreenRect DisplayUnderWindow()
    {
        var bounds = Window.ClientBounds;
        var centre = new Point(bounds.X + bounds.Width / 2, bounds.Y + bounds.Height / 2);
        var displays = Sdl.DisplayBounds();
        foreach (var d in displays)
        {
            if (centre.X >= d.X && centre.X < d.X + d.Width && centre.Y >= d.Y && centre.Y < d.Y + d.Height)
            {
                return d;
            }
        }
        if (displays.Count > 0)
        {
            return displays[0];
        }
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return new ScreenRect(0, 0, mode.Width, mode.Height);
    }

    private void SaveWindowSettings()
    {
        if (_options.WindowSettingsPath is not { } path || !_options.MayWriteBesideSave())
        {
            return;
        }
        var windowed = !_fullScreen;
        var size = windowed ? new Point(Window.ClientBounds.Width, Window.ClientBounds.Height) : _windowedSize;
        var place = windowed ? Window.Position : _windowedPosition;
        new WindowSettings
        {
            Width = Math.Clamp(size.X, WindowSettings.MinSide, WindowSettings.MaxSide),
            Height = Math.Clamp(size.Y, WindowSettings.MinSide, WindowSettings.MaxSide),
            X = place?.X,
            Y = place?.Y,
            FullScreen = _fullScreen,
            Dpi = (int)MathF.Round(Sdl.DisplayDpi(Math.Max(0, Sdl.WindowDisplay(Window.Handle))) ?? WindowSettings.UnscaledDpi),
        }.Save(path, _options.Log);
    }

    protected override void LoadContent()
    {
        _options.StartupPhase?.Invoke(DesktopPhases.GraphicsDevice);
        _renderer = new SceneRenderer(GraphicsDevice, Core.Assets);
        Core.Tree.TextMeasure = _renderer.TextMeasure;
        _blit = new SpriteBatch(GraphicsDevice);
        ResizeScene();
        _app.Start(Core);
        Core.Tree.RefreshLayouts();
        _started = true;
        _options.StartupPhase?.Invoke(DesktopPhases.Scene);
    }

    // The platform has already resized the back buffer when the window reports its new size.
    // In a window as in full screen the picture keeps its portrait frame; the margins show the scene's backdrop.
    private void ResizeScene()
    {
        var pp = GraphicsDevice.PresentationParameters;
        _picture = Core.ShowInWindow(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    private void OnWindowExiting(object? sender, ExitingEventArgs e)
    {
        if (Core.ExitRequested)
        {
            return;
        }
        // The window's close button: go through the game's quit path, which exits when it is done.
        e.Cancel = true;
        Core.RequestQuit();
    }

    protected override void Update(GameTime gameTime)
    {
        if (!_frameOpen)
        {
            _frameStart = Stopwatch.GetTimestamp();
            _frameOpen = true;
        }
        if (!_started || _timeUp)
        {
            return;
        }
        // Before the window changes: each event was mapped through the picture in place when it came.
        _windowInput.Forward();
        var toggled = false;
        if (_startFullScreen)
        {
            _startFullScreen = false;
            SetFullScreen(true);
            toggled = true;
        }
        while (_windowInput.TakeFullScreenRequest())
        {
            SetFullScreen(!_fullScreen);
            toggled = true;
        }
        if (!toggled && _fullScreen && _fullScreenRetries > 0 &&
                 (Window.ClientBounds.Width != _fullScreenArea.Width || Window.ClientBounds.Height != _fullScreenArea.Height))
        {
            _fullScreenRetries--;
            ApplyFullScreenArea();
            ResizeScene();
        }
        if (_recordingFrames && _frameNotWritten)
        {
            // A slow machine gets several updates per draw; a recorded frame waits for its picture instead.
            return;
        }
        if (_windowEvents == null)
        {
            PollMouse();
            _windowInput.Forward();
        }
        PollGamepads();
        if (WatchSight())
        {
            StepOutOfSight(gameTime.ElapsedGameTime);
        }
        else
        {
            // Before the first frame the step is the fixed one all the same (the update before the loop is empty, as ever).
            var firstStep = !_firstShown && gameTime.ElapsedGameTime > TimeSpan.Zero;
            Core.Step(_options.Unwatched || firstStep ? HeadlessHost.FrameTime : gameTime.ElapsedGameTime);
        }
        if (_recordingFrames)
        {
            _frameNotWritten = true;
        }
        else if (_options.Seconds is { } s && Core.UnscaledTime >= s)
        {
            // The picture shows the moment the time ran out; the quit path after it finishes what is under way.
            _recordingFrames = _options.ScreenshotFrames is > 0 && _options.ScreenshotPath != null;
            _frameNotWritten = _recordingFrames;
            _timeUp = !_recordingFrames;
        }
        if (Core.ExitRequested && !_closing)
        {
            _closing = true;
            SaveWindowSettings();
        }
        if ((_options.Unwatched || (_options.Unseen && _firstShown) || _outOfSight || DrawnRecentlyUnfocused()) && !_timeUp && !_frameNotWritten && !_closing)
        {
            // Nothing shows this frame: only the pictures written are drawn (the first frame, to time the start-up).
            SuppressDraw();
        }
        base.Update(gameTime);
        if (_outOfSight && !_closing && !_timeUp)
        {
            Thread.Sleep(_outOfSightRest);
        }
    }

    /// <summary>Whether the window is out of sight now. On the way out of sight the loop turns to one update a wake-up
    /// (the time since it last woke), and back to the fixed step when the window is seen again.</summary>
    private bool WatchSight()
    {
        if (_firstShown && IsActive != _focused)
        {
            _focused = IsActive;
            _options.Trace?.Invoke(_focused ? "window focused" : "window unfocused");
        }
        var outOfSight = _firstShown && !_options.Offscreen && Sdl.IsWindowOutOfSight(Window.Handle);
        if (outOfSight != _outOfSight)
        {
            _outOfSight = outOfSight;
            _owedTime = TimeSpan.Zero;
            IsFixedTimeStep = !outOfSight;
            _options.Trace?.Invoke(outOfSight ? "window hidden" : "window shown");
        }
        return _outOfSight;
    }

    // The game's time goes on as in sight, in the same frames of 1/60 s, only several at a wake-up.
    private void StepOutOfSight(TimeSpan elapsed)
    {
        _owedTime += elapsed;
        while (_owedTime >= HeadlessHost.FrameTime && !Core.ExitRequested && !(_options.Seconds is { } s && Core.UnscaledTime >= s))
        {
            Core.Step(HeadlessHost.FrameTime);
            _owedTime -= HeadlessHost.FrameTime;
        }
    }

    // Another window has the keyboard: the picture, still in sight, is drawn at the lower rate the options ask for.
    private bool DrawnRecentlyUnfocused()
    {
        if (IsActive || _options.Offscreen || _options.UnfocusedFramesPerSecond >= HeadlessHost.FramesPerSecond || _options.UnfocusedFramesPerSecond <= 0)
        {
            return false;
        }
        // Half a frame early: the fixed step's own jitter would otherwise skip every other chance to draw.
        var interval = TimeSpan.FromSeconds(1.0 / _options.UnfocusedFramesPerSecond) - HeadlessHost.FrameTime / 2;
        return Stopwatch.GetElapsedTime(_lastDrawn) < interval;
    }

    private void PollMouse()
    {
        if (!IsActive && Mouse.GetState().LeftButton == ButtonState.Released && _lastLeft == ButtonState.Released)
        {
            return;
        }
        var m = Mouse.GetState();
        var p = new NVector2(m.X, m.Y);
        if (m.Position != _lastMouse)
        {
            _windowInput.PointerMoved(p);
            _lastMouse = m.Position;
        }
        if (m.LeftButton != _lastLeft)
        {
            if (m.LeftButton == ButtonState.Pressed)
            {
                _windowInput.ButtonPressed(p);
            }
            else
            {
                _windowInput.ButtonReleased(p);
            }
            _lastLeft = m.LeftButton;
        }
        if (m.ScrollWheelValue != _lastWheel)
        {
            _windowInput.WheelTurned(p, (m.ScrollWheelValue - _lastWheel) / MouseWheelNotch);
            _lastWheel = m.ScrollWheelValue;
        }
    }

    // Read once a frame: SDL's game controller mapping gives every known pad the same buttons. A pad plugged in or
    // pulled out between two frames is seen at the next.
    private void PollGamepads()
    {
        for (var i = 0; i < _pads.Length; i++)
        {
            var state = GamePad.GetState(i);
            if (!state.IsConnected)
            {
                _pads[i] = default;
                continue;
            }
            var b = PadButtons.None;
            void Add(ButtonState s, PadButtons button)
            {
                if (s == ButtonState.Pressed)
                {
                    b |= button;
                }
            }
            Add(state.Buttons.A, PadButtons.South);
            Add(state.Buttons.B, PadButtons.East);
            Add(state.Buttons.Start, PadButtons.Start);
            Add(state.DPad.Up, PadButtons.Up);
            Add(state.DPad.Down, PadButtons.Down);
            Add(state.DPad.Left, PadButtons.Left);
            Add(state.DPad.Right, PadButtons.Right);
            Add(state.Buttons.LeftShoulder, PadButtons.LeftShoulder);
            Add(state.Buttons.RightShoulder, PadButtons.RightShoulder);
            var stick = state.ThumbSticks.Left;
            _pads[i] = new PadState(true, b, new NVector2(stick.X, stick.Y));
        }
        _gamepad.Poll(_pads, Core.UnscaledTime);
    }

    // MonoGame counts the wheel in Windows' units.
    private const float MouseWheelNotch = 120f;

    private static EngineKey EngineKeyOf(Keys key) => key switch
    {
        Keys.Escape => EngineKey.Escape,
        Keys.Enter => EngineKey.Enter,
        Keys.Space => EngineKey.Space,
        Keys.Tab => EngineKey.Tab,
        Keys.Left => EngineKey.Left,
        Keys.Right => EngineKey.Right,
        Keys.Up => EngineKey.Up,
        Keys.Down => EngineKey.Down,
        Keys.F11 => EngineKey.F11,
        Keys.Back => EngineKey.Backspace,
        Keys.LeftShift or Keys.RightShift => EngineKey.Shift,
        Keys.M => EngineKey.M,
        Keys.S => EngineKey.S,
        Keys.F => EngineKey.F,
        _ => EngineKey.Other,
    };

    protected override void Draw(GameTime gameTime)
    {
        var drawStart = Stopwatch.GetTimestamp();
        _lastDrawn = drawStart;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var pp = GraphicsDevice.PresentationParameters;
        int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
        if (_target == null || _target.Width != w || _target.Height != h)
        {
            _target?.Dispose();
            _target = new RenderTarget2D(GraphicsDevice, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        GraphicsDevice.SetRenderTarget(_target);
        GraphicsDevice.Clear(Color.Black);
        _renderer!.Draw(Core.Tree, _picture, Core.Input.Focus);
        var metrics = GraphicsDevice.Metrics;
        var sceneFigures = (Sprites: _renderer.SpritesDrawn, Text: _renderer.TextRunsDrawn, Switches: _renderer.TextureSwitches, Calls: (int)metrics.DrawCount, Pixels: _renderer.QuadPixels, Targets: _renderer.TargetSwitches);
        GraphicsDevice.SetRenderTarget(null);
        _blit!.Begin(SpriteSortMode.Immediate, BlendState.Opaque);
        _blit.Draw(_target, Vector2.Zero, Color.White);
        _blit.End();
        base.Draw(gameTime);
        _figures = new FrameFigures(Stopwatch.GetElapsedTime(drawStart), TimeSpan.Zero, sceneFigures.Sprites, sceneFigures.Text, sceneFigures.Switches, sceneFigures.Calls, _renderer.AtlasPages,
            GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, sceneFigures.Pixels, sceneFigures.Targets);
        if (_recordingFrames && _frameNotWritten)
        {
            _frameNotWritten = false;
            // The first picture that cannot be written ends the run: the next ones would fail the same way.
            if (!SaveScreenshot(NumberedPath(_options.ScreenshotPath!, _framesWritten++), quick: true) || _framesWritten >= _options.ScreenshotFrames)
            {
                _recordingFrames = false;
                _timeUp = true;
            }
        }
        if (_timeUp && !Core.ExitRequested)
        {
            if (_options.ScreenshotFrames == null)
            {
                SaveScreenshot(_options.ScreenshotPath);
            }
            Core.RequestQuit();
            _closing = true;
            SaveWindowSettings();
            Exit();
        }
        else if (_closing)
        {
            if (_options.ScreenshotFrames == null)
            {
                SaveScreenshot(_options.ScreenshotPath);
            }
            Exit();
        }
    }

    // The frame is shown here (the present); its figures go out after it.
    protected override void EndDraw()
    {
        base.EndDraw();
        if (!_frameOpen)
        {
            return;
        }
        _frameOpen = false;
        if (!_firstShown)
        {
            _firstShown = true;
            IsFixedTimeStep = !_options.Unwatched;
            _options.StartupPhase?.Invoke(DesktopPhases.FirstFrame);
        }
        _options.FrameDrawn?.Invoke(_figures with { Frame = Stopwatch.GetElapsedTime(_frameStart) });
    }

    /// <summary>name.png → name-007.png: the frames of --frames sort in the order they were drawn.</summary>
    public static string NumberedPath(string path, int frame) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}-{frame:D3}{Path.GetExtension(path)}");

    /// <summary>True once a picture asked for could not be written: the run ends with an error.</summary>
    public bool ScreenshotFailed { get; private set; }

    /// <returns>False when the picture could not be written (said in one line; nothing is left at its place).</returns>
    private bool SaveScreenshot(string? path, bool quick = false)
    {
        if (path == null || _target == null || ScreenshotFailed)
        {
            return !ScreenshotFailed;
        }
        // Written beside its place and renamed there: a full disk leaves no empty or half picture behind.
        var temporary = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Sdl.FinishDrawing();
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null)
            {
                Directory.CreateDirectory(dir);
            }
            var pixels = new byte[_target.Width * _target.Height * 4];
            _target.GetData(pixels);
            using (var fs = File.Create(temporary))
            {
                PngFile.Write(fs, _target.Width, _target.Height, pixels, quick);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
            }
            ScreenshotFailed = true;
            _options.Log($"screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }

    protected override void Dispose(bool disposing)
    {
        _windowEvents?.Dispose();
        base.Dispose(disposing);
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _blit?.Dispose();
        _target?.Dispose();
        base.UnloadContent();
    }
}
