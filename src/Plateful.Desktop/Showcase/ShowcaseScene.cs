using System.Numerics;
using Plateful.Engine.Cameras;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using Plateful.Game.Level;
using Plateful.Game.Level.Design;

namespace Plateful.Desktop.Showcase;

/// <summary>
/// The restaurant's money as the player meets it, built by the level's own builders and run by its managers: a table
/// for sale whose pay zone is part paid, beside a serving table whose guests have left a grid of money stacks. The
/// window checks and the screenshots start it with <c>--scene Showcase</c>.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";
    public const string ForSaleId = "table-for-sale";
    public const string ServingId = "table-serving";
    public const int Price = 150;
    public const int Paid = 60;

    /// <summary>Bundles the serving table's guests have paid: two on each stack of the first row, one on the others.</summary>
    public const int Bundles = 6;

    public static readonly Vector3 ForSalePosition = new(2.1f, 0f, -0.5f);
    public static readonly Vector3 ServingPosition = new(-2.9f, 0f, 0.4f);

    /// <summary>What the camera frames, seen at the play camera's pitch from this far.</summary>
    public static readonly Vector3 CameraTarget = new(-0.3f, 0.3f, 0f);
    public const float CameraDistance = 8f;
    public static readonly Color Sky = Color.FromHex("#9FD3E6");

    public static IEnumerable<float> Build(Scene scene)
    {
        var layout = Layout();
        LevelFileValidator.Validate(layout, Name);
        UnitBase? serving = null;
        new LevelBuilder(layout, LevelContent.Room)
        {
            RoomSize = new Vector2(12f, 9f),
            BeforeStart = level =>
            {
                var units = level.GameManager.AreaManager!.MainArea.AreaList[0].UnitList;
                serving = units[1];
                // What was paid into a zone survives restarts under its save key, so that is how it comes up part paid.
                var zoneKey = PreferenceKeys.DepositedMoney(units[0].PurchaseArea!.HierarchyPath());
                scene.Runtime.Preferences.SetInt(zoneKey, Paid);
                level.GameManager.mainCamera = MainCamera();
            },
        }.Build();
        yield return 0.5f;

        var guests = new SceneObject("Guests").AddComponent<GuestPayments>();
        guests.Stacks = serving!.GetComponentInChildren<MoneyCollectArea>();
        guests.Table = serving.Transform;
        guests.Bundles = Bundles;
        yield return 1f;
    }

    /// <summary>One food area: the table for sale, payable, and the serving table, unlocked.</summary>
    private static LevelFile Layout() => new()
    {
        Areas =
        [
            new LevelAreaEntry
            {
                Type = nameof(AreaType.Food),
                Units =
                [
                    Table(ForSaleId, ForSalePosition, nameof(UnitUnlockState.PayToUnlock)),
                    Table(ServingId, ServingPosition, nameof(UnitUnlockState.Unlocked)),
                ],
            },
        ],
        Steps = [],
    };

    private static LevelUnitEntry Table(string id, Vector3 position, string state) => new()
    {
        Kind = "table",
        Id = id,
        Position = [position.X, position.Y, position.Z],
        Price = Price,
        State = state,
        Upgrades = [Price * 2],
    };

    private static Camera MainCamera()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetPositionAndRotation(CameraTarget - MainCameraRig.Forward * CameraDistance, MainCameraRig.Rotation);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = MainCameraRig.FieldOfView;
        camera.Background = Sky;
        return camera;
    }
}
