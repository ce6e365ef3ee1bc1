using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Scene;
using CropCoins.Game.Tests.Data;

namespace CropCoins.Game.Tests.Shop;

/// <summary>A euro stage with a small offer of known prices, its first ten circles owned and money laid
/// out in them, ready for the shop: two denominations made, so the shop button is there.</summary>
public static class ShopWorld
{
    public const int Eur = 5;
    public const int CircleItem = 510;      // slot 10, 300
    public const int AlienItem = 511;       // alien 1, 500
    public const int TreasureItem = 512;    // treasure 1, 800
    public const int SecondAlienItem = 513; // alien 2, 200, needs 511
    public const int ThirdAlienItem = 514;  // alien 3, 100, needs 511 and 513
    public const int SavingsItem = 515;     // savings, 1
    public const int LockedCircleItem = 516; // slot 11, 50, needs 510 and 512
    public const int LastTreasureItem = 517; // treasure 2, 500, needs 512
    public static readonly int[] FreeCircles = [500, 501, 502, 503, 504, 505, 506, 507, 508, 509];

    public const string Items = """
        [{"id":500,"currencyId":5,"contentType":1,"contentId":0,"price":0},
         {"id":501,"currencyId":5,"contentType":1,"contentId":1,"price":0},
         {"id":502,"currencyId":5,"contentType":1,"contentId":2,"price":0},
         {"id":503,"currencyId":5,"contentType":1,"contentId":3,"price":0},
         {"id":504,"currencyId":5,"contentType":1,"contentId":4,"price":0},
         {"id":505,"currencyId":5,"contentType":1,"contentId":5,"price":0},
         {"id":506,"currencyId":5,"contentType":1,"contentId":6,"price":0},
         {"id":507,"currencyId":5,"contentType":1,"contentId":7,"price":0},
         {"id":508,"currencyId":5,"contentType":1,"contentId":8,"price":0},
         {"id":509,"currencyId":5,"contentType":1,"contentId":9,"price":0},
         {"id":512,"currencyId":5,"contentType":3,"contentId":1,"price":800},
         {"id":510,"currencyId":5,"contentType":1,"contentId":10,"price":300},
         {"id":511,"currencyId":5,"contentType":2,"contentId":1,"price":500},
         {"id":513,"currencyId":5,"contentType":2,"contentId":2,"price":200,"requiredIds":[511]},
         {"id":514,"currencyId":5,"contentType":2,"contentId":3,"price":100,"requiredIds":[511,513]},
         {"id":515,"currencyId":5,"contentType":4,"contentId":0,"price":1},
         {"id":516,"currencyId":5,"contentType":1,"contentId":11,"price":50,"requiredIds":[510,512]},
         {"id":517,"currencyId":5,"contentType":3,"contentId":2,"price":500,"requiredIds":[512]}]
        """;

    /// <summary>The shipped tables with some replaced ("ItemData" → its JSON text).</summary>
    public static Func<string, string?> Tables(string items = Items, string? aliens = null, string? money = null) => name => name switch
    {
        "Texts/ItemData" => items,
        "Texts/AlienData" when aliens != null => aliens,
        "Texts/MoneyData" when money != null => money,
        _ => RealGameData.Source(name),
    };

    /// <summary>The euro stage with <paramref name="pieces"/> in circles 0, 1, 2 … (0 leaves one empty).</summary>
    public static GameFixture Start(int[] pieces, int[]? owned = null, int[]? newIds = null, Func<string, string?>? tables = null,
        Action<PlayerData, PlayerCurrencyData>? adjust = null, Action<SaveDataBase>? alsoStore = null, string lang = "en", int width = 540, int height = 960) => new(store =>
    {
        var player = new PlayerData { currencyId = Eur, itemIdList = [.. FreeCircles, .. owned ?? []], newItemIdList = [.. newIds ?? []] };
        var record = new PlayerCurrencyData { obtainMoneyList = [1, 2] };
        for (var i = 0; i < FieldBuilder.SlotCount; i++)
        {
            record.circleMoneyList.Add(i < pieces.Length ? pieces[i] : 0);
        }
        adjust?.Invoke(player, record);
        store.SetClass(PlayerRecords.PlayerDataKey, player);
        store.SetClass(PlayerRecords.CurrencyKey(Eur), record);
        alsoStore?.Invoke(store);
    }, lang: lang, width: width, height: height, tables: tables ?? Tables());

    /// <summary>Steps frames until <paramref name="condition"/> holds; false if it never does within the bound.</summary>
    public static bool RunUntil(this GameFixture g, Func<bool> condition, double maxSeconds = 10)
    {
        for (var t = 0.0; t < maxSeconds; t += 1 / 60.0)
        {
            if (condition())
            {
                return true;
            }
            g.Advance(1 / 60.0);
        }
        return condition();
    }

    public static void OpenShop(this GameFixture g)
    {
        g.Tap("ShopButton");
        Assert.True(g.RunUntil(() => g.Gc.State == State.SHOPPING && g.Gc.IsEnable()), "the shop did not open");
    }

    /// <summary>From home through the shop to the confirmation of <paramref name="itemId"/>.</summary>
    public static void Choose(this GameFixture g, int itemId)
    {
        g.OpenShop();
        g.Tap("Buy" + itemId);
        Assert.True(g.RunUntil(() => g.Gc.State == State.CONFIRM && g.Tree.FieldInputEnabled), "the confirmation did not open");
    }

    public static void Select(this GameFixture g, params int[] slots)
    {
        foreach (var slot in slots)
        {
            g.TapCircle(slot);
        }
    }

    /// <summary>Lets OK slide in, then presses it.</summary>
    public static void PressOk(this GameFixture g)
    {
        Assert.True(g.RunUntil(() => g.Gc.shopConfirm.IsOkOffered, 1), "OK was not offered");
        g.Tap("ConfirmOk");
    }

    /// <summary>The whole buy of <paramref name="itemId"/>, paid with <paramref name="slots"/>, up to the home screen.</summary>
    public static void Buy(this GameFixture g, int itemId, params int[] slots)
    {
        g.Choose(itemId);
        g.Select(slots);
        g.PressOk();
        Assert.True(g.RunUntil(() => g.Gc.State is State.HOME or State.OBTAIN or State.ENDING && g.Gc.IsEnable()), "the buy did not end");
    }

    public static PlayerData StoredPlayer(this GameFixture g) => g.Stored(PlayerRecords.PlayerDataKey, new PlayerData());

    public static PlayerCurrencyData StoredStage(this GameFixture g) => g.Stored(PlayerRecords.CurrencyKey(Eur), new PlayerCurrencyData());
}
