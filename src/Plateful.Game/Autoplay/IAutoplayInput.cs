using System.Numerics;

namespace Plateful.Game.Autoplay;

/// <summary>The hands the autoplayer plays with: the stick and the pointer, nothing else.</summary>
public interface IAutoplayInput
{
    /// <summary>Holds the stick towards <paramref name="direction"/> (X right, Y up the screen) until released.</summary>
    void PushStick(Vector2 direction);

    /// <summary>Lets go of the stick: the game hears a finger lifted.</summary>
    void ReleaseStick();

    void PointerDown(Vector2 screenPoint);

    void PointerUp(Vector2 screenPoint);
}
