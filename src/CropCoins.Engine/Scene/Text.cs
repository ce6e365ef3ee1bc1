using CropCoins.Engine.Input;

namespace CropCoins.Engine.Scene;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>An interface label; "\n" breaks lines.</summary>
public sealed class Text : Component, IPointerTarget
{
    /// <summary>Text that does not fit its box wraps first and shrinks to no less than this (interface units);
    /// no label is made smaller.</summary>
    public const float SmallestFontSize = 16f;

    private string _value = "";
    private string[]? _lines;

    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (_value != value)
            {
                _value = value;
                _lines = null;
            }
        }
    }
    public float FontSize { get; set; } = 28f;
    public ColorF Color { get; set; } = new(0.17f, 0.17f, 0.17f, 1f);
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Outline { get; set; }
    public ColorF OutlineColor { get; set; } = new(0.23f, 0.18f, 0.22f, 1f);
    public bool RaycastTarget { get; set; }
    /// <summary>Scale the text down to fit the rectangle's width.</summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>The renderer's wrapped lines and size for the value as last drawn (renderer-owned).</summary>
    internal object? RendererLayout { get; set; }

    /// <summary>The value's lines, split once per change of the value rather than once per frame.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            Split();
            return _lines!;
        }
    }

    private void Split()
    {
        if (_lines != null)
        {
            return;
        }
        _lines = _value.Split('\n');
    }

    bool IPointerTarget.IsPointerTarget => RaycastTarget;
}
