/*
 * Runs the engine core in a MonoGame window: it feeds pointer and Escape input in, steps the core
 * once per update, then draws the scene and copies it to the back buffer. The constructor builds
 * the core, and loading the content creates the renderer before it starts the app. Leaving takes
 * several steps: a quit request lets the core run its quit path, the update that sees the exit
 * requested sets a closing flag, and the next draw saves the screenshot and ends the loop.
 */
using System.Diagnostics;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Audio;
using CropCoins.Engine.Input;
using CropCoins.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using NVector2 = System.Numerics.Vector2;

namespace CropCoins.Engine.Hosting;

/// <summary>A resizable window at 60 FPS fixed step. The scene is drawn into a render target that is
/// copied to the window, so a screenshot is that target saved as PNG.</summary>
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
    /// <summary>
    /// Null when SDL's events cannot be reached; Update then polls the mouse, and only that path
    /// uses the last-mouse fields above.
    /// </summary>
    private readonly SdlPointerEvents? _pointerEvents;
    private bool _closing;
    private bool _started;

    public DesktopHost(HostOptions options, IGameApp app)
    {
        _options = options;
        _app = app;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = HeadlessHost.FrameTime;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
        var log = options.Log;
        // The backend's clock reads the core through c, because the Core property is not assigned
        // until this constructor call has returned.
        Core = new EngineCore(new AssetStore(options.AssetsRoot, log), c => new MonoGameAudioBackend(() => c.UnscaledTime, log), options.Seed, log, options.ReferenceSize);
        Window.ClientSizeChanged += (_, _) => ResizeScene();
        _pointerEvents = SdlPointerEvents.TryStart();
        if (_pointerEvents == null)
        {
            log("input: SDL's events cannot be reached; reading the mouse once per frame (very quick clicks may be missed)");
        }
        Exiting += OnWindowExiting;
        Window.KeyDown += (_, e) =>
        {
            if (e.Key == Keys.Escape)
            {
                Core.Input.Key(EngineKey.Escape);
            }
        };
    }

    public EngineCore Core { get; }

    protected override void Initialize()
    {
        // Fit the portrait window on smaller screens.
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var offscreen = string.Equals(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"), "offscreen", StringComparison.OrdinalIgnoreCase);
        // Leaves 80 pixels of the display's height free and keeps the proportions. With options of
        // 720 × 1280 on a display 1080 high, h is 1000 and the width 720 * 1000 / 1280 = 562,
        // rounded down; multiplying first keeps the integer division from losing the ratio.
        if (!offscreen && mode.Height > 0 && mode.Height - 80 < _options.Height)
        {
            var h = Math.Max(320, mode.Height - 80);
            _graphics.PreferredBackBufferHeight = h;
            _graphics.PreferredBackBufferWidth = _options.Width * h / _options.Height;
            _graphics.ApplyChanges();
        }
        // MonoGame calls LoadContent from here, so the window has its final starting size before
        // the scene is sized and the app started.
        base.Initialize();
    }

    protected override void LoadContent()
    {
        _renderer = new SceneRenderer(GraphicsDevice, Core.Assets);
        _blit = new SpriteBatch(GraphicsDevice);
        // The tree gets its screen size before the app starts, so what the app builds at the start
        // can rely on it. The size event only covers later changes.
        ResizeScene();
        _app.Start(Core);
        Core.Tree.RefreshLayouts();
        _started = true;
    }

    // The platform has already resized the back buffer when the window reports its new size.
    private void ResizeScene()
    {
        var pp = GraphicsDevice.PresentationParameters;
        Core.Tree.ResizeScreen(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    private void OnWindowExiting(object? sender, ExitingEventArgs e)
    {
        // Exit() in Draw raises this event too. The exit has been requested by then, so the close
        // goes through; cancelling it here would keep the window open.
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
        if (!_started)
        {
            return;
        }
        // Input goes in before the step, which dispatches it, so a press is handled in the same
        // frame.
        if (_pointerEvents != null)
        {
            _pointerEvents.Forward(Core.Input);
        }
        else
        {
            PollMouse();
        }
        Core.Step(gameTime.ElapsedGameTime);
        // Stays true on every update after the time is up; the core ignores repeated requests once
        // quitting has begun.
        if (_options.Seconds is { } s && Core.UnscaledTime >= s)
        {
            Core.RequestQuit();
        }
        if (Core.ExitRequested)
        {
            // The loop is not ended here, so that the last state is still drawn and can be saved
            // as the screenshot.
            _closing = true;
        }
        base.Update(gameTime);
    }

    private void PollMouse()
    {
        // An inactive window takes no mouse input, except while the button is down or its release
        // has not been passed on: a drag that ends outside must still deliver its PointerUp.
        if (!IsActive && Mouse.GetState().LeftButton == ButtonState.Released && _lastLeft == ButtonState.Released)
        {
            return;
        }
        var m = Mouse.GetState();
        var p = new NVector2(m.X, m.Y);
        // Movement is sent before the button change, so a press or release finds the pointer
        // already at its place.
        if (m.Position != _lastMouse)
        {
            Core.Input.PointerMove(p);
            _lastMouse = m.Position;
        }
        if (m.LeftButton != _lastLeft)
        {
            if (m.LeftButton == ButtonState.Pressed)
            {
                Core.Input.PointerDown(p);
            }
            else
            {
                Core.Input.PointerUp(p);
            }
            _lastLeft = m.LeftButton;
        }
        if (m.ScrollWheelValue != _lastWheel)
        {
            // MonoGame's wheel value is a running total, so only the difference since the last
            // poll counts: from 240 to 480 sends 2, back again sends -2.
            Core.Input.Wheel(p, (m.ScrollWheelValue - _lastWheel) / 120f);
            _lastWheel = m.ScrollWheelValue;
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        var drawStart = Stopwatch.GetTimestamp();
        var pp = GraphicsDevice.PresentationParameters;
        int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
        // The target must match the back buffer pixel for pixel, so it is made on the first draw
        // and again after each change of size.
        if (_target == null || _target.Width != w || _target.Height != h)
        {
            _target?.Dispose();
            _target = new RenderTarget2D(GraphicsDevice, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        GraphicsDevice.SetRenderTarget(_target);
        _renderer!.Draw(Core.Tree);
        GraphicsDevice.SetRenderTarget(null);
        // Opaque copies the pixels as they are; blending would let the target's alpha mix in what
        // the back buffer held.
        _blit!.Begin(SpriteSortMode.Immediate, BlendState.Opaque);
        _blit.Draw(_target, Vector2.Zero, Color.White);
        _blit.End();
        base.Draw(gameTime);
        // The time covers the scene and the copy to the window, but not the screenshot below.
        _options.FrameDrawn?.Invoke(Stopwatch.GetElapsedTime(drawStart));
        if (_closing)
        {
            SaveScreenshot();
            Exit();
        }
    }

    private void SaveScreenshot()
    {
        if (_options.ScreenshotPath is not { } path || _target == null)
        {
            return;
        }
        // A failed write is logged and not thrown, so a bad path does not stop the exit that
        // follows.
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null)
            {
                Directory.CreateDirectory(dir);
            }
            using var fs = File.Create(path);
            _target.SaveAsPng(fs, _target.Width, _target.Height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _options.Log($"screenshot could not be written to {path}: {e.Message}");
        }
    }

    protected override void Dispose(bool disposing)
    {
        _pointerEvents?.Dispose();
        base.Dispose(disposing);
    }

    protected override void UnloadContent()
    {
        // These are null if the window closes before the content was loaded or anything was drawn.
        _renderer?.Dispose();
        _blit?.Dispose();
        _target?.Dispose();
        base.UnloadContent();
    }
}
