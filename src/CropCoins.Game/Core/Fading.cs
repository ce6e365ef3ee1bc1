using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;

namespace CropCoins.Game.Core;

/// <summary>The one opacity animation of all screens.</summary>
public static class Fading
{
    /// <summary>Fades the first of canvas group, image, sprite, text found on <paramref name="obj"/>;
    /// <paramref name="action"/> when it ends. An object with none of them keeps its look, but the wait and the
    /// callback still run: a chain that waits on a fade must never stall on it.</summary>
    public static Tween? Fade(Node obj, float alpha, float duration = 0f, float delay = 0f, Action? action = null)
    {
        var tweens = obj.Tree?.Tweens;
        if (tweens == null)
        {
            return null;
        }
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
        tw ??= tweens.To(() => 0f, _ => { }, 0f, duration, obj);
        tw.SetDelay(delay);
        if (action != null)
        {
            tw.OnComplete(action);
        }
        return tw;
    }
}
