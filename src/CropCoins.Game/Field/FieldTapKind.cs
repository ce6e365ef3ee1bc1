namespace CropCoins.Game.Field;

/// <summary>What a tap on a circle of the home screen made.</summary>
public enum FieldTapKind
{
    /// <summary>A piece was put back, or the tap came while no stage is built.</summary>
    Nothing,
    /// <summary>A chosen piece shows its value over its circle.</summary>
    Label,
    /// <summary>The chosen pieces add up to a denomination and are to be exchanged into it.</summary>
    Exchange,
}
