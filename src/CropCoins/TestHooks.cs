#if CROPCOINS_TEST_HOOKS
using System.Globalization;
using CropCoins.Engine.Hosting;
using CropCoins.Engine.Input;

namespace CropCoins;

/// <summary>Ways for the tests to make the game fail on purpose. Compiled into Debug builds only: the published
/// program has none of this.</summary>
public static class TestHooks
{
    public const string Variable = "CROPCOINS_TEST_HOOKS";
    /// <summary>The game throws on the frame after the first press it handles.</summary>
    public const string FailAfterPress = "fail-after-press";
    /// <summary>The game throws while it starts, before its first frame.</summary>
    public const string FailAtStart = "fail-at-start";

    public static IGameApp Wrap(IGameApp app) => Environment.GetEnvironmentVariable(Variable) switch
    {
        FailAfterPress => new FailingApp(app),
        FailAtStart => new FailingStartApp(app),
        _ => app,
    };

    private sealed class FailingStartApp(IGameApp inner) : IGameApp
    {
        public void Start(EngineCore core)
        {
            inner.Start(core);
            throw new InvalidOperationException("test hook: failing on purpose while the game starts");
        }
    }

    private sealed class FailingApp(IGameApp inner) : IGameApp
    {
        public void Start(EngineCore core)
        {
            inner.Start(core);
            long? pressedAt = null;
            core.Input.Handling += e => pressedAt ??= e.Kind == InputKind.PointerDown ? core.Frame : null;
            core.FrameStarted += _ =>
            {
                if (pressedAt is { } frame && core.Frame > frame)
                {
                    throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture,
                        $"test hook: failing on purpose at frame {core.Frame}, after the press of frame {frame}"));
                }
            };
        }
    }
}
#endif
