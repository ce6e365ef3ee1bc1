using CropCoins.Engine.Scene;
using CropCoins.Game.Aliens;
using CropCoins.Game.Data;
using CropCoins.Game.Field;
using CropCoins.Game.Scene;
using CropCoins.Game.Tests.Data;

namespace CropCoins.Game.Tests.Aliens;

/// <summary>Stages with aliens: which circles and aliens the player owns, what lies where, what has been made.</summary>
public static class AlienStage
{
    public const int Usd = 1;
    public const int Gbp = 4;
    public const double FrameSeconds = 1 / 60.0;

    private static readonly GameTables _tables = GameTables.Load(RealGameData.Source, FieldBuilder.SlotCount);

    /// <summary>The item that brings alien row <paramref name="alienId"/> to the stage.</summary>
    public static int AlienItem(int currencyId, int alienId) =>
        _tables.GetItemDataList().First(i => i.currencyId == currencyId && i.contentType == ItemData.ContentTypeAlien && i.contentId == alienId).id;

    /// <summary>A save on stage <paramref name="currencyId"/> owning the circles <paramref name="circles"/> and the
    /// given aliens, with these pieces lying in the circles. The free circles 0 … 4 are always there (owned, so
    /// start-up puts nothing into them).</summary>
    public static Action<SaveDataBase> Save(int currencyId, int[] circles, int[] alienIds, int[] obtained, (int Slot, int Num)[] pieces, int alienIdx = 0) => store =>
    {
        var items = _tables.GetItemDataList();
        var owned = items.Where(i => i.currencyId == currencyId && i.contentType == ItemData.ContentTypeCropCircle && circles.Contains(i.contentId)).Select(i => i.id).ToList();
        owned.AddRange(items.Where(i => i.currencyId == currencyId && i.contentType == ItemData.ContentTypeCropCircle && i.price <= 0 && !circles.Contains(i.contentId)).Select(i => i.id));
        owned.AddRange(alienIds.Select(a => AlienItem(currencyId, a)));
        store.SetClass(PlayerRecords.PlayerDataKey, new PlayerData { currencyId = currencyId, itemIdList = owned });
        var record = new PlayerCurrencyData { obtainMoneyList = [.. obtained], alienIdx = alienIdx };
        for (var i = 0; i < FieldBuilder.SlotCount; i++)
        {
            record.circleMoneyList.Add(0);
        }
        foreach (var (slot, num) in pieces)
        {
            record.circleMoneyList[slot] = num;
        }
        store.SetClass(PlayerRecords.CurrencyKey(currencyId), record);
    };

    /// <summary>Steps frame by frame until <paramref name="condition"/> holds; false if it did not within
    /// <paramref name="maxSeconds"/> of game time.</summary>
    public static bool Until(this GameFixture g, Func<bool> condition, double maxSeconds = 30)
    {
        for (var t = 0.0; t < maxSeconds; t += FrameSeconds)
        {
            if (condition())
            {
                return true;
            }
            g.Advance(FrameSeconds);
        }
        return condition();
    }

    public static void AssertUntil(this GameFixture g, Func<bool> condition, string what, double maxSeconds = 30) =>
        Assert.True(g.Until(condition, maxSeconds), what + " did not happen within " + maxSeconds + " s");

    public static IEnumerable<Alien> AllAliens(this GameFixture g) =>
        g.Gc.aliens.Node.Children.Where(n => n.Name != "Alien" && !n.IsDestroyPending).Select(n => n.GetComponent<Alien>()!);

    public static Alien Alien(this GameFixture g, int alienId) => g.Gc.aliens.GetAlien(alienId)!;

    /// <summary>Pieces in the air: clones of the field's template.</summary>
    public static int FlyingPieces(this GameFixture g) =>
        g.Field.Node.Children.Count(n => n != g.Field.money.Node && !n.IsDestroyPending && n.GetComponent<Money>() != null);

    /// <summary>The field as the stage record holds it: exchanges write it at their start, new pieces when they land.</summary>
    public static int RecordTotal(this GameFixture g) => g.Stage.circleMoneyList.Sum();

    public static int[] Pieces(this GameFixture g) => [.. g.Field.cropCircleList.Select(c => c.GetMoneyNum())];

    /// <summary>Presses an alien's body through the input router (down, then up a frame later).</summary>
    public static void Press(this GameFixture g, Alien alien)
    {
        var pos = g.Tree.Camera.WorldToScreen(alien.AimPoint(), g.Tree.Scaler.ScreenSize);
        g.Host.Core.Input.PointerDown(pos);
        g.Advance(FrameSeconds);
        g.Host.Core.Input.PointerUp(pos);
        g.Advance(FrameSeconds);
    }

    public static PlayerCurrencyData StoredStage(this GameFixture g) =>
        g.Stored(PlayerRecords.CurrencyKey(g.Player.currencyId), new PlayerCurrencyData());

    public static bool IsShown(this Node node) => node.ActiveInHierarchy && !node.IsDestroyPending;
}
