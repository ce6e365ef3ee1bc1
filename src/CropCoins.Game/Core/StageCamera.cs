using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;

namespace CropCoins.Game.Core;

/// <summary>The field camera: fitted to the window so the field always shows, and zoomed relative to
/// that fitted size.</summary>
public sealed class StageCamera
{
    /// <summary>World units that stay visible on each side of the centre, however narrow the window.</summary>
    public const float VisibleHalfWidth = 3.5f;
    /// <summary>The zoom of the field while the UFO carries the player off to the map, and how long it takes.</summary>
    public const float WarpZoom = 3f;
    public const float WarpZoomSeconds = 1.3f;
    /// <summary>The field's own zoom.</summary>
    public const float FieldZoom = 1f;

    private readonly Camera _camera;
    private readonly TweenManager _tweens;
    private readonly float _sceneCameraSize;
    private float _orthographicSize;
    private Vector2 _fittedScreen;
    private Tween? _twZoom;

    public StageCamera(Camera camera, TweenManager tweens, Vector2 screen)
    {
        _camera = camera;
        _tweens = tweens;
        _sceneCameraSize = camera.OrthographicSize;
        _orthographicSize = _sceneCameraSize;
        Fit(screen);
    }

    /// <summary>The camera's size after the fit, before any zoom.</summary>
    public float BaseSize => _orthographicSize;

    /// <summary>A desktop window can be resized, which a phone screen never is: fit again, keeping the zoom.</summary>
    public void Fit(Vector2 screen)
    {
        if (screen == _fittedScreen || screen.X <= 0f || screen.Y <= 0f)
        {
            return;
        }
        _fittedScreen = screen;
        var fitted = MathF.Max(_sceneCameraSize, VisibleHalfWidth / (screen.X / screen.Y));
        _camera.OrthographicSize *= fitted / _orthographicSize;
        _orthographicSize = fitted;
    }

    /// <summary>Camera size relative to its base size; a new zoom replaces a running one.</summary>
    public void Zoom(float distance, float duration)
    {
        _twZoom?.Kill();
        _twZoom = null;
        var to = _orthographicSize * distance;
        if (duration <= 0f)
        {
            _camera.OrthographicSize = to;
            return;
        }
        _twZoom = _tweens.To(() => _camera.OrthographicSize, s => _camera.OrthographicSize = s, to, duration, _camera.Node).SetEase(Ease.InQuad);
    }
}
