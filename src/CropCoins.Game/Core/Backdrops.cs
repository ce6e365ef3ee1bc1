using System.Numerics;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Scene;

namespace CropCoins.Game.Core;

/// <summary>Picks what the window's margins beside the frame show: the field's wheat beside the field and the
/// screens over it, the sea beside the map and the screens over it (a screen's veil darkens them alike). Only
/// still pictures: nothing that moves in the game is seen past the frame.</summary>
public sealed class Backdrops
{
    public const float Brightness = 0.8f;

    private readonly SceneTree _tree;
    private readonly SpriteRenderer _fieldBackground;
    private readonly Sprite? _sea;
    private bool _onMap = true;

    public Backdrops(SceneTree tree, SpriteRenderer fieldBackground, Sprite? sea)
    {
        _tree = tree;
        _fieldBackground = fieldBackground;
        _sea = sea;
    }

    /// <summary>The margins for <paramref name="state"/>; <paramref name="cameraSize"/> is the field camera's fitted
    /// size, which sets how large the wheat lies behind the frame.</summary>
    public void Show(State state, float cameraSize)
    {
        switch (state)
        {
            case State.WORLDMAP:
                _onMap = true;
                break;
            case State.HOME or State.SHOPPING or State.CONFIRM:
                _onMap = false;
                break;
        }
        _tree.Backdrop = _onMap ? Sea() : Field(cameraSize);
    }

    private Backdrop? Sea() =>
        _sea == null ? null : new Backdrop(_sea, _tree.Scaler.ReferenceSize, Vector2.Zero, Brightness);

    private Backdrop? Field(float cameraSize)
    {
        if (_fieldBackground.Sprite is not { } sprite || cameraSize <= 0f)
        {
            return null;
        }
        // The frame is always the reference shape, so an interface unit is a fixed share of the camera's view.
        var unitsPerWorldUnit = _tree.Scaler.ReferenceSize.Y / (2f * cameraSize);
        var node = _fieldBackground.Node;
        var size = new Vector2(sprite.WorldWidth * node.LocalScale.X, sprite.WorldHeight * node.LocalScale.Y) * unitsPerWorldUnit;
        var centre = (node.WorldPosition - _tree.Camera.Node.WorldPosition) * unitsPerWorldUnit;
        return new Backdrop(sprite, size, centre, Brightness);
    }
}
