using System.Text.Json.Serialization;

namespace CropCoins.Game.Data;

/// <summary>One shop item.</summary>
public sealed class ItemData
{
    public const int ContentTypeCropCircle = 1;
    public const int ContentTypeAlien = 2;
    public const int ContentTypeTreasure = 3;
    public const int ContentTypeSavings = 4;

    public int id;
    public int currencyId;
    public int contentType;
    public int contentId;
    public int price;
    public int[] requiredIds = [];

    /// <summary>Granted at start, never bought: a price of 0 or below. Free items never advance the story.</summary>
    [JsonIgnore]
    public bool IsFree => price <= 0;
}
