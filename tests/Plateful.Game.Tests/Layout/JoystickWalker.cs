using System.Numerics;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Game.Player;

namespace Plateful.Game.Tests.Layout;

/// <summary>Walks its object where the input manager's movement event points: up is +Z, as the camera looks.</summary>
internal sealed class JoystickWalker : Behaviour
{
    public const float Speed = 6f;

    public void Follow(InputManager input) => input.JoystickInputEvent += Walk;

    private void Walk(Vector2 direction) =>
        GetComponent<CharacterController>()!.SimpleMove(new Vector3(direction.X, 0f, direction.Y) * Speed);
}
