using System.Numerics;
using Plateful.Engine.Cameras;
using Plateful.Engine.Scene;
using Plateful.Game.Player;

namespace Plateful.Game.Level;

/// <summary>
/// The main camera with its brain, the gameplay camera behind and above the chef at a fixed yaw, and the focus
/// camera's virtual cameras, which frame a target a little closer and win over the gameplay camera while live.
/// </summary>
public static class MainCameraRig
{
    public const float Yaw = 0f;
    public const float Pitch = 52f;
    public const float Distance = 17f;
    public const float FocusDistance = 13f;
    public const float FieldOfView = 45f;
    public const int GameplayPriority = 10;
    public const int FocusPriority = 20;
    public const int FocusCameraCount = 2;

    public static Quaternion Rotation => EulerAngles.ToQuaternion(Pitch, Yaw, 0f);

    public static Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public static void Build(LevelRig level)
    {
        var pose = new CameraPose(level.ChefStart - Forward * Distance, Rotation, FieldOfView);
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        cameraObject.AddComponent<CameraBrain>();
        level.GameManager.mainCamera = camera;

        var gameplay = new SceneObject("Gameplay Camera", cameraObject.Transform.Parent);
        gameplay.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        var gameplayCamera = gameplay.AddComponent<VirtualCamera>();
        gameplayCamera.Priority = GameplayPriority;
        gameplayCamera.FieldOfView = FieldOfView;
        gameplayCamera.FollowOffset = -Forward * Distance;

        var focusObject = new SceneObject(nameof(FocusCamera));
        var focusCamera = focusObject.AddComponent<FocusCamera>();
        focusCamera.vCams = new VirtualCamera[FocusCameraCount];
        for (int i = 0; i < FocusCameraCount; i++)
        {
            var vCamObject = new SceneObject($"Focus Camera {i + 1}", focusObject.Transform);
            vCamObject.SetActive(false);
            var vCam = vCamObject.AddComponent<VirtualCamera>();
            vCam.Priority = FocusPriority;
            vCam.FieldOfView = FieldOfView;
            vCam.FollowOffset = -Forward * FocusDistance;
            focusCamera.vCams[i] = vCam;
        }
        level.GameManager.focusCamera = focusCamera;
    }
}
