using System.Numerics;
using Plateful.Engine.Scene;

namespace Plateful.Engine.Cameras;

/// <summary>
/// A camera placement the brain on the main camera blends to while this is the live virtual camera with the highest
/// priority. With a follow target it stands at the target plus <see cref="FollowOffset"/> (world axes, so the yaw
/// stays fixed); with a look-at target it turns toward it; otherwise it uses its own transform.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    public int Priority = 10;
    public Transform? Follow;
    public Transform? LookAt;
    public Vector3 FollowOffset = new(0f, 10f, -8f);
    public Vector3 LookAtOffset = Vector3.Zero;
    public float FieldOfView = 50f;

    /// <summary>Seconds for the follow position to close most of the gap; 0 follows rigidly.</summary>
    public float FollowDamping;

    [NonSerialized] private Vector3 _smoothedPosition;
    [NonSerialized] private bool _hasSmoothed;

    /// <summary>Order in which cameras went live, so the newest wins a tie in priority.</summary>
    internal long LiveSince { get; private set; }

    protected internal override void OnEnable()
    {
        _hasSmoothed = false;
        LiveSince = Runtime.Cameras.NextLiveStamp();
        Runtime.Cameras.Add(this);
    }

    protected internal override void OnDisable() => Runtime.Cameras.Remove(this);

    /// <summary>The placement this camera asks for now; <paramref name="deltaTime"/> drives the follow damping.</summary>
    public CameraPose Evaluate(float deltaTime)
    {
        var position = Transform.Position;
        if (Follow != null && !Follow.IsDestroyed)
        {
            var wanted = Follow.Position + FollowOffset;
            if (FollowDamping > 0f && _hasSmoothed)
            {
                float k = 1f - MathF.Exp(-deltaTime * 3f / FollowDamping);
                _smoothedPosition = Vector3.Lerp(_smoothedPosition, wanted, k);
            }
            else
            {
                _smoothedPosition = wanted;
            }
            _hasSmoothed = true;
            position = _smoothedPosition;
            Transform.Position = position;
        }

        var rotation = Transform.Rotation;
        if (LookAt != null && !LookAt.IsDestroyed)
        {
            var direction = LookAt.Position + LookAtOffset - position;
            if (direction.LengthSquared() > 1e-8f)
            {
                rotation = Transform.LookRotation(direction, Vector3.UnitY);
                Transform.Rotation = rotation;
            }
        }
        return new CameraPose(position, rotation, FieldOfView);
    }
}
