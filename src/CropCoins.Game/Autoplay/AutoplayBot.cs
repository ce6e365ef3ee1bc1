using System.Globalization;
using System.Numerics;
using CropCoins.Engine.Hosting;
using CropCoins.Engine.Input;
using CropCoins.Engine.Scene;
using CropCoins.Game.Aliens;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Field;
using CropCoins.Game.Shop;

namespace CropCoins.Game.Autoplay;

/// <summary>A sensible player: exchanges when pieces add up, buys what the field can pay (circles and aliens
/// first, treasures when payable, savings when the field is full), travels on when a stage's treasures are
/// bought and switches fast mode on. At a person's pace it also saves for the UFO's upgrade: a stage's last
/// treasure waits until the stage's savings reach it. It looks at the scene and the records to decide, and
/// acts only by pointer presses at the screen positions of what is shown, and by Escape; or, with keys or a gamepad
/// alone, by moving the focus to what it would press and pressing Enter or the pad's south button there.</summary>
public sealed class AutoplayBot
{
    /// <summary>Game seconds to wait before looking again at a target something stands in front of.</summary>
    public const double BlockedRetrySeconds = 0.1;
    /// <summary>A run that has not reached the ending after this much game time gives up.</summary>
    public const double GiveUpSeconds = 12 * 3600;
    /// <summary>A full field deposits this share of its circles (at least one piece), the smallest pieces.</summary>
    public const int DepositShareDivisor = 4;
    /// <summary>Wheel steps per scroll of the shop list.</summary>
    public const float WheelSteps = 1f;

    private const string ShopListName = "ShopList";
    /// <summary>A walk of the focus that has not reached its target after this many steps gives up and looks again.</summary>
    public const int MaxWalkSteps = 60;

    private sealed class Walk(Node target, string what)
    {
        public Node Target { get; } = target;
        public string What { get; } = what;
        public int Steps { get; set; }
        public HashSet<Node> Visited { get; } = [];
        // Arrows that left the focus where it was, or brought it back, give way to walking the reading order.
        public bool InReadingOrder { get; set; }
    }

    private readonly AutoplayInput _input;
    private readonly GamepadInput? _pad;
    private readonly PadState[] _padState = new PadState[1];
    private Walk? _walk;
    private EngineKey? _keyToRelease;

    private readonly EngineCore _core;
    private readonly GameController _gc;
    private readonly GameTables _tables;
    private readonly Action<string> _trace;
    private readonly Action<AutoplayFigures> _finish;
    private readonly AutoplayPace _pace;
    private readonly PayableWatch _payable = new();
    private readonly List<int> _pieceValues = [];
    private bool _pauseAfterRelease;
    private Vector2? _release;
    private double _nextAction;
    private ItemData? _buying;
    private List<(int Circle, int Num)>? _exchangePlan;
    private List<int>? _payment;
    private bool _finished;

    public AutoplayBot(EngineCore core, GameController gc, GameTables tables, AutoplayPace pace, Action<string> trace, Action<AutoplayFigures> finish,
        AutoplayInput input = AutoplayInput.Pointer)
    {
        _input = input;
        if (input == AutoplayInput.Pad)
        {
            _pad = new GamepadInput(core.Input);
        }
        _core = core;
        _pace = pace;
        _gc = gc;
        _tables = tables;
        _trace = trace;
        _finish = finish;
        core.FrameStarted += OnFrame;
    }

    public AutoplayFigures Figures { get; } = new();

    public AutoplayPace Pace => _pace;

    public bool Finished => _finished;

    private double Now => _core.UnscaledTime;

    private void OnFrame(float delta)
    {
        Measure(delta);
        if (_finished)
        {
            return;
        }
        if (_input != AutoplayInput.Pointer && Controls())
        {
            return;
        }
        if (_release is { } up)
        {
            _core.Input.PointerUp(up);
            _core.Input.Dispatch();
            _release = null;
            _nextAction = Now + (_pauseAfterRelease ? Math.Max(_pace.TapSeconds, _pace.ExchangePauseSeconds) : _pace.TapSeconds);
            _pauseAfterRelease = false;
            return;
        }
        if (Now < _nextAction)
        {
            return;
        }
        if (Now >= GiveUpSeconds)
        {
            End();
            return;
        }
        Decide();
    }

