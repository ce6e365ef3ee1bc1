using CropCoins.Engine.Input;

namespace CropCoins.Engine.Scene;

/// <summary>An on/off switch. Value changes are reported whether they come from a click or from code.</summary>
public sealed class Toggle : Component, IPressHandler
{
    private bool _isOn;

    public bool Interactable { get; set; } = true;
    /// <summary>Shown while on (e.g. a check mark); hidden while off.</summary>
    public Node? OnGraphic { get; set; }
    /// <summary>Shown while off; hidden while on.</summary>
    public Node? OffGraphic { get; set; }

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }
            _isOn = value;
            UpdateGraphics();
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the value without reporting it.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        UpdateGraphics();
    }

    bool IPointerTarget.IsPointerTarget => true;

    bool IPressHandler.ShowsDisabled => false;

    void IPressHandler.PointerDown() { }

    void IPressHandler.PointerUp(bool click)
    {
        if (click && Interactable)
        {
            IsOn = !IsOn;
        }
    }

    public void UpdateGraphics()
    {
        OnGraphic?.SetActive(_isOn);
        OffGraphic?.SetActive(!_isOn);
    }

    protected override void OnCloned(Component source) => ValueChanged = null;
}
