/*
 * Moves a figure in straight legs from point to point, wrapping from the last to the first. After
 * Start passes the carrying flag to the animator, each Update counts down a pause, lands on the
 * target point or takes one step towards it.
 */
using System.Numerics;
using Plateful.Engine.Animation;
using Plateful.Engine.Scene;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Frame;

namespace Plateful.Desktop.Showcase;

/// <summary>A figure walking round a loop of points for the busy scene, facing where it goes; at a stop it waits,
/// standing, before walking on. Nothing here allocates once it runs.</summary>
public sealed class CrowdWalker : Behaviour
{
    public Vector3[] Points = [];
    public float Speed = 1.6f;
    /// <summary>
    /// At zero or below, the running animation carries on through each point.
    /// </summary>
    public float PauseSeconds;
    public bool Carrying;

    private int _next;
    private float _waiting;
    private Animator? _animator;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _animator?.SetBool(Constants.AnimatorVariables.IS_CARRYING, Carrying);
    }

    protected override void Update()
    {
        if (Points.Length == 0)
            return;
        float dt = Runtime.Clock.DeltaTime;
        if (_waiting > 0f)
        {
            _waiting -= dt;
            return;
        }
        var position = Transform.Position;
        var toward = Points[_next] - position;
        // Distance and heading ignore height, which changes only on arrival, when the point is
        // copied whole.
        toward.Y = 0f;
        float distance = toward.Length();
        float step = Speed * dt;
        // Landing once within a step prevents overshooting; at 1.6 speed and 0.05 s, that is 0.08.
        if (distance <= step)
        {
            Transform.Position = Points[_next];
            _next = (_next + 1) % Points.Length;
            _waiting = PauseSeconds;
            _animator?.SetBool(Constants.AnimatorVariables.IS_RUNNING, PauseSeconds <= 0f);
            return;
        }
        var direction = toward / distance;
        Transform.Position = position + direction * step;
        // Yaw zero faces +Z; heading +X gives Atan2(1, 0), a quarter turn.
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(direction.X, direction.Z), 0f, 0f);
        _animator?.SetBool(Constants.AnimatorVariables.IS_RUNNING, true);
    }
}
