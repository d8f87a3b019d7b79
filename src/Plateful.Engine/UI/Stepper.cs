namespace Plateful.Engine.UI;

/// <summary>
/// A value chosen by stepping through it: a click steps forward, and in a menu the left and right keys step back
/// and forward. What the steps mean is the owner's: it listens to <see cref="Stepped"/> and shows the value.
/// </summary>
public sealed class Stepper : Selectable
{
    /// <summary>Raised with −1 or +1 for each step.</summary>
    public event Action<int>? Stepped;

    /// <summary>Steps back (−1) or forward (+1), as the arrow buttons beside the value do.</summary>
    public void Step(int direction)
    {
        if (IsInteractive)
            Stepped?.Invoke(Math.Sign(direction));
    }

    public override bool Adjust(int direction)
    {
        Step(direction);
        return true;
    }

    protected override void OnClick() => Step(1);
}
