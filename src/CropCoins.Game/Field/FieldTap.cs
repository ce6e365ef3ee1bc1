using CropCoins.Game.Data;

namespace CropCoins.Game.Field;

/// <summary>What a tap on a circle of the home screen made; for an exchange, the chosen <see cref="Pieces"/> and
/// the denomination they make.</summary>
public sealed record FieldTap(FieldTapKind Kind, List<CropCircle> Pieces, MoneyData? Into)
{
    public static readonly FieldTap Nothing = new(FieldTapKind.Nothing, [], null);

    public static readonly FieldTap Label = new(FieldTapKind.Label, [], null);

    public bool IsExchange => Kind == FieldTapKind.Exchange;

    public static FieldTap Exchange(List<CropCircle> pieces, MoneyData into) => new(FieldTapKind.Exchange, pieces, into);
}
