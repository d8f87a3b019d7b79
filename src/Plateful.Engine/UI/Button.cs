namespace Plateful.Engine.UI;

/// <summary>A widget that raises <see cref="Clicked"/> when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable
{
    public event Action? Clicked;

    protected override void OnClick() => Clicked?.Invoke();
}
