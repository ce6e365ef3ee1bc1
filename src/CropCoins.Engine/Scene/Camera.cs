using System.Numerics;

namespace CropCoins.Engine.Scene;

/// <summary>Orthographic camera looking at the world from its node's position.</summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public ColorF BackgroundColor { get; set; } = new(0.55f, 0.76f, 0.29f, 1f);

    /// <summary>World units to screen pixels (origin top left, y down).</summary>
    public Vector2 WorldToScreen(Vector2 world, Vector2 screenSize)
    {
        var ppu = screenSize.Y / (2 * OrthographicSize);
        var d = world - Node.WorldPosition;
        return new Vector2(screenSize.X / 2 + d.X * ppu, screenSize.Y / 2 - d.Y * ppu);
    }

    public Vector2 ScreenToWorld(Vector2 screen, Vector2 screenSize)
    {
        var ppu = screenSize.Y / (2 * OrthographicSize);
        return Node.WorldPosition + new Vector2((screen.X - screenSize.X / 2) / ppu, (screenSize.Y / 2 - screen.Y) / ppu);
    }

    /// <summary>World units to canvas units of the given scaler.</summary>
    public Vector2 WorldToCanvas(Vector2 world, CanvasScaler scaler) =>
        scaler.ScreenToCanvas(WorldToScreen(world, scaler.ScreenSize));

    public Vector2 CanvasToWorld(Vector2 canvas, CanvasScaler scaler) =>
        ScreenToWorld(scaler.CanvasToScreen(canvas), scaler.ScreenSize);
}
