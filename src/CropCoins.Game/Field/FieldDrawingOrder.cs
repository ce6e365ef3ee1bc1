namespace CropCoins.Game.Field;

/// <summary>Drawing order on the field: figures lower on the screen cover higher ones.</summary>
public static class FieldDrawingOrder
{
    private const int Base = 20000;
    private const float StepsPerUnit = 100f;

    public static int For(float localY) => Base - (int)MathF.Ceiling(StepsPerUnit * localY);
}