    private void Measure(float delta)
    {
        var state = _gc.State;
        if (state == State.ENDING && Figures.Ending == null)
        {
            Figures.Ending = Now;
        }
        var currencyId = _gc.Records.Player.currencyId;
        if (currencyId == 0 || state is not (State.HOME or State.SHOPPING or State.CONFIRM or State.OBTAIN))
        {
            Figures.OffStage(delta);
            return;
        }
        var amount = _gc.cropCircles.GetAmount();
        _pieceValues.Clear();
        foreach (var c in _gc.cropCircles.cropCircleList)
        {
            if (c.IsExist() && c.IsExistMoney() && !c.IsLock())
            {
                _pieceValues.Add(c.GetMoneyNum());
            }
        }
        Figures.OnStage(Now, currencyId, _payable.AnyPayable(_pieceValues, _gc.shop.Items));
        Figures.Sample(Now, currencyId, amount);
        Figures.UfoLevelAt(_gc.Records.Player.ufoIndex, Now);
        if (state == State.HOME)
        {
            Figures.Arrived(currencyId, Now);
        }
    }

    /// <summary>
    /// A state without a matching case does nothing and sets no pause, so the next frame looks
    /// again. Home and Confirm also wait for field input because they tap circles.
    /// </summary>
    private void Decide()
    {
        var enabled = _gc.IsEnable();
        switch (_gc.State)
        {
            case State.WORLDMAP when enabled:
                WorldMap();
                break;
            case State.HOME when enabled && _core.Tree.FieldInputEnabled:
                Home();
                break;
            case State.SHOPPING when enabled:
                Shopping();
                break;
            case State.CONFIRM when enabled && _core.Tree.FieldInputEnabled:
                Confirm();
                break;
            case State.OBTAIN or State.ENDING when enabled:
                TapInterface("Close");
                break;
            case State.OPTION or State.CREDITS or State.COLLECTION or State.MONEYCOLLECTION when enabled:
                PressEscape();
                break;
        }
    }

    private void WorldMap()
    {
        var map = _gc.worldMap;
        if (map.IsEndingShown)
        {
            // The ending screen was never reached in this run: the save held a finished game.
            Figures.AlreadyFinished = Figures.Ending == null;
            Figures.CompletedStory = map.StoryText == _gc.GetLocalizeText(TextKey.Story(Map.WorldMap.StoryCompleted));
            End();
            return;
        }
        var next = _tables.GetCurrencyDataList().Find(c => !TreasuresDone(c.id));
        if (next == null)
        {
            return;
        }
        if (map.SelectedButton?.GetData().id != next.id)
        {
            TapInterface("Map" + next.code);
        }
        else if (map.IsOkUsable)
        {
            TapInterface("OkButton");
        }
    }

    private void Home()
    {
        var currencyId = _gc.Records.Player.currencyId;
        var fast = _gc.fastToggle;
        if (fast.GetExist() && !fast.IsOn && TapInterface("FastToggle"))
        {
            return;
        }
        if (WakeSleepingAlien())
        {
            return;
        }
        if (TreasuresDone(currencyId))
        {
            _exchangePlan = null;
            TapInterface("WorldButton");
            return;
        }
        if (_exchangePlan != null)
        {
            ContinueExchange();
            return;
        }
        var pieces = Pieces();
        var shopShown = FindShown(_core.Tree.Canvas, "ShopButton") != null;
        if (shopShown && ChooseBuy(pieces) is { } item)
        {
            Open(item);
            return;
        }
        var selected = _gc.cropCircles.cropCircleList.Find(c => c.IsSelected() && c.IsExistMoney() && !c.IsLock());
        if (selected != null)
        {
            TapCircle(selected.GetIndex());
            return;
        }
        if (FindExchange(pieces, currencyId) is { } plan)
        {
            _exchangePlan = plan;
            ContinueExchange();
            return;
        }
        var full = _gc.cropCircles.GetEmptyList().Count == 0 && !_gc.cropCircles.cropCircleList.Exists(c => c.IsExist() && c.IsLock());
        var savings = _gc.shop.Items.FirstOrDefault(i => ItemKinds.Of(i).IsDeposit);
        if (shopShown && savings != null && pieces.Count > 0 && (full || SavingForUfo(pieces)))
        {
            Open(savings);
        }
    }

