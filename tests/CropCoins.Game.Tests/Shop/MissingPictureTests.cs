/*
 * Checks that missing picture files do not break the shop. The tables gain an alien, a treasure
 * and a coin that have no pictures, and the first test follows them through the shop entry, the
 * collection and a whole purchase. The second test checks the size rule for money pictures
 * directly, with and without a sprite.
 */
using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Map;
using static CropCoins.Game.Tests.Shop.ShopWorld;

namespace CropCoins.Game.Tests.Shop;

public class MissingPictureTests
{
    // Alien 99 has no picture and makes a euro piece of 3, which has no picture either.
    private const string Items = """
        [{"id":500,"currencyId":5,"contentType":1,"contentId":0,"price":0},
         {"id":501,"currencyId":5,"contentType":1,"contentId":1,"price":0},
         {"id":540,"currencyId":5,"contentType":2,"contentId":99,"price":3},
         {"id":541,"currencyId":5,"contentType":3,"contentId":99,"price":4}]
        """;

    /// <summary>
    /// Adds a row to each real table by cutting off the closing bracket and appending the row with
    /// a new one. TrimEnd has to come first, since after a trailing newline the last character
    /// would not be the bracket.
    /// </summary>
    private static Func<string, string?> MissingPictures()
    {
        var money = Data.RealGameData.Source("Texts/MoneyData")!.TrimEnd();
        var aliens = Data.RealGameData.Source("Texts/AlienData")!.TrimEnd();
        return Tables(Items,
            aliens: aliens[..^1] + """,{"id":99,"num":3,"isRobot":false,"isExchanger":false}]""",
            money: money[..^1] + """,{"currencyId":5,"num":3,"isCoin":true}]""");
    }

    [Fact]
    public void AnEntryWhosePicturesAreMissingKeepsEmptyPicturesOfAUsualSize()
    {
        using var g = Start([2, 1], tables: MissingPictures());
        g.OpenShop();
        var entry = g.Gc.shop.EntryOf(540)!;
        Assert.Null(entry.alienImage.Sprite);
        var alien = entry.alienImage.Node.GetComponent<RectTransform>()!.Size;
        Assert.Equal(alien.Y, alien.X);
        // Being square is not enough, since a collapsed box of 0 by 0 would pass that check too.
        Assert.True(alien.X > 0);
        Assert.Null(entry.uiMoney.coinImage.Sprite);
        Assert.Equal(new Vector2(80, 80), entry.uiMoney.coinImage.Node.GetComponent<RectTransform>()!.Size);
        Assert.Null(g.Gc.collection.Entries().Single().Node.GetComponent<Image>()!.Sprite);

        // The purchase must also get through with no pictures: the pieces 2 and 1 pay the price of
        // 3, and the alien must arrive on the field.
        g.Tap("Buy540");
        Assert.True(g.RunUntil(() => g.Gc.State == State.CONFIRM && g.Tree.FieldInputEnabled));
        g.Select(0, 1);
        g.PressOk();
        Assert.True(g.RunUntil(() => g.Gc.State == State.HOME && g.Gc.IsEnable()));
        Assert.Equal(1, g.Gc.aliens.GetCount());
    }

    [Theory]
    [InlineData(true, 200, 200, 100, 100)]
    [InlineData(false, 400, 200, 100, 50)]
    public void ADenominationIsDrawnAtHalfItsPictureForACoinAndAQuarterForABill(bool isCoin, int width, int height, float x, float y)
    {
        // A coin of 200 by 200 is halved to 100 by 100, and a bill of 400 by 200 is quartered to
        // 100 by 50. With no sprite there is nothing to scale, so a fixed size is used, 80 by 80
        // or 100 by 50.
        var sprite = Engine.Assets.Sprite.Solid("piece", width, height);
        Assert.Equal(new Vector2(x, y), UIMoney.PictureSize(sprite, isCoin));
        Assert.Equal(isCoin ? new Vector2(80, 80) : new Vector2(100, 50), UIMoney.PictureSize(null, isCoin));
    }
}
