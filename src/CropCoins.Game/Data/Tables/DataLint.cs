using System.Globalization;
using CropCoins.Game.Core;

namespace CropCoins.Game.Data;

/// <summary>
/// Design rules: every stage can be opened and paid through, the map buttons sit apart on the map,
/// and the texts are complete and well formed. The game runs with a table that breaks one, so they
/// are checked by <see cref="TableCheck.Lint"/> and the tests, never at start.
/// </summary>
internal static class DataLint
{
    // The map picture is 540 × 360 and a button 46 across: its centre stays this far from the middle.
    private const float MapHalfWidth = 250f;
    private const float MapHalfHeight = 165f;
    private const float MinimumButtonDistance = 50f;

    private const int CurrencyCodeLength = 3;
    private const string SecureAddressStart = "https://";
    private const string LineBreakMarker = "<br>";

    // What a text reader leaves for bytes that are not UTF-8.
    private const char ReplacementCharacter = '\uFFFD';

    public static void Check(GameTables tables)
    {
        CheckCurrencies(tables.GetCurrencyDataList());
        var itemRows = tables.GetItemDataList();
        CheckPricesNotNegative(itemRows);
        var itemIndexOfId = Enumerable.Range(0, itemRows.Count).ToDictionary(i => itemRows[i].id);
        var currencies = tables.GetCurrencyDataList();
        for (int i = 0; i < currencies.Count; i++)
        {
            CheckStage(tables, itemIndexOfId, i, currencies[i]);
        }
        CheckTexts(tables.GetLocalizeDataList());
    }

