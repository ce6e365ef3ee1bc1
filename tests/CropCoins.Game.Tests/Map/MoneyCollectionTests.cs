/*
 * Checks the catalogue of one currency's denominations: which pieces are lit, how many entries
 * show, where the list starts and how it closes. The tests go through the interface, selecting a
 * currency on the map and tapping its panel with OpenCatalogue, then returning with
 * CloseCatalogue. Expected values come from the money table filtered by currency id. Active
 * entries are matched to those rows by position, so the catalogue must keep the table's order.
 */
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Tests.Map;

public class MoneyCollectionTests
{
    /// <summary>
    /// The ids must belong to the same currencies as the codes "EUR" and "KES" given to
    /// OpenCatalogue, since rows are found by id and buttons by code.
    /// </summary>
    private const int Eur = 5;
    private const int Kes = 6;

    /// <summary>
    /// The currency must not be selected already, because tapping a selected button unselects it
    /// and hides the panel. The half second gives the panel time to appear before it is tapped.
    /// </summary>
    private static void OpenCatalogue(GameFixture g, string code)
    {
        g.Tap("Map" + code);
        g.Advance(0.5);
        g.Tap("Monies");
        Assert.True(g.Until(() => g.Gc.State == State.MONEYCOLLECTION && g.Gc.IsEnable()));
    }

    private static void CloseCatalogue(GameFixture g)
    {
        g.Tap("MoneyCollectionClose");
        Assert.True(g.Until(() => g.Gc.State == State.WORLDMAP && g.Gc.IsEnable()));
    }

    [Fact]
    public void AFreshPlayerSeesOnlyFaceValueOneLit()
    {
        using var g = new GameFixture();
        OpenCatalogue(g, "EUR");
        Assert.Equal(1, g.Count("Tap"));
        var catalogue = g.Gc.moneyCollection;
        Assert.Equal("EUR", catalogue.currencyLabel.Value);
        var rows = g.Tables.GetMoneyDataList().Where(m => m.currencyId == Eur).ToList();
        var shown = catalogue.moneyList.Where(e => e.Node.ActiveSelf).ToList();
        Assert.Equal(rows.Count, shown.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var lit = rows[i].num == 1;
            Assert.Equal(lit, shown[i].IsObtained);
            // Pieces not yet found are drawn as a black silhouette at 0.4 opacity, which is why
            // both alpha and red are compared.
            Assert.Equal(lit ? 1f : 0.4f, shown[i].picture.Color.A, 3);
            Assert.Equal(lit ? 1f : 0f, shown[i].picture.Color.R, 3);
            Assert.Equal(g.Gc.GetNumString(g.Tables.GetCurrencyData(Eur)!, rows[i].num), shown[i].numLabel.Value);
        }
        CloseCatalogue(g);
        Assert.Equal(1, g.Count("Click") - 1); // the map's own click on EUR came first
        Assert.False(catalogue.Node.ActiveSelf);
    }

    [Fact]
    public void FoundDenominationsAreLitInTheirOwnCurrencyOnly()
    {
        using var g = new GameFixture(store =>
        {
            MapPlay.OnMap([])(store);
            store.SetClass(PlayerRecords.CurrencyKey(Eur), new PlayerCurrencyData { obtainMoneyList = [1, 2, 5, 1000] });
        });
        OpenCatalogue(g, "EUR");
        var rows = g.Tables.GetMoneyDataList().Where(m => m.currencyId == Eur).ToList();
        // The index is taken among the active entries before the lit ones are picked, so it still
        // points at the matching row. The expected list drops any number without a row in the
        // table.
        var lit = g.Gc.moneyCollection.moneyList.Where(e => e.Node.ActiveSelf).Select((e, i) => (e, i)).Where(p => p.e.IsObtained).Select(p => rows[p.i].num);
        Assert.Equal(new[] { 1, 2, 5, 1000 }.Where(n => rows.Exists(r => r.num == n)), lit);
    }

    [Fact]
    public void FewerDenominationsHideTheExtraEntriesAndMoreShowThemAgain()
    {
        using var g = new GameFixture();
        var entries = g.Gc.moneyCollection.moneyList;
        var count = (int currencyId) => g.Tables.GetMoneyDataList().Count(m => m.currencyId == currencyId);
        // The premise of the test: if KES did not have fewer pieces than EUR, switching would
        // leave no extra entries to hide.
        Assert.True(count(Kes) < count(Eur));
        OpenCatalogue(g, "EUR");
        Assert.Equal(count(Eur), entries.Count(e => e.Node.ActiveSelf));
        CloseCatalogue(g);
        OpenCatalogue(g, "KES");
        Assert.Equal(count(Kes), entries.Count(e => e.Node.ActiveSelf));
        Assert.All(entries.Skip(count(Kes)), e => Assert.False(e.Node.ActiveSelf));
        CloseCatalogue(g);
        OpenCatalogue(g, "EUR");
        Assert.Equal(count(Eur), entries.Count(e => e.Node.ActiveSelf));
    }

    [Fact]
    public void TheListStartsAtItsTopAtEveryOpening()
    {
        using var g = new GameFixture();
        OpenCatalogue(g, "EUR");
        var list = g.Gc.moneyCollection.content;
        Assert.True(list.MaxOffset > 0, "the list should be longer than its view");
        var pos = Engine.Hosting.InputScript.ScreenPositionOf(g.Tree, "MoneyList")!.Value;
        // A negative turn scrolls towards the end, leaving an offset that the next opening has to
        // reset.
        g.Host.Core.Input.Wheel(pos, -3);
        g.Advance(1 / 60.0);
        Assert.True(list.ContentOffset > 0);
        CloseCatalogue(g);
        // The map keeps its choice under the catalogue.
        g.Tap("Monies");
        Assert.True(g.Until(() => g.Gc.State == State.MONEYCOLLECTION && g.Gc.IsEnable()));
        Assert.Equal(0f, list.ContentOffset);
    }

    [Fact]
    public void EscapeClosesTheCatalogueBackToTheMap()
    {
        using var g = new GameFixture();
        OpenCatalogue(g, "JPY");
        g.Escape();
        Assert.True(g.Until(() => g.Gc.State == State.WORLDMAP && g.Gc.IsEnable()));
        Assert.False(g.Gc.moneyCollection.IsOpen);
        Assert.True(g.Gc.worldMap.IsOpen);
    }
}
