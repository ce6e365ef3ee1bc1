using System.Numerics;
using CropCoins.Engine.Hosting;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Bench;

/// <summary>Plays a bench scene as a player would, through the input router: fast mode on, then either the aliens'
/// work without end, every piece they take put back at once so that every slot stays full (busy), or a few seconds
/// of their work, then the UFO's savings bought with one piece, and round again (light: every visit to the shop
/// sends the aliens off, and the field thins out to a few pieces).</summary>
public sealed class BusyDriver : Component
{
    /// <summary>Game seconds of alien work on the home screen between two buys.</summary>
    public const float HomeSeconds = 2f;

    private readonly GameController _gameController;
    private readonly EngineCore _core;
    private readonly GameTables _tables;
    private readonly bool _buys;
    private Phase _phase = Phase.Home;
    /// <summary>
    /// Grows only on settled home updates with fast mode on, and returns to zero once the shop
    /// button is pressed.
    /// </summary>
    private float _homeTime;
    private Vector2? _release;

    /// <param name="buys">Light: the shop's round of buys; otherwise busy: the field kept full.</param>
    public BusyDriver(GameController controller, EngineCore core, GameTables tables, bool buys)
    {
        _gameController = controller;
        _core = core;
        _tables = tables;
        _buys = buys;
    }

    /// <summary>Pieces put back into circles the aliens emptied.</summary>
    public int Refills { get; private set; }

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
                if (!gc.fastToggle.IsOn)
                {
                    Tap("FastToggle");
                    return;
                }
                if (!_buys)
                {
                    Refill();
                    break;
                }
                _homeTime += deltaTime;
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
            case Phase.Buying when gc.State == State.HOME:
                _phase = Phase.Home;
                break;
        }
    }

    // Not a player's doing: the bench's own hand, so that the aliens never run out of pieces to change and the field
    // stays as full as a long game's. A circle an alien is walking to is locked and left to it.
    private void Refill()
    {
        var field = _gameController.cropCircles;
        var circles = field.cropCircleList;
        for (var i = 0; i < circles.Count; i++)
        {
            var circle = circles[i];
            if (circle.IsExist() && !circle.IsLock() && !circle.IsExistMoney() && !circle.IsSelected()
                && _tables.FindMoneyData(BusyScene.CurrencyId, BusyScene.PieceOf(i)) is { } piece)
            {
                field.SetMoney(i, piece, null);
                Refills++;
            }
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