    /// <summary>
    /// Clears the payment so that Confirm cannot reuse circles planned for an earlier item.
    /// </summary>
    private void Open(ItemData item)
    {
        _buying = item;
        _payment = null;
        TapInterface("ShopButton");
    }

    private void Shopping()
    {
        var entry = _buying == null ? null : _gc.shop.EntryOf(_buying.id);
        if (entry == null || !entry.IsBuyable)
        {
            _buying = null;
            TapInterface("ShopClose");
            return;
        }
        TapInterface(entry.buyButton.Node.Name);
    }

    private void Confirm()
    {
        var confirm = _gc.shopConfirm;
        var item = confirm.GetItemData();
        if (item == null)
        {
            return;
        }
        var circles = _gc.cropCircles.cropCircleList;
        if (_payment == null || _payment.Exists(i => !circles[i].IsExistMoney() || circles[i].IsLock()))
        {
            _payment = PlanPayment(item);
        }
        if (_payment == null)
        {
            _buying = null;
            TapInterface("ConfirmCancel");
            return;
        }
        var wrong = circles.Find(c => c.IsSelected() && !_payment.Contains(c.GetIndex()));
        if (wrong != null)
        {
            TapCircle(wrong.GetIndex());
            return;
        }
        var missing = _payment.FindIndex(i => !circles[i].IsSelected());
        if (missing >= 0)
        {
            TapCircle(_payment[missing]);
            return;
        }
        if (!confirm.IsOkOffered)
        {
            return;
        }
        var lastTreasure = IsLastTreasure(item);
        if (TapInterface("ConfirmOk"))
        {
            Figures.Bought(item, Now, lastTreasure);
            _buying = null;
            _payment = null;
        }
    }

    private List<int>? PlanPayment(ItemData item)
    {
        var pieces = Pieces();
        var deposit = ItemKinds.Of(item).IsDeposit;
        if (deposit && SavingForUfo(pieces))
        {
            // The largest pieces first, until the stage's savings reach the upgrade.
            var missing = SavingsShort();
            var largestFirst = new List<int>();
            foreach (var p in pieces.OrderByDescending(p => p.Num))
            {
                if (missing <= 0)
                {
                    break;
                }
                largestFirst.Add(p.Circle);
                missing -= p.Num;
            }
            return largestFirst;
        }
        if (deposit)
        {
            var count = Math.Max(1, _gc.cropCircles.cropCircleList.Count(c => c.IsExist()) / DepositShareDivisor);
            return pieces.Count == 0 ? null : [.. pieces.OrderBy(p => p.Num).Take(count).Select(p => p.Circle)];
        }
        var found = ExactSum.LargestFirst(pieces.ConvertAll(p => p.Num), item.price);
        return found?.ConvertAll(i => pieces[i].Circle);
    }

    /// <summary>The item to buy now: the cheapest payable circle or alien, else the cheapest payable treasure.</summary>
    private ItemData? ChooseBuy(List<(int Circle, int Num)> pieces)
    {
        var values = pieces.ConvertAll(p => p.Num);
        var offer = _gc.shop.Items.Where(i => !ItemKinds.Of(i).IsDeposit && !HeldBack(i)).OrderBy(i => i.price).ToList();
        foreach (var growth in new[] { true, false })
        {
            foreach (var item in offer)
            {
                var isGrowth = ItemKinds.Of(item).GrowsField;
                if (isGrowth == growth && ExactSum.IsReachable(values, item.price))
                {
                    return item;
                }
            }
        }
        return null;
    }

    /// <summary>What the stage's savings still lack for the UFO's first upgrade.</summary>
    private int SavingsShort() =>
        UfoLevel.UfoSavingsType1 - (_gc.Records.StageRecord?.savings ?? 0);

    /// <summary>At a person's pace, a stage's last treasure waits for the stage's savings.</summary>
    private bool HeldBack(ItemData item) =>
        _pace.SavesForUfo && SavingsShort() > 0 && IsLastTreasure(item);

    /// <summary>A treasure that would complete its stage's collection.</summary>
    private bool IsLastTreasure(ItemData item) =>
        ItemKinds.Of(item).IsCollected &&
        _tables.GetItemDataList().TrueForAll(i => i.id == item.id || i.currencyId != item.currencyId ||
            !ItemKinds.Of(i).IsCollected || _gc.Records.Player.itemIdList.Contains(i.id));

