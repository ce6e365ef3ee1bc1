namespace CropCoins.Engine.Tweening;

/// <summary>One entry of a sequence's timeline: a tween, or a callback, placed at a time.</summary>
internal struct SequenceItem
{
    public SequenceItem(float time, Tween? tween, Action? callback)
    {
        Time = time;
        Tween = tween;
        Callback = callback;
        Fired = false;
    }

    public float Time { get; }
    public Tween? Tween { get; }
    public Action? Callback { get; }
    /// <summary>The callback has run in the current round.</summary>
    public bool Fired { get; set; }
}
