using Plateful.Engine.Scene;
using Plateful.Engine.UI;

namespace Plateful.Game.GeneralLibrary;

/// <summary>Reports clicks of the button on the same object together with that button.</summary>
public sealed class ButtonWithBetterEvent : Behaviour
{
    [NonSerialized] private Button? _mButton;

    public event Action<Button>? Clicked;

    protected override void Start()
    {
        _mButton = GetComponent<Button>()
            ?? throw new InvalidOperationException($"'{Name}' has no button to report clicks of.");
        ListenToButton();
    }

    // The button may be added after this component, so the first subscription waits for Start.
    protected override void OnEnable()
    {
        if (_mButton != null)
            ListenToButton();
    }

    private void ListenToButton()
    {
        var button = _mButton!;
        this.ListenToClicks(button, OnButtonClicked);
    }

    private void OnButtonClicked() => Clicked?.Invoke(_mButton!);
}
