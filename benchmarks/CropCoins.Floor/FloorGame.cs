using System.Diagnostics;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace CropCoins.Floor;

/// <summary>The least MonoGame does for a frame of the game: one 2048² atlas, a 540 × 960 picture drawn into a
/// render target and copied to the window, the quads, text runs and texture switches of one recorded frame of the
/// game's bench, at 60 frames a second on the fixed step. Timed as the game times itself: the draw from the start of
/// Draw to the copy, the frame from the first update after a present to the next present.</summary>
public sealed class FloorGame : Game
{
    public const int PictureWidth = 540;
    public const int PictureHeight = 960;
    private const int AtlasSide = 2048;
    private static readonly string[] _texts = ["$1,500", "25¢", "¥10,000", "€0.05", "Shop", "$2,000.25", "OK"];
    private const float FontPixels = 30f;
    private readonly IReadOnlyList<FloorFrame> _frames;
    private readonly string _fontFolder;
    private readonly TimeSpan _warmTime;
    private SpriteBatch? _batch;
    private RenderTarget2D? _target;
    private Texture2D? _atlas;
    private FontSystem? _fonts;
    private long _frameStart;
    private bool _frameOpen;
    private int _next;
    private Stopwatch? _warm;
    private TimeSpan _draw;

    public FloorGame(IReadOnlyList<FloorFrame> frames, string fontFolder, TimeSpan warmTime)
    {
        _frames = frames;
        _fontFolder = fontFolder;
        _warmTime = warmTime;
        // MonoGame keeps the manager among the game's services.
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = PictureWidth,
            PreferredBackBufferHeight = PictureHeight,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        Window.Title = "CropCoins floor";
    }

    /// <summary>Called once with the first frame shown.</summary>
    public Action? FirstShown { get; set; }

    /// <summary>Each measured frame's draw and whole-frame time, in the order of the recorded frames.</summary>
    public List<(double Draw, double Frame)> Measured { get; } = [];

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice, 2048);
        _target = new RenderTarget2D(GraphicsDevice, PictureWidth, PictureHeight, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        _atlas = new Texture2D(GraphicsDevice, AtlasSide, AtlasSide);
        _atlas.SetData(AtlasPixels());
        _fonts = new FontSystem(new FontSystemSettings { FontResolutionFactor = 2f, KernelWidth = 2, KernelHeight = 2 });
        foreach (var file in Directory.GetFiles(_fontFolder).Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)).Order(StringComparer.Ordinal))
        {
            _fonts.AddFont(File.ReadAllBytes(file));
        }
    }

    // Soft discs on a clear page, premultiplied, as the game's pictures are.
    private static Color[] AtlasPixels()
    {
        var pixels = new Color[AtlasSide * AtlasSide];
        const int Cell = 128;
        for (var y = 0; y < AtlasSide; y++)
        {
            for (var x = 0; x < AtlasSide; x++)
            {
                var dx = (x % Cell) - Cell / 2f;
                var dy = (y % Cell) - Cell / 2f;
                var a = Math.Clamp(1f - (MathF.Sqrt(dx * dx + dy * dy) - Cell * 0.4f) / 4f, 0f, 1f);
                var hue = (x / Cell + y / Cell) % 3;
                pixels[y * AtlasSide + x] = new Color(hue == 0 ? a : a * 0.5f, hue == 1 ? a : a * 0.6f, hue == 2 ? a : a * 0.3f, a);
            }
        }
        return pixels;
    }

    protected override void Update(GameTime gameTime)
    {
        if (!_frameOpen)
        {
            _frameStart = Stopwatch.GetTimestamp();
            _frameOpen = true;
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var start = Stopwatch.GetTimestamp();
        var frame = _frames[_next % _frames.Count];
        GraphicsDevice.SetRenderTarget(_target);
        GraphicsDevice.Clear(Color.Black);
        DrawFrame(frame);
        GraphicsDevice.SetRenderTarget(null);
        _batch!.Begin(SpriteSortMode.Immediate, BlendState.Opaque);
        _batch.Draw(_target, Vector2.Zero, Color.White);
        _batch.End();
        _draw = Stopwatch.GetElapsedTime(start);
        base.Draw(gameTime);
    }

    // The frame's quads in runs, a text run between two runs for each switch to the font's page and back, the rest
    // of the text after them.
    private void DrawFrame(FloorFrame frame)
    {
        var batch = _batch!;
        var font = _fonts!.GetFont(FontPixels);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, RasterizerState.CullNone);
        var textsBetween = Math.Min(frame.TextRuns, frame.TextureSwitches / 2);
        var runs = textsBetween + 1;
        var quad = 0;
        var text = 0;
        // Every quad of the frame the same size, so that together they cover the pixels the game's did.
        var side = frame.Sprites == 0 ? 0 : Math.Clamp((int)MathF.Sqrt(frame.QuadPixels / frame.Sprites), 1, PictureWidth);
        for (var run = 0; run < runs; run++)
        {
            var inRun = frame.Sprites / runs + (run < frame.Sprites % runs ? 1 : 0);
            for (var i = 0; i < inRun; i++, quad++)
            {
                DrawQuad(batch, quad, side);
            }
            if (run < textsBetween)
            {
                DrawTextRun(batch, font, text++);
            }
        }
        while (text < frame.TextRuns)
        {
            DrawTextRun(batch, font, text++);
        }
        batch.End();
    }

    private void DrawQuad(SpriteBatch batch, int quad, int side)
    {
        var x = quad * 37 % Math.Max(1, PictureWidth - side);
        var y = quad * 53 % Math.Max(1, PictureHeight - side);
        var source = new Rectangle(quad * 128 % AtlasSide, quad * 7 % 16 * 128, 128, 128);
        batch.Draw(_atlas, new Rectangle(x, y, side, side), source, Color.White);
    }

    private static void DrawTextRun(SpriteBatch batch, SpriteFontBase font, int run)
    {
        var position = new Vector2(run * 29 % (PictureWidth - 120), 40 + run * 61 % (PictureHeight - 80));
        font.DrawText(batch, _texts[run % _texts.Length], position, Color.White);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (!_frameOpen)
        {
            return;
        }
        _frameOpen = false;
        var frame = Stopwatch.GetElapsedTime(_frameStart);
        if (_warm == null)
        {
            _warm = Stopwatch.StartNew();
            FirstShown?.Invoke();
            return;
        }
        if (_warm.Elapsed < _warmTime)
        {
            _next++;
            return;
        }
        if (Measured.Count == 0)
        {
            // The measured run starts at the recording's first frame.
            _next = 0;
        }
        Measured.Add((_draw.TotalMilliseconds, frame.TotalMilliseconds));
        _next++;
        if (Measured.Count == _frames.Count)
        {
            Exit();
        }
    }

    protected override void UnloadContent()
    {
        _batch?.Dispose();
        _target?.Dispose();
        _atlas?.Dispose();
        _fonts?.Dispose();
        base.UnloadContent();
    }
}

/// <summary>What one frame of the game's bench drew.</summary>
public readonly record struct FloorFrame(int Sprites, int TextRuns, int TextureSwitches, float QuadPixels);
