/*
 * Holds the animated changes between screens: fading one object, zooming the camera, and moving
 * between home and the screens over it. GoToSub clears the home screen away, and BackTo returns to
 * home or to the map, whichever lies beneath. Zoom keeps its running tween in _twZoom so that two
 * zooms do not drive the camera together.
 */
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;

namespace CropCoins.Game.Core;

public sealed partial class GameController
{
    /// <summary>The one opacity animation of all screens; the first of group, image, sprite, text found
    /// on <paramref name="obj"/> is faded.</summary>
    public void Fade(Node obj, float alpha, float duration = 0f, float delay = 0f, Action? action = null)
    {
        var tweens = Tree!.Tweens;
        Tween? tw = null;
        if (obj.GetComponent<CanvasGroup>() is { } group)
        {
            tw = tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration, obj);
        }
        else if (obj.GetComponent<Image>() is { } image)
        {
            tw = tweens.To(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), alpha, duration, obj);
        }
        else if (obj.GetComponent<SpriteRenderer>() is { } sprite)
        {
            tw = tweens.To(() => sprite.Color.A, a => sprite.Color = sprite.Color.WithAlpha(a), alpha, duration, obj);
        }
        else if (obj.GetComponent<Text>() is { } text)
        {
            tw = tweens.To(() => text.Color.A, a => text.Color = text.Color.WithAlpha(a), alpha, duration, obj);
        }
        // None of the four components was found: nothing fades and action is not called.
        if (tw == null)
        {
            return;
        }
        tw.SetDelay(delay);
        if (action != null)
        {
            tw.OnComplete(action);
        }
    }

    /// <summary>Camera size relative to its base size; a new zoom replaces a running one.</summary>
    public void Zoom(float distance, float duration)
    {
        _twZoom?.Kill();
        var camera = Tree!.Camera;
        // Measured from the fitted base size, not the current one: with a base of 5, distance 0.5
        // gives 2.5 wherever the camera stands now.
        var to = _orthographicSize * distance;
        if (duration <= 0f)
        {
            _twZoom = null;
            camera.OrthographicSize = to;
            return;
        }
        _twZoom = Tree.Tweens.To(() => camera.OrthographicSize, s => camera.OrthographicSize = s, to, duration, camera.Node).SetEase(Ease.InQuad);
    }

    /// <summary>
    /// Input is left to the caller; BackToWorldMap turns it off before calling this.
    /// </summary>
    private void GoToSub()
    {
        aliens.SetActive(false);
        aliens.Back(1f);
        cropCircles.ResetLock();
        cropCircles.UnselectAll();
        fastToggle.Hide(null, 0.3f);
        collectionButton.Hide(null, 0.3f);
        worldButton.Hide(null, 0.3f);
        shopButton.SetNotification(false);
        shopButton.Hide(null, 0.3f);
    }

    private void BackTo()
    {
        // Home turns input on itself; with the map still open, only the interface is enabled and
        // the field stays off.
        if (!worldMap.Node.ActiveSelf)
        {
            Home();
            return;
        }
        SetState(State.WORLDMAP);
        collectionButton.Show(null, 0.3f);
        SetEnable(true, false);
    }
}
