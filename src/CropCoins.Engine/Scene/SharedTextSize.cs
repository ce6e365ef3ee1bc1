namespace CropCoins.Engine.Scene;

/// <summary>Labels side by side (a row of buttons) drawn at one size: the largest at which each fits its own box,
/// breaking into lines where it must, so a long caption in one language does not come out smaller than its
/// neighbours. Worked out again when a caption or the canvas's scale changes.</summary>
public sealed class SharedTextSize : Component
{
    private readonly List<Text> _texts = [];
    private readonly List<float> _ownSizes = [];
    private readonly List<string> _seen = [];
    private readonly List<bool> _seenShown = [];
    private readonly List<(Text Text, System.Numerics.Vector2 Box)> _boxes = [];
    private float _seenScale = -1f;

    /// <summary>The size every label is drawn at now.</summary>
    public float Size { get; private set; }

    public void Add(Text text)
    {
        _texts.Add(text);
        _ownSizes.Add(text.FontSize);
        _seen.Add("");
        _seenShown.Add(false);
    }

    // A caption hidden within the row (a button a platform does without) has no say in the size.
    private bool IsShown(Text text)
    {
        for (var n = text.Node; n != null && n != Node; n = n.Parent)
        {
            if (!n.ActiveSelf)
            {
                return false;
            }
        }
        return true;
    }

    protected internal override bool WantsUpdate => true;

    public override void Update(float deltaTime) => Refresh();

    /// <summary>Sizes the labels now if a caption or the scale changed since the last time.</summary>
    public void Refresh()
    {
        var scale = Tree?.Scaler.Scale ?? 0f;
        var changed = scale != _seenScale;
        for (var i = 0; i < _texts.Count; i++)
        {
            var shown = IsShown(_texts[i]);
            if (!ReferenceEquals(_seen[i], _texts[i].Value) || _seenShown[i] != shown)
            {
                _seen[i] = _texts[i].Value;
                _seenShown[i] = shown;
                changed = true;
            }
        }
        if (!changed)
        {
            return;
        }
        _seenScale = scale;
        _boxes.Clear();
        for (var i = 0; i < _texts.Count; i++)
        {
            // Measured at the size each was made with, not at the shared size of an earlier caption.
            _texts[i].FontSize = _ownSizes[i];
            if (_seenShown[i])
            {
                _boxes.Add((_texts[i], _texts[i].Node.GetComponent<RectTransform>()?.Size ?? default));
            }
        }
        Size = _boxes.Count == 0 ? _ownSizes.Min() : TextMetrics.SharedSize(Tree?.TextMeasure, _boxes, scale, Text.SmallestFontSize);
        foreach (var text in _texts)
        {
            text.FontSize = Size;
        }
    }
}
