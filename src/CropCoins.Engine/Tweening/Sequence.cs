namespace CropCoins.Engine.Tweening;

/// <summary>A timeline of tweens, intervals and callbacks played as one tween.
/// A tween inside starts (reads its start value) when the timeline reaches it.</summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> _items = [];
    private float _lastInsertTime;

    internal Sequence(TweenManager manager, ITweenTarget? target)
        : base(manager, 0f, target, Ease.Linear)
    {
    }

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween) => Add(Duration, tween);

    /// <summary>Adds a tween that starts with the last appended or inserted tween (or the last interval).</summary>
    public Sequence Join(Tween tween) => Add(_lastInsertTime, tween);

    /// <summary>Adds a tween at a time of the timeline.</summary>
    public Sequence Insert(float atTime, Tween tween) => Add(atTime > 0f ? atTime : 0f, tween);

    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        _lastInsertTime = Duration;
        Duration += seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Adds a callback that runs when the timeline reaches the end of everything so far.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        var at = atTime > 0f ? atTime : 0f;
        _items.Add(new SequenceItem(at, null, callback));
        if (at > Duration)
        {
            Duration = at;
        }
        return this;
    }

    private Sequence Add(float at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        tween.AdoptInto(this);
        _items.Add(new SequenceItem(at, tween, null));
        _lastInsertTime = at;
        var end = at + tween.Span;
        if (end > Duration)
        {
            Duration = end;
        }
        return this;
    }

    private void EnsureEditable()
    {
        if (IsStarted || !IsActive)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started.");
        }
    }

    protected override void Apply(float position)
    {
        var end = position >= 1f;
        var time = (double)Eased(position) * Duration;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Tween is { } tween)
            {
                if (tween.IsActive)
                {
                    var local = end ? double.PositiveInfinity : time - item.Time;
                    if (local >= 0)
                    {
                        tween.Goto(local);
                    }
                }
            }
            else if (!item.Fired && (end || time >= item.Time))
            {
                item.Fired = true;
                _items[i] = item;
                item.Callback!();
            }
            if (!IsActive)
            {
                // A callback killed the sequence.
                return;
            }
        }
    }

    private protected override void CrossLoop()
    {
        // Finish the round (late callbacks and tweens reach their ends), then rewind for the next one.
        Apply(1f);
        if (IsActive)
        {
            OnRewind();
        }
    }

    private protected override void OnRewind()
    {
        // Backwards, so that of two tweens on one value the earlier one's start value wins.
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Tween is { } tween)
            {
                tween.Rewind();
            }
            else if (item.Fired)
            {
                item.Fired = false;
                _items[i] = item;
            }
        }
    }

    private protected override void OnKilled()
    {
        for (var i = 0; i < _items.Count; i++)
        {
            _items[i].Tween?.KillSilently();
        }
    }
}
