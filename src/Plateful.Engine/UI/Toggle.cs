namespace Plateful.Engine.UI;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/> and raises <see cref="ValueChanged"/>.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    /// <summary>Raised with the new value whenever it changes, by a click or by code.</summary>
    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            _isOn = value;
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>, for showing a stored setting.</summary>
    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    /// <summary>In a menu, right switches on and left switches off.</summary>
    public override bool Adjust(int direction)
    {
        IsOn = direction > 0;
        return true;
    }

    protected override void OnClick() => IsOn = !IsOn;
}
