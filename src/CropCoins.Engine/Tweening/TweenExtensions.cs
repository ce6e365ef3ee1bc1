namespace CropCoins.Engine.Tweening;

/// <summary>Fluent settings; each returns the tween itself with its own type, so a sequence stays a sequence.</summary>
public static class TweenExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.SetEaseCore(ease);
        return tween;
    }

    /// <summary>Seconds to wait before starting; the start value is read when the wait is over.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.SetDelayCore(seconds);
        return tween;
    }

    /// <summary>Number of rounds, −1 for endless; a restarting round begins again from the start value.
    /// Inside a sequence an endless tween plays once.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.SetLoopsCore(loops, type);
        return tween;
    }

    /// <summary>Runs on real time, ignoring the time scale.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.SetUnscaledCore(unscaled);
        return tween;
    }

    /// <summary>Called once when the tween completes (not when it is killed). Registered on a tween that has
    /// already completed, it is called at once. Replaces an earlier completion callback.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetOnCompleteCore(callback);
        return tween;
    }

    /// <summary>Called after every change of the value.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetOnUpdateCore(callback);
        return tween;
    }
}
