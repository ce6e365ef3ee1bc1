using System.Numerics;
using CropCoins.Engine.Scene;

namespace CropCoins.Engine.Tests.Scene;

public class UiLayoutTests
{
    // An unturned element takes a short way to its matrix; it must be the same matrix as scale × turn × move, also
    // when the two axes scale differently (a bar stretched one way, a flip of one axis).
    [Theory]
    [InlineData(1f, 1f, 0f)]
    [InlineData(2f, 0.5f, 0f)]
    [InlineData(-1f, 3f, 0f)]
    [InlineData(0.25f, 4f, 0f)]
    [InlineData(2f, 0.5f, 30f)]
    [InlineData(0.7f, 1.3f, -90f)]
    public void AnElementsMatrixIsScaleThenTurnThenMove(float scaleX, float scaleY, float degrees)
    {
        var node = new Node("Element") { LocalScale = new Vector2(scaleX, scaleY), LocalRotation = degrees };
        var rect = node.AddComponent<RectTransform>();
        rect.Anchor = new Vector2(0.25f, 0.75f);
        rect.AnchoredPosition = new Vector2(12f, -7f);
        var parentSize = new Vector2(400f, 300f);
        var parentPivot = new Vector2(0.5f, 0.5f);

        var matrix = UiLayout.LocalMatrix(node, parentSize, parentPivot, out var size);

        var position = -parentPivot * parentSize + rect.Anchor * parentSize + rect.AnchoredPosition;
        var expected = Matrix3x2.CreateScale(scaleX, scaleY) * Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(position);
        Assert.Equal(rect.Size, size);
        foreach (var corner in new[] { new Vector2(-50f, -50f), new Vector2(50f, -50f), new Vector2(50f, 50f), new Vector2(-50f, 50f) })
        {
            var got = Vector2.Transform(corner, matrix);
            var want = Vector2.Transform(corner, expected);
            Assert.True(Vector2.Distance(got, want) < 1e-3f, $"corner {corner}: {got}, expected {want}");
        }
    }
}
