
namespace Plateful.Engine.Cameras;

/// <summary>
/// Sits on the main camera and places it each late update at the live virtual camera with the highest priority,
/// blending over <see cref="BlendDuration"/> seconds (ease in-out) whenever that camera changes.
/// </summary>
public sealed class CameraBrain : Scene.Behaviour
{
    public float BlendDuration = 1f;

    [NonSerialized] private VirtualCamera? _active;
    [NonSerialized] private CameraPose _blendFrom;
    [NonSerialized] private float _blendElapsed;
    [NonSerialized] private bool _blending;

    public VirtualCamera? ActiveCamera => _active;

    public bool IsBlending => _blending;

    protected internal override void LateUpdate()
    {
        var camera = GetComponent<Camera>();
        if (camera == null)
            return;
        var top = Runtime.Cameras.TopVirtualCamera;
        if (top == null)
        {
            _active = null;
            _blending = false;
            return;
        }

        float dt = Runtime.Clock.UnscaledDeltaTime;
        if (top != _active)
        {
            _blendFrom = new CameraPose(Transform.Position, Transform.Rotation, camera.FieldOfView);
            _blending = _active != null && BlendDuration > 0f;
            _blendElapsed = 0f;
            _active = top;
        }

        var pose = top.Evaluate(dt);
        if (_blending)
        {
            _blendElapsed += dt;
            float t = Math.Clamp(_blendElapsed / BlendDuration, 0f, 1f);
            pose = CameraPose.Lerp(_blendFrom, pose, EaseInOut(t));
            _blending = t < 1f;
        }
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        camera.FieldOfView = pose.FieldOfView;
    }

    private static float EaseInOut(float t) => t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
}
