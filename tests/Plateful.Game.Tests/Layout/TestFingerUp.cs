using Plateful.Game.Layout;

namespace Plateful.Game.Tests.Layout;

/// <summary>A joystick finger the test lifts by hand.</summary>
internal sealed class TestFingerUp : IFingerUpSource
{
    public event Action? OnFingerUp;

    public void Lift() => OnFingerUp?.Invoke();
}
