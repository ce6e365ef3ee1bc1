using System.Numerics;
using CropCoins.Engine.Hosting;
using CropCoins.Engine.Input;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Tests.Map;
using CropCoins.Game.Tests.Shop;
using static CropCoins.Game.Tests.Shop.ShopWorld;

namespace CropCoins.Game.Tests.Reliability;

/// <summary>Two inputs that reach the router in the same frame: the first may start a chain that turns input off,
/// hides or moves what the second was aimed at. The second must meet the game as the first left it.</summary>
public class SameFrameTests
{
    // Pieces 2000, 100 + 200 and 500: the savings (the whole selection), the circle (300) and the alien (500), each paid exactly.
    private static readonly int[] _pieces = [2000, 100, 200, 500, 5];
    private static readonly Dictionary<int, int> _prices = new() { [CircleItem] = 300, [AlienItem] = 500 };
    private static readonly Dictionary<string, (int Item, int[] Slots)> _confirmations = new()
    {
        ["confirm savings"] = (SavingsItem, [0]),
        ["confirm circle"] = (CircleItem, [1, 2]),
        ["confirm alien"] = (AlienItem, [3]),
    };

    /// <summary>Where the pair is sent, and what the two clicks are ("Escape" is the back key).</summary>
    public static TheoryData<string, string, string> Pairs => new()
    {
        { "confirm savings", "ConfirmOk", "ConfirmOk" },
        { "confirm alien", "ConfirmOk", "ConfirmOk" },
        { "confirm alien", "ConfirmOk", "ConfirmCancel" },
        { "confirm circle", "ConfirmOk", "ConfirmCancel" },
        { "confirm circle", "ConfirmCancel", "ConfirmOk" },
        { "confirm circle", "ConfirmOk", "WorldButton" },
        { "confirm circle", "CropCircle1", "ConfirmOk" },
        { "confirm circle", "ConfirmOk", "CropCircle1" },
        { "confirm circle", "Escape", "ConfirmOk" },
        { "confirm circle", "ConfirmOk", "Escape" },
        { "shop", "Buy510", "Buy510" },
        { "shop", "ShopClose", "Buy510" },
        { "shop", "Buy510", "ShopClose" },
        { "home", "WorldButton", "ShopButton" },
        { "home", "ShopButton", "WorldButton" },
        { "map", "OkButton", "OkButton" },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void TheSecondOfTwoInputsInOneFrameMeetsTheGameAsTheFirstLeftIt(string where, string first, string second)
    {
        var onMap = where == "map";
        using var g = onMap ? new GameFixture(MapPlay.OnMap([])) : Start(_pieces);
        var positions = new Dictionary<string, Vector2>();
        void Remember(string name)
        {
            if (InputScript.ScreenPositionOf(g.Tree, name) is { } p)
            {
                positions[name] = p;
            }
        }
        // Buttons that slide away keep their place: a click there is a click on whatever is there now.
        foreach (var name in new[] { "WorldButton", "ShopButton" })
        {
            Remember(name);
        }
        var fieldAtStart = onMap ? 0 : g.Stage.circleMoneyList.Sum();
        if (_confirmations.TryGetValue(where, out var confirmation))
        {
            g.Choose(confirmation.Item);
            g.Select(confirmation.Slots);
            Assert.True(g.RunUntil(() => g.Gc.shopConfirm.IsOkOffered, 1), "OK was not offered");
        }
        switch (where)
        {
            case "shop":
                g.OpenShop();
                break;
            case "map":
                g.Tap("MapJPY");
                Assert.True(g.Until(() => g.Gc.worldMap.okButton.Interactable && g.Gc.IsEnable()), "the map's OK was not offered");
                g.Advance(0.5);
                break;
        }
        foreach (var name in new[] { first, second, "ConfirmOk", "ConfirmCancel", "CropCircle1", "Buy510", "ShopClose", "OkButton" })
        {
            Remember(name);
        }

        var input = g.Host.Core.Input;
        foreach (var name in new[] { first, second })
        {
            if (name == "Escape")
            {
                input.Key(EngineKey.Escape);
                continue;
            }
            var p = positions[name];
            input.PointerDown(p);
            input.PointerUp(p);
        }
        g.Advance(1 / 60.0);
        Assert.True(g.RunUntil(() => g.Gc.IsEnable() && !g.Gc.ufo.IsOnField, 20), $"the game did not come to rest after {first} + {second}");

        var player = g.Player;
        var stored = g.StoredPlayer();
        if (confirmation.Item != SavingsItem && confirmation.Slots != null && first == "ConfirmOk")
        {
            Assert.Contains(confirmation.Item, player.itemIdList);
        }
        foreach (var ids in new[] { player.itemIdList, player.newItemIdList, stored.itemIdList, stored.newItemIdList })
        {
            Assert.Equal(ids.Distinct(), ids);
        }
        Assert.Equal(player.itemIdList, stored.itemIdList);
        if (onMap)
        {
            Assert.Equal(State.HOME, g.Gc.State);
            Assert.Equal(MapPlay.Jpy, player.currencyId);
            Assert.Equal(MapPlay.Jpy, stored.currencyId);
            return;
        }
        var stage = g.Gc.Records.GetPlayerCurrencyData(Eur)!;
        var storedStage = g.StoredStage();
        Assert.Equal(stage.circleMoneyList, storedStage.circleMoneyList);
        Assert.Equal(stage.savings, storedStage.savings);
        var bought = _prices.Where(p => player.itemIdList.Contains(p.Key)).Sum(p => p.Value);
        // What lies on the field and what was paid add up to what lay there at the start: nothing paid twice, nothing without its buy.
        Assert.Equal(fieldAtStart, stage.circleMoneyList.Sum() + bought + stage.savings);
        Assert.Equal(stage.circleMoneyList.Sum(), g.Gc.amount.GetNum());
        for (var slot = 0; slot < _pieces.Length; slot++)
        {
            Assert.Equal(stage.circleMoneyList[slot], g.Circle(slot).GetMoneyNum());
        }
        if (where == "confirm savings")
        {
            Assert.Equal(2000, stage.savings);
        }
        // The next load makes one alien per alien bought.
        using var reloaded = new GameFixture(tables: Tables(), savedFile: g.Store.FilePath);
        Assert.Equal(player.itemIdList.Contains(AlienItem) ? 1 : 0, reloaded.Gc.aliens.GetCount());
    }

    [Theory]
    [InlineData("world button")]
    [InlineData("exchange into a new value")]
    public void AReleaseAfterFieldInputWentOffSinceThePressTapsNothing(string how)
    {
        using var g = Start(_pieces);
        var circle = InputScript.ScreenPositionOf(g.Tree, "CropCircle0")!.Value;
        var input = g.Host.Core.Input;
        input.PointerDown(circle);
        g.Advance(1 / 60.0);
        var sounds = g.Audio.Names.Count();
        // A chain starts while the finger is still on the circle.
        if (how == "world button")
        {
            g.Gc.BackToWorldMap();
        }
        else
        {
            // As an alien's exchange would: the 200 in circle 2 becomes a value never made before.
            g.Gc.Exchange([g.Circle(2)], g.Circle(2), g.Tables.FindMoneyData(Eur, 200)!);
        }
        Assert.False(g.Tree.FieldInputEnabled);
        input.PointerUp(circle);
        g.Advance(1 / 60.0);
        Assert.False(g.Circle(0).IsSelected());
        Assert.Equal(0, g.Field.GetSelectedAmount(false));
        Assert.DoesNotContain("Tap", g.Audio.Names.Skip(sounds));
    }
}
