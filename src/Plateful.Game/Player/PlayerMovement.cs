using System.Numerics;
using Plateful.Engine.Cameras;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;
using Plateful.Game.Frame;

namespace Plateful.Game.Player;

/// <summary>
/// The chef's walking: the stick's direction turned by the camera's yaw, at the speed the speed upgrade gives, half
/// as fast again on a mount. Steering is one subscription to the joystick, switched off while something holds him.
/// </summary>
internal sealed class PlayerMovement
{
    private readonly PlayerController _player;
    private InputManager? _input;
    private Subscription? _steering;
    private float _mainCamRotation;
    private float _currentSpeed;

    public PlayerMovement(PlayerController player) => _player = player;

    public float CurrentSpeed => _currentSpeed;

    public float WalkingSpeed => _player.IsSpeedBuffActive ? _currentSpeed + _currentSpeed * SpeedBuffMultiplier : _currentSpeed;

    private float SpeedBuffMultiplier => GameManager.HasInstance ? _player.GameController.SpeedBuffMultiplier : TunableDefaults.PlayerSpeedBuffMultiplier;

    /// <summary>Takes the camera's yaw once: the stick is read as the camera sees the floor.</summary>
    public void Start(InputManager? input, Camera? camera)
    {
        _input = input;
        if (camera != null)
        {
            var forward = camera.Transform.Forward;
            _mainCamRotation = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        }
    }

    /// <summary>Walking speed at a speed-upgrade level: one step per level from the lowest speed, never past the top.</summary>
    private static float SpeedAtLevel(float initialSpeed, float increasePerLevel, float maxSpeed, int level, float extra = 0f) =>
        Math.Clamp(initialSpeed + increasePerLevel * level + extra, initialSpeed, Math.Max(initialSpeed, maxSpeed));

    public void ApplySpeedLevel(int level, float extra)
    {
        var game = _player.GameController;
        _currentSpeed = SpeedAtLevel(_player.initialMoveSpeed, game.PlayerSpeedIncreaseByUpgrade, game.PlayerMaxSpeed, level, extra);
    }

    public void Walk(Vector2 direction)
    {
        var transform = _player.Transform;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _mainCamRotation * MathF.PI / 180f);
        var forward = Vector3.Transform(new Vector3(direction.X, 0f, direction.Y), turn);
        if (forward.LengthSquared() > 0f)
            transform.Rotation = Transform.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
        var velocity = forward * direction.LengthSquared() * WalkingSpeed;
        if (_player._characterController is { } body)
            body.SimpleMove(velocity);
        else
            transform.Position += velocity * Time.DeltaTime;
    }

    /// <summary>Steering is on: nothing holds the chef.</summary>
    public bool IsSteering { get; private set; }

    /// <summary>Turns steering on or off; never listens twice.</summary>
    public void SetSteering(bool isEnabled)
    {
        IsSteering = isEnabled;
        _steering?.End();
        _steering = null;
        if (isEnabled && _input is { } input)
            _steering = _player.Listen<Action<Vector2>>(h => input.JoystickInputEvent += h, h => input.JoystickInputEvent -= h,
                _player.UpdateMovement);
    }
}
