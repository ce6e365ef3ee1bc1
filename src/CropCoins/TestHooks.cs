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

    public static IGameApp Wrap(IGameApp app) =>
        Environment.GetEnvironmentVariable(Variable) == FailAfterPress ? new FailingApp(app) : app;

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
