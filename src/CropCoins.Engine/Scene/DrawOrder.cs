namespace CropCoins.Engine.Scene;

/// <summary>The field's drawing order in one number: sorting layer, then sorting order, then tree order.
/// Drawing and hit testing both sort by it.</summary>
public static class DrawOrder
{
    private const int LayerShift = 56;
    private const int OrderShift = 20;
    private const int TreeIndexMask = 0xFFFFF;
    // Moves a signed sorting order into the non-negative range.
    private const long OrderBias = 1L << 31;

    public static long Key(SortingLayers layers, string layer, int order, int treeIndex) =>
        ((long)layers.IndexOf(layer) << LayerShift) | ((order + OrderBias) << OrderShift) | (uint)(treeIndex & TreeIndexMask);
}