    private static void CheckCurrencies(List<CurrencyData> rows)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            string at = TableCheck.Row(TableCheck.CurrencyFile, i, row.id);
            if (row.code.Length != CurrencyCodeLength || !row.code.All(char.IsAsciiLetterUpper))
            {
                TableCheck.Fail(at, $"code {row.code} is not three capital letters");
            }
            if (string.IsNullOrEmpty(row.symbol))
            {
                TableCheck.Fail(at, "symbol is empty (it stands before every amount)");
            }
            if (row.symbol.Contains(ReplacementCharacter, StringComparison.Ordinal))
            {
                TableCheck.Fail(at, "symbol holds U+FFFD: the file is not UTF-8");
            }
            if (Math.Abs(row.worldX) > MapHalfWidth || Math.Abs(row.worldY) > MapHalfHeight)
            {
                TableCheck.Fail(at, Invariant($"map position ({row.worldX}, {row.worldY}) is outside ±{MapHalfWidth} × ±{MapHalfHeight}"));
            }
            for (int j = 0; j < i; j++)
            {
                float distance = MathF.Sqrt(Square(row.worldX - rows[j].worldX) + Square(row.worldY - rows[j].worldY));
                if (distance < MinimumButtonDistance)
                {
                    TableCheck.Fail(at, Invariant($"map button is {distance:0.0} from the one of {rows[j].code} (row {j + 1}); buttons keep {MinimumButtonDistance} apart"));
                }
            }
        }
    }

    private static void CheckStage(GameTables tables, Dictionary<int, int> itemIndexOfId, int currencyIndex, CurrencyData currency)
    {
        string at = TableCheck.Row(TableCheck.CurrencyFile, currencyIndex, currency.id);
        var faceValues = tables.GetMoneyDataList().Where(m => m.currencyId == currency.id).Select(m => m.num).Order().ToList();
        var itemRows = tables.GetItemDataList();
        var items = Enumerable.Range(0, itemRows.Count).Where(i => itemRows[i].currencyId == currency.id).ToList();
        bool IsFree(int index) => itemRows[index].IsFree;
        bool IsCircle(int index) => itemRows[index].contentType == ItemData.ContentTypeCropCircle;
        bool IsMaker(int index) => itemRows[index].contentType == ItemData.ContentTypeAlien && !tables.GetAlienData(itemRows[index].contentId)!.isExchanger;

        // Every free circle starts with a piece of 1.
        int freeCircleCount = items.Count(i => IsFree(i) && IsCircle(i));
        int firstExchange = faceValues.FirstOrDefault(v => v > 1);
        if (firstExchange == 0)
        {
            TableCheck.Fail(at, "no face value above 1, so no exchange is ever possible");
        }
        if (freeCircleCount < firstExchange)
        {
            TableCheck.Fail(at, $"{freeCircleCount} free crop circles hold {freeCircleCount} pieces of 1, but the first exchange, into {firstExchange}, needs {firstExchange}");
        }
        if (!items.Any(IsMaker))
        {
            TableCheck.Fail(at, "no money-making alien is sold or given");
        }
        if (!items.Any(i => IsFree(i) && IsMaker(i)))
        {
            var opening = items.Where(i => !IsFree(i) && itemRows[i].requiredIds.Length == 0).ToList();
            if (opening.Count == 0)
            {
                TableCheck.Fail(at, "no money-making alien is given and nothing is on offer at the start");
            }
            foreach (int i in opening)
            {
                var row = itemRows[i];
                string itemAt = TableCheck.Row(TableCheck.ItemFile, i, row.id);
                if (!IsMaker(i))
                {
                    TableCheck.Fail(itemAt, "on offer at the start while no money-making alien is given: bought first, it leaves the stage without income");
                }
                if (row.price > freeCircleCount)
                {
                    TableCheck.Fail(itemAt, $"the first money-making alien costs {row.price}, more than the {freeCircleCount} the free crop circles hold");
                }
            }
        }
        foreach (int i in items.Where(i => itemRows[i].contentType == ItemData.ContentTypeAlien && !IsMaker(i)))
        {
            var row = itemRows[i];
            if (tables.GetAlienData(row.contentId)!.num == faceValues[0])
            {
                TableCheck.Fail(TableCheck.Row(TableCheck.ItemFile, i, row.id),
                    $"exchanging alien {row.contentId} exchanges into {faceValues[0]}, the smallest piece, so it never finds anything to exchange");
            }
        }

        CheckPrices(itemRows, itemIndexOfId, items, faceValues, currency.id);
    }

    // The game takes a price below 0 for a free item, as 0; written so, it is a slip of the pen.
    private static void CheckPricesNotNegative(List<ItemData> rows)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].price < 0)
            {
                TableCheck.Fail(TableCheck.Row(TableCheck.ItemFile, i, rows[i].id), $"price {rows[i].price} is below 0; a free item has price 0");
            }
        }
    }

    // A price is paid with pieces lying in crop circles: the free ones and those bought on the way to the item.
    private static void CheckPrices(List<ItemData> itemRows, Dictionary<int, int> itemIndexOfId, List<int> items, List<int> faceValues, int currencyId)
    {
        bool IsFree(int index) => itemRows[index].IsFree;
        bool IsCircle(int index) => itemRows[index].contentType == ItemData.ContentTypeCropCircle;
        var paid = items.Where(i => !IsFree(i) && itemRows[i].contentType != ItemData.ContentTypeSavings).ToList();
        if (paid.Count == 0)
        {
            return;
        }
        int[] fewestPieces = FewestPieces(faceValues, paid.Max(i => itemRows[i].price));
        var freeSlots = items.Where(i => IsFree(i) && IsCircle(i)).Select(i => itemRows[i].contentId);
        foreach (int i in paid)
        {
            var row = itemRows[i];
            int circles = RequiredClosure(itemRows, itemIndexOfId, i)
                .Where(r => IsCircle(r) && itemRows[r].currencyId == currencyId)
                .Select(r => itemRows[r].contentId)
                .Concat(freeSlots)
                .Distinct()
                .Count();
            int pieces = fewestPieces[row.price];
            if (pieces > circles)
            {
                TableCheck.Fail(TableCheck.Row(TableCheck.ItemFile, i, row.id),
                    $"price {row.price} takes at least {pieces} pieces, but only {circles} crop circles are sure to be owned when it is on offer");
            }
        }
    }

    /// <summary>Fewest pieces of the face values that add up to each amount 0 … <paramref name="largest"/>.</summary>
    /// <remarks>Every currency has a piece of 1, so every amount can be paid.</remarks>
    private static int[] FewestPieces(List<int> faceValues, int largest)
    {
        var fewest = new int[largest + 1];
        for (int amount = 1; amount <= largest; amount++)
        {
            int best = int.MaxValue;
            foreach (int value in faceValues)
            {
                if (value <= amount && fewest[amount - value] + 1 < best)
                {
                    best = fewest[amount - value] + 1;
                }
            }
            fewest[amount] = best;
        }
        return fewest;
    }

    /// <summary>Rows of every item that must be owned before the item at <paramref name="index"/> is offered.</summary>
    private static HashSet<int> RequiredClosure(List<ItemData> rows, Dictionary<int, int> indexOfId, int index)
    {
        var closure = new HashSet<int>();
        var pending = new Stack<int>(rows[index].requiredIds.Select(id => indexOfId[id]));
        while (pending.TryPop(out int next))
        {
            if (closure.Add(next))
            {
                foreach (int id in rows[next].requiredIds)
                {
                    pending.Push(indexOfId[id]);
                }
            }
        }
        return closure;
    }

    private static void CheckTexts(List<LocalizeData> rows)
    {
        var firstRowOfKey = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            string at = TableCheck.TextRow(i, row.key);
            if (!firstRowOfKey.TryAdd(row.key!, i))
            {
                TableCheck.Fail(at, $"key {row.key} is already used by row {firstRowOfKey[row.key!] + 1}, and only the first row is ever shown");
            }
            foreach (var (language, text) in TableCheck.Languages(row))
            {
                if (string.IsNullOrWhiteSpace(text))
                {
                    TableCheck.Fail(at, $"{language} text is empty");
                }
                if (text.Contains(ReplacementCharacter, StringComparison.Ordinal))
                {
                    TableCheck.Fail(at, $"{language} text holds U+FFFD: the file is not UTF-8");
                }
                if (HasOtherLineBreak(text))
                {
                    TableCheck.Fail(at, $"{language} text breaks a line other than with {LineBreakMarker}");
                }
            }
        }
        TableCheck.CheckUsedTextKeys(rows);
        foreach (var textKey in TextKey.All)
        {
            string key = textKey.Name;
            int index = firstRowOfKey[key];
            if (textKey.CarriesAmount)
            {
                foreach (var (language, text) in TableCheck.Languages(rows[index]))
                {
                    if (!text.Contains(TableCheck.AmountPlaceholder, StringComparison.Ordinal))
                    {
                        TableCheck.Fail(TableCheck.TextRow(index, key), $"{language} text has no {TableCheck.AmountPlaceholder} where the amount goes");
                    }
                }
            }
            if (!textKey.IsWebAddress)
            {
                continue;
            }
            foreach (var (language, text) in TableCheck.Languages(rows[index]))
            {
                if (!text.StartsWith(SecureAddressStart, StringComparison.Ordinal) || text.Any(char.IsWhiteSpace))
                {
                    TableCheck.Fail(TableCheck.TextRow(index, key), $"{language} text {text} is not an https address");
                }
            }
        }
    }

    // The screens only turn the exact marker into a new line; a newline or <BR>, <br/> would show as written or break the layout.
    private static bool HasOtherLineBreak(string text)
    {
        if (text.Contains('\n', StringComparison.Ordinal) || text.Contains('\r', StringComparison.Ordinal))
        {
            return true;
        }
        for (int at = text.IndexOf("<br", StringComparison.OrdinalIgnoreCase); at >= 0; at = text.IndexOf("<br", at + 1, StringComparison.OrdinalIgnoreCase))
        {
            if (string.CompareOrdinal(text, at, LineBreakMarker, 0, LineBreakMarker.Length) != 0)
            {
                return true;
            }
        }
        return false;
    }

    private static float Square(float value) => value * value;

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