    /// <summary>Saving for the upgrade: only the held-back treasure is left on offer and the field can make up
    /// what the savings lack in one deposit.</summary>
    private bool SavingForUfo(List<(int Circle, int Num)> pieces)
    {
        if (!_pace.SavesForUfo || SavingsShort() <= 0 || pieces.Sum(p => p.Num) < SavingsShort())
        {
            return false;
        }
        return _gc.shop.Items.All(i => ItemKinds.Of(i).IsDeposit || HeldBack(i));
    }

    /// <summary>Pieces that add up to the largest denomination they can make, in an order of taps that
    /// does not make a smaller one on the way.</summary>
    private List<(int Circle, int Num)>? FindExchange(List<(int Circle, int Num)> pieces, int currencyId)
    {
        var denominations = _tables.GetMoneyDataList().Where(m => m.currencyId == currencyId).Select(m => m.num).OrderByDescending(n => n).ToList();
        foreach (var target in denominations)
        {
            var smaller = pieces.FindAll(p => p.Num < target);
            var found = ExactSum.LargestFirst(smaller.ConvertAll(p => p.Num), target);
            if (found == null || found.Count < 2)
            {
                continue;
            }
            var plan = found.ConvertAll(i => smaller[i]);
            foreach (var order in new[] { plan.OrderByDescending(p => p.Num).ToList(), plan.OrderBy(p => p.Num).ToList() })
            {
                if (!MakesDenominationEarly(order, denominations))
                {
                    return order;
                }
            }
            return plan;
        }
        return null;
    }

    /// <summary>
    /// Tests the partial sums between the first piece and the full total. For 100 from 50, 25, 25
    /// the only one is 75; in the order 25, 25, 50 it is 50, which counts as early if 50 is a
    /// denomination.
    /// </summary>
    private static bool MakesDenominationEarly(List<(int Circle, int Num)> order, List<int> denominations)
    {
        var sum = order[0].Num;
        for (var i = 1; i < order.Count - 1; i++)
        {
            sum += order[i].Num;
            if (denominations.Contains(sum))
            {
                return true;
            }
        }
        return false;
    }

    private void ContinueExchange()
    {
        var plan = _exchangePlan!;
        var circles = _gc.cropCircles.cropCircleList;
        var intact = plan.TrueForAll(p => circles[p.Circle].IsExistMoney() && !circles[p.Circle].IsLock() && circles[p.Circle].GetMoneyNum() == p.Num);
        var next = plan.FindIndex(p => !circles[p.Circle].IsSelected());
        var prefixSelected = next < 0 || plan.Skip(next).All(p => !circles[p.Circle].IsSelected());
        var strangers = circles.Exists(c => c.IsSelected() && !plan.Exists(p => p.Circle == c.GetIndex()));
        if (!intact || next < 0 || !prefixSelected || strangers)
        {
            // The last tap fired the exchange, or an alien took a piece first: look again.
            _exchangePlan = null;
            return;
        }
        if (TapCircle(plan[next].Circle) && next == plan.Count - 1)
        {
            _pauseAfterRelease = true;
        }
    }

    /// <summary>
    /// Lists the free pieces. Empty and locked circles are skipped, so a position in this list is
    /// not a circle index, and the index is kept beside the value.
    /// </summary>
    private List<(int Circle, int Num)> Pieces()
    {
        var pieces = new List<(int Circle, int Num)>();
        foreach (var c in _gc.cropCircles.cropCircleList)
        {
            if (c.IsExist() && c.IsExistMoney() && !c.IsLock())
            {
                pieces.Add((c.GetIndex(), c.GetMoneyNum()));
            }
        }
        return pieces;
    }

    private bool TreasuresDone(int currencyId)
    {
        var owned = _gc.Records.Player.itemIdList;
        return _tables.GetItemDataList().TrueForAll(i => i.currencyId != currencyId || !ItemKinds.Of(i).IsCollected || owned.Contains(i.id));
    }

    private bool WakeSleepingAlien()
    {
        return _gc.aliens.FirstSleeping() is { } alien &&
            TapField(alien.body.Node, "alien " + alien.GetData().id.ToString(CultureInfo.InvariantCulture), alien.AimPoint());
    }

