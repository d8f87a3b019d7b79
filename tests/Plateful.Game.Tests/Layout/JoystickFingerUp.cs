using Plateful.Engine.UI;
using Plateful.Game.Layout;

namespace Plateful.Game.Tests.Layout;

/// <summary>Passes the joystick's finger-lifted event on to the zones.</summary>
internal sealed class JoystickFingerUp : IFingerUpSource
{
    public JoystickFingerUp(Joystick joystick) => joystick.FingerLifted += () => OnFingerUp?.Invoke();

    public event Action? OnFingerUp;
}
