namespace Plateful.Game.Layout;

/// <summary>Tells when the player lifts the finger from the joystick, the moment zones start an exchange.</summary>
public interface IFingerUpSource
{
    event Action? OnFingerUp;
}