    private bool TapCircle(int idx) => TapField(_gc.cropCircles.cropCircleList[idx].Node, $"CropCircle{idx}");

    /// <summary>A press on a field object (at its place, or at <paramref name="at"/> on it), if nothing stands in front of it.</summary>
    private bool TapField(Node target, string what, Vector2? at = null)
    {
        var tree = _core.Tree;
        var pos = tree.Camera.WorldToScreen(at ?? target.WorldPosition, tree.Scaler.ScreenSize);
        if (_core.Input.HitTestInterface(pos).Node != null || _core.Input.HitTestField(pos)?.Node is not { } hit || !IsWithin(hit, target))
        {
            _nextAction = Now + BlockedRetrySeconds;
            return false;
        }
        Press(pos, target, what);
        return true;
    }

    /// <summary>A press on a shown interface element, scrolling the shop list to it if it lies outside.</summary>
    private bool TapInterface(string name)
    {
        var tree = _core.Tree;
        var target = FindShown(tree.Canvas, name);
        if (target == null)
        {
            return false;
        }
        var pos = tree.Scaler.CanvasToScreen(UiLayout.CanvasCenter(target, tree.Scaler));
        var hit = _core.Input.HitTestInterface(pos);
        if (hit.Node != null && hit.Interactable && IsWithin(hit.Node, target))
        {
            Press(pos, target, name);
            return true;
        }
        var list = FindShown(tree.Canvas, ShopListName);
        if (list != null && IsWithin(target, list) && _input != AutoplayInput.Pointer)
        {
            // The focus scrolls the list itself on its way to the entry.
            Press(pos, target, name);
            return true;
        }
        if (list != null && IsWithin(target, list))
        {
            var listPos = tree.Scaler.CanvasToScreen(UiLayout.CanvasCenter(list, tree.Scaler));
            // Screen y grows downwards; a negative wheel step scrolls the content up.
            _core.Input.Wheel(listPos, pos.Y > listPos.Y ? -WheelSteps : WheelSteps);
            _core.Input.Dispatch();
        }
        _nextAction = Now + BlockedRetrySeconds;
        return false;
    }

    private void Press(Vector2 pos, Node target, string what)
    {
        if (_input != AutoplayInput.Pointer)
        {
            _walk = new Walk(target, what);
            Controls();
            return;
        }
        _trace(string.Create(CultureInfo.InvariantCulture, $"autoplay {Now:0.00} tap {what}"));
        _core.Input.PointerDown(pos);
        _core.Input.Dispatch();
        _release = pos;
    }

    private void PressEscape()
    {
        _trace(string.Create(CultureInfo.InvariantCulture, $"autoplay {Now:0.00} escape"));
        if (_input == AutoplayInput.Pad)
        {
            PadDown(EngineKey.PadEast);
        }
        else
        {
            _core.Input.Key(EngineKey.Escape);
            _core.Input.Dispatch();
        }
        _nextAction = Now + _pace.TapSeconds;
    }

    // Keys and the pad: a key to let go, or a step of the focus towards what the bot would press. True while
    // either is under way, so nothing else is decided meanwhile.
    private bool Controls()
    {
        if (_pad != null && _keyToRelease == null)
        {
            // The pad is read every frame, as a plugged-in pad is.
            PollPad(PadButtons.None);
        }
        if (_keyToRelease is { } held)
        {
            _keyToRelease = null;
            if (_pad != null)
            {
                PollPad(PadButtons.None);
            }
            else
            {
                _core.Input.Enqueue(InputEvent.KeyRelease(held));
                _core.Input.Dispatch();
            }
            if (held is EngineKey.Enter or EngineKey.PadSouth)
            {
                _nextAction = Now + (_pauseAfterRelease ? Math.Max(_pace.TapSeconds, _pace.ExchangePauseSeconds) : _pace.TapSeconds);
                _pauseAfterRelease = false;
            }
            return true;
        }
        if (_walk is not { } walk)
        {
            return false;
        }
        var focus = _core.Input.Focus;
        if (++walk.Steps > MaxWalkSteps || !Reachable(walk.Target))
        {
            _trace(string.Create(CultureInfo.InvariantCulture, $"autoplay {Now:0.00} cannot reach {walk.What} ({walk.Steps} steps)"));
            _walk = null;
            _pauseAfterRelease = false;
            _nextAction = Now + BlockedRetrySeconds;
            return true;
        }
        var at = focus.Peek();
        if (!focus.RingShown || at is not { } here)
        {
            Step(FocusMove.Down);
            return true;
        }
        if (Matches(here.Node, walk.Target))
        {
            _walk = null;
            _trace(string.Create(CultureInfo.InvariantCulture, $"autoplay {Now:0.00} tap {walk.What}"));
            if (_pad != null)
            {
                PadDown(EngineKey.PadSouth);
            }
            else
            {
                _core.Input.Enqueue(InputEvent.KeyPress(EngineKey.Enter));
                _core.Input.Dispatch();
                _keyToRelease = EngineKey.Enter;
            }
            return true;
        }
        if (!walk.Visited.Add(here.Node))
        {
            walk.InReadingOrder = true;
        }
        if (walk.InReadingOrder)
        {
            Step(FocusMove.Next);
            return true;
        }
        var target = TargetCandidate(walk.Target)!.Value;
        var d = target.Centre - here.Centre;
        Step(MathF.Abs(d.X) > MathF.Abs(d.Y) ? d.X > 0 ? FocusMove.Right : FocusMove.Left : d.Y > 0 ? FocusMove.Down : FocusMove.Up);
        return true;
    }

