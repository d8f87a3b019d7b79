using System.Numerics;
using Plateful.Engine.Cameras;
using Plateful.Engine.Scene;

namespace Plateful.Game.Level;

/// <summary>The main camera: behind and above the chef's start, looking down at it at a fixed yaw.</summary>
public static class MainCameraRig
{
    public const float Yaw = 0f;
    public const float Pitch = 52f;
    public const float Distance = 17f;
    public const float FieldOfView = 45f;

    public static void Build(LevelRig level)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var rotation = EulerAngles.ToQuaternion(Pitch, Yaw, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        cameraObject.Transform.SetPositionAndRotation(level.ChefStart - forward * Distance, rotation);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        cameraObject.AddComponent<CameraBrain>();
        level.GameManager.mainCamera = camera;
    }
}
