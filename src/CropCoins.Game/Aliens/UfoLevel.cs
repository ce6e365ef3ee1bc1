using CropCoins.Game.Data;

namespace CropCoins.Game.Aliens;

/// <summary>The UFO's level from the savings: the level every currency has reached, never lower than
/// the level already held.</summary>
public static class UfoLevel
{
    public const int Highest = 2;
    /// <summary>Savings in every currency needed for UFO level 1.</summary>
    public const int UfoSavingsType1 = 5000;
    /// <summary>Savings in every currency needed for UFO level 2.</summary>
    public const int UfoSavingsType2 = 10000;

    /// <summary>Level of one currency's savings: 0 below 5000, 1 below 10000, else 2.</summary>
    public static int OfSavings(int savings) =>
        savings >= UfoSavingsType2 ? 2 : savings >= UfoSavingsType1 ? 1 : 0;

    /// <summary>The savings one currency needs for the next level above its own, or none once it holds the highest.</summary>
    public static int? NextTarget(int savings) =>
        savings < UfoSavingsType1 ? UfoSavingsType1 : savings < UfoSavingsType2 ? UfoSavingsType2 : null;

    /// <summary>The larger of <paramref name="ufoIndex"/> and the lowest level over every currency record
    /// (entry 0 belongs to no currency and is skipped).</summary>
    public static int Raise(int ufoIndex, IReadOnlyList<PlayerCurrencyData?> records)
    {
        var lowest = Highest;
        var any = false;
        for (var i = 1; i < records.Count; i++)
        {
            if (records[i] is { } record)
            {
                lowest = Math.Min(lowest, OfSavings(record.savings));
                any = true;
            }
        }
        return any ? Math.Max(ufoIndex, lowest) : ufoIndex;
    }
}
