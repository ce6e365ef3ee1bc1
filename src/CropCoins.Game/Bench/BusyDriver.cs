/*
 * Cycles through home, shop, confirmation and the wait after buying, moving on only when the
 * controller's state matches the current phase. A tap presses the pointer and keeps its position
 * in _release, and the next update does nothing but lift it. When a tap finds no target the phase
 * stays as it is, so the step is tried again.
 */
using System.Numerics;
using CropCoins.Engine.Hosting;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Bench;

/// <summary>Plays the busy scene as a player would, through the input router: fast mode on, a few seconds of
/// the aliens' work, then the UFO's savings bought with one piece, and round again.</summary>
public sealed class BusyDriver : Component
{
    /// <summary>Game seconds of alien work on the home screen between two buys.</summary>
    public const float HomeSeconds = 2f;

    private readonly GameController _gameController;
    private readonly EngineCore _core;
    private Phase _phase = Phase.Home;
    /// <summary>
    /// Grows only on settled home updates with fast mode on, and returns to zero once the shop
    /// button is pressed.
    /// </summary>
    private float _homeTime;
    private Vector2? _release;

    public BusyDriver(GameController controller, EngineCore core)
    {
        _gameController = controller;
        _core = core;
    }

    /// <summary>Buys that reached the confirmation's OK.</summary>
    public int Buys { get; private set; }

    protected override bool WantsUpdate => true;

    private enum Phase
    {
        Home,
        Shop,
        Confirm,
        Buying,
    }

    public override void Update(float deltaTime)
    {
        if (_release is { } up)
        {
            _core.Input.PointerUp(up);
            _release = null;
            return;
        }
        var gc = _gameController;
        var settled = gc.IsEnable();
        switch (_phase)
        {
            case Phase.Home when gc.State == State.HOME && settled:
                // Switched on before the timer runs, so the home time is spent wholly in fast
                // mode.
                if (!gc.fastToggle.IsOn)
                {
                    Tap("FastToggle");
                    return;
                }
                _homeTime += deltaTime;
                // If the button is not found the time stays above the limit, and the next settled
                // update tries again.
                if (_homeTime >= HomeSeconds && Tap("ShopButton"))
                {
                    _homeTime = 0f;
                    _phase = Phase.Shop;
                }
                break;
            case Phase.Shop when gc.State == State.SHOPPING && settled:
                if (Tap("Buy" + TableCheck.UfoSavingsItemId))
                {
                    _phase = Phase.Confirm;
                }
                break;
            case Phase.Confirm when gc.State == State.CONFIRM && Tree!.FieldInputEnabled:
                // Until OK is offered, each pass selects one more circle.
                if (gc.shopConfirm.IsOkOffered)
                {
                    if (Tap("ConfirmOk"))
                    {
                        Buys++;
                        _phase = Phase.Buying;
                    }
                }
                else
                {
                    TapPayingCircle();
                }
                break;
            // Does not wait for the controller to settle; the Home case does that before acting.
            case Phase.Buying when gc.State == State.HOME:
                _phase = Phase.Home;
                break;
        }
    }

    /// <summary>
    /// Skips selected circles, so a repeated call moves on to another piece and does not tap the
    /// same one again. Without a suitable circle nothing is pressed.
    /// </summary>
    private void TapPayingCircle()
    {
        var circles = _gameController.cropCircles.cropCircleList;
        for (var i = 0; i < circles.Count; i++)
        {
            if (circles[i].IsExistMoney() && !circles[i].IsLock() && !circles[i].IsSelected())
            {
                Tap(circles[i].Node.Name);
                return;
            }
        }
    }

    /// <summary>
    /// True means that a press was sent, and the callers change phase on it.
    /// </summary>
    private bool Tap(string name)
    {
        if (InputScript.ScreenPositionOf(Tree!, name) is not { } at)
        {
            return false;
        }
        _core.Input.PointerDown(at);
        _release = at;
        return true;
    }
}
