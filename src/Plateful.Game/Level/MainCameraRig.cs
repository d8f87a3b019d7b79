/*
 * Sets up the play scene's cameras in one pass over the level rig. Build derives a single pose
 * from the chef's start and gives it to both the main camera and the gameplay camera, then hands
 * the framing component its floor, screen bands and opening points. The focus cameras come last,
 * inactive, and are stored on the game manager along with the main camera. It reads the chef,
 * floor plan and areas as they stand at that moment, so the restaurant and chef must be built
 * first and the game manager started afterwards.
 */
using System.Numerics;
using Plateful.Engine.Cameras;
using Plateful.Engine.Scene;
using Plateful.Game.Layout;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Player;
using Plateful.Game.Services;

namespace Plateful.Game.Level;

/// <summary>
/// The main camera with its brain, the gameplay camera behind and above the chef at a fixed yaw (placed by
/// <see cref="GameplayFraming"/>), and the focus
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
    /// <summary>
    /// Must stay above GameplayPriority, or an active focus camera would not take the view from the
    /// gameplay camera.
    /// </summary>
    public const int FocusPriority = 20;
    public const int FocusCameraCount = 2;

    public static Quaternion Rotation => EulerAngles.ToQuaternion(Pitch, Yaw, 0f);

    /// <summary>
    /// With yaw 0 and pitch 52 this is about (0, -0.79, 0.62): down and towards +Z.
    /// </summary>
    public static Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public static void Build(LevelRig level)
    {
        // Steps back along the view line: a chef at (0, 0, -4) puts the camera near (0, 13.4,
        // -14.5).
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
        var framing = gameplay.AddComponent<GameplayFraming>();
        framing.gameplayCamera = gameplayCamera;
        // Stays null when the level is built without a chef; chefStart below still gives the
        // framing a place.
        framing.chef = level.Chef?.Transform;
        framing.input = level.GameManager.InputManager;
        // Without a laid-out plan, the floor is the hall alone, made from the room size.
        framing.floor = OpenFloorOf(level.Plan ?? new FloorPlan(level.RoomSize));
        framing.topBand = HudBuilder.BandHeight;
        framing.bottomBand = LocalAdNetwork.BannerHeight;
        framing.sideBand = HudBuilder.SideColumnWidth;
        framing.chefStart = level.ChefStart;
        framing.framedPoints = OpeningPoints(level.ChefStart, level.GameManager.AreaManager);

        var focusObject = new SceneObject(nameof(FocusCamera));
        var focusCamera = focusObject.AddComponent<FocusCamera>();
        focusCamera.vCams = new VirtualCamera[FocusCameraCount];
        for (int i = 0; i < FocusCameraCount; i++)
        {
            var vCamObject = new SceneObject($"Focus Camera {i + 1}", focusObject.Transform);
            // Switched off before the camera component is added, so it cannot outrank the gameplay
            // camera during the build.
            vCamObject.SetActive(false);
            var vCam = vCamObject.AddComponent<VirtualCamera>();
            vCam.Priority = FocusPriority;
            vCam.FieldOfView = FieldOfView;
            vCam.FollowOffset = -Forward * FocusDistance;
            focusCamera.vCams[i] = vCam;
        }
        level.GameManager.focusCamera = focusCamera;
    }

    /// <summary>The hall and the room expansions of <paramref name="plan"/>, each open once bought.</summary>
    public static OpenFloor OpenFloorOf(FloorPlan plan)
    {
        var rooms = new List<OpenFloor.Room>(plan.Count);
        for (int i = 0; i < plan.Count; i++)
            rooms.Add(new OpenFloor.Room(plan[i].Min, plan[i].Max, plan.Expansion(plan[i].Rank)));
        return new OpenFloor(rooms);
    }

    /// <summary>What the opening must show: the chef from feet to hat, the first step's pay zones and the kitchen with
    /// its pick-up zone, as boxes of corner points.</summary>
    public static List<Vector3> OpeningPoints(Vector3 chefStart, AreaManager? areas)
    {
        // World positions taken once; units moved later do not change the list. Without an area
        // manager only the chef's eight corners are returned.
        var points = new List<Vector3>();
        AddBox(points, chefStart, new Vector3(0.5f, 0f, 0.5f), ChefHeight);
        if (areas == null)
            return points;
        if (areas.MainArea.UnlockHierarchies.Count > 0)
        {
            foreach (var config in areas.MainArea.UnlockHierarchies[0].unlockConfigs)
            {
                // Configs without a unit have no pay zone to show. Height 0 makes the box flat, so
                // its four corners are each added twice.
                if (config.unit != null)
                    AddBox(points, config.unit.PurchaseFocusPosition.Position, new Vector3(PayZoneBuilder.Size / 2f, 0f, PayZoneBuilder.Size / 2f), 0f);
            }
        }
        foreach (var area in areas.MainArea.AreaList)
        {
            foreach (var unit in area.UnitList)
            {
                // The centre, half a metre along the kitchen's own Z, turns with the kitchen,
                // while the box's sides stay on the world axes.
                if (unit is Kitchen kitchen)
                    AddBox(points, kitchen.Transform.TransformPoint(new Vector3(0f, 0f, 0.5f)), KitchenHalfExtent, KitchenHeight);
            }
        }
        return points;
    }

    private const float ChefHeight = 2.3f;
    private const float KitchenHeight = 2.7f;
    private static readonly Vector3 KitchenHalfExtent = new(2.8f, 0f, 2.5f);

    /// <summary>
    /// The foot is the centre of the box's base, and halfExtent.Y is not used.
    /// </summary>
    private static void AddBox(List<Vector3> points, Vector3 foot, Vector3 halfExtent, float height)
    {
        for (int i = 0; i < 8; i++)
        {
            // Bit 0 of i picks the X side, bit 1 the Z side and bit 2 the top: for the chef at (0,
            // 0, -4), i = 5 gives (0.5, 2.3, -4.5).
            points.Add(foot + new Vector3(
                (i & 1) == 0 ? -halfExtent.X : halfExtent.X,
                (i & 4) == 0 ? 0f : height,
                (i & 2) == 0 ? -halfExtent.Z : halfExtent.Z));
        }
    }
}
