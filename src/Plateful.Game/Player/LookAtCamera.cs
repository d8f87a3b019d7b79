using System.Numerics;
using Plateful.Engine.Cameras;
using Plateful.Engine.Scene;

namespace Plateful.Game.Player;

/// <summary>Keeps a world-space label or icon turned to the main camera, its front facing the viewer.</summary>
public sealed class LookAtCamera : Behaviour
{
    public bool flip = true;

    [NonSerialized] private Transform? _cameraTransform;

    protected override void Start() => _cameraTransform = Camera.Main?.Transform;

    protected override void LateUpdate()
    {
        _cameraTransform ??= Camera.Main?.Transform;
        if (_cameraTransform == null)
            return;
        var rotation = _cameraTransform.Rotation;
        if (flip)
            rotation = Transform.LookRotation(-Vector3.Transform(Vector3.UnitZ, rotation), Vector3.UnitY);
        Transform.Rotation = rotation;
    }
}
