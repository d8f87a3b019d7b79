using System.Numerics;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;

namespace Plateful.Game.Tests.Layout;

/// <summary>Walks its object the way the joystick points: up is +Z, as the camera looks.</summary>
internal sealed class JoystickWalker : Behaviour
{
    public const float Speed = 6f;

    public Joystick? Joystick;

    protected override void Update()
    {
        var direction = Joystick?.Direction ?? Vector2.Zero;
        GetComponent<CharacterController>()!.SimpleMove(new Vector3(direction.X, 0f, direction.Y) * Speed);
    }
}
