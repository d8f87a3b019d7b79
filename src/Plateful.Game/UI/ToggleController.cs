/*
 * Finds the object's Toggle on enable and keeps it for later enables, then lets its ValueChanged
 * event drive which objects show.
 */
using Plateful.Engine.Scene;
using Plateful.Engine.UI;

namespace Plateful.Game.UI;

/// <summary>Shows a switch's state with objects: the off pictures while off, the check marks while on.</summary>
public sealed class ToggleController : Behaviour
{
    public List<SceneObject> bgObjects = new();
    public List<SceneObject> checkmarkObjects = new();

    private Toggle? _toggle;

    protected override void OnEnable()
    {
        _toggle ??= GetComponent<Toggle>();
        if (_toggle is not { } toggle)
            return;
        Listen(h => toggle.ValueChanged += h, h => toggle.ValueChanged -= h, OnValueChanged);
        // The event reports only later changes, so the state the toggle already has is applied
        // here; otherwise the pictures could disagree with it until the next press.
        OnValueChanged(toggle.IsOn);
    }

    public void OnValueChanged(bool value)
    {
        if (_toggle?.TargetGraphic is { } graphic)
            graphic.Enabled = !value;
        foreach (var obj in bgObjects)
            obj.SetActive(!value);
        foreach (var obj in checkmarkObjects)
            obj.SetActive(value);
    }
}