    private bool Reachable(Node target) => TargetCandidate(target) != null;

    private FocusNavigator.Candidate? TargetCandidate(Node target)
    {
        foreach (var c in _core.Input.Focus.Candidates())
        {
            if (Matches(c.Node, target))
            {
                return c;
            }
        }
        return null;
    }

    // The bot names a circle's slot or a button's own node; the focus rests on the element that takes the press.
    private static bool Matches(Node focused, Node target) => IsWithin(focused, target) || IsWithin(target, focused);

    private void Step(FocusMove move)
    {
        if (_pad != null)
        {
            PadDown(move switch
            {
                FocusMove.Left => EngineKey.PadLeft,
                FocusMove.Right => EngineKey.PadRight,
                FocusMove.Up => EngineKey.PadUp,
                FocusMove.Down => EngineKey.PadDown,
                _ => EngineKey.PadNext,
            });
            return;
        }
        _core.Input.Key(move switch
        {
            FocusMove.Left => EngineKey.Left,
            FocusMove.Right => EngineKey.Right,
            FocusMove.Up => EngineKey.Up,
            FocusMove.Down => EngineKey.Down,
            _ => EngineKey.Tab,
        });
        _core.Input.Dispatch();
    }

    // A pad button goes down now and up at the next frame, as a thumb presses it.
    private void PadDown(EngineKey key)
    {
        PollPad(key switch
        {
            EngineKey.PadSouth => PadButtons.South,
            EngineKey.PadEast => PadButtons.East,
            EngineKey.PadLeft => PadButtons.Left,
            EngineKey.PadRight => PadButtons.Right,
            EngineKey.PadUp => PadButtons.Up,
            EngineKey.PadDown => PadButtons.Down,
            _ => PadButtons.RightShoulder,
        });
        _keyToRelease = key;
    }

    private void PollPad(PadButtons held)
    {
        _padState[0] = new PadState(true, held);
        _pad!.Poll(_padState, Now);
        _core.Input.Dispatch();
    }

    /// <summary>The run is stopped from outside before the ending (the quit of --seconds): the figures so far.</summary>
    public void Stop()
    {
        if (_finished)
        {
            return;
        }
        Figures.StoppedAt = Now;
        _finished = true;
        _finish(Figures);
    }

    private void End()
    {
        // Set first so that no later frame decides again; the figures are handed over before the
        // engine is asked to quit.
        _finished = true;
        _finish(Figures);
        _core.RequestQuit();
    }

    /// <summary>
    /// Walks up the parents; a node counts as within itself.
    /// </summary>
    private static bool IsWithin(Node node, Node ancestor)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            if (ReferenceEquals(n, ancestor))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Searches depth first and returns the first match. An inactive or dying node hides its whole
    /// subtree, and the root itself is not tested.
    /// </summary>
    private static Node? FindShown(Node root, string name)
    {
        foreach (var child in root.Children)
        {
            if (!child.ActiveSelf || child.IsDestroyPending)
            {
                continue;
            }
            if (child.Name == name)
            {
                return child;
            }
            if (FindShown(child, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
