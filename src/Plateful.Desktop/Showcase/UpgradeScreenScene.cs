using System.Numerics;
using Plateful.Engine.Cameras;
using Plateful.Engine.Scene;
using Plateful.Engine.Storage;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using Plateful.Game.Level;
using Plateful.Game.Level.Design;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Services;

namespace Plateful.Desktop.Showcase;

/// <summary>
/// The upgrade screen as the player meets it at the desk, built by the level's own builders: the desk unlocked in a
/// small room, the HUD above, the banner below, and the screen open with two capacity levels bought and a few gems,
/// short of the ten a level costs. The window checks and the screenshots start it with <c>--scene Upgrades</c>.
/// </summary>
public static class UpgradeScreenScene
{
    public const string Name = "Upgrades";
    public const int CapacityLevel = 2;
    public const int Gems = 4;

    public static readonly int[] CapacityCosts = [150, 300, 600, 1000, 1600];
    public static readonly int[] SpeedCosts = [200, 400, 750, 1200, 1800];

    public static IEnumerable<float> Build(Scene scene)
    {
        var layout = Layout();
        LevelFileValidator.Validate(layout, Name);
        var level = new LevelBuilder(layout, LevelContent.Room | LevelContent.Interface)
        {
            RoomSize = new Vector2(12f, 9f),
            BeforeStart = level =>
            {
                var desk = Desk(level);
                level.GameManager.mainCamera = MainCamera(desk.Transform.Position);
                // What was bought is read back from its save, so that is how the scene starts with levels bought.
                var bought = new IncrementalDataContainer();
                foreach (var record in level.GameManager.IncrementalManager!.IncrementalDatas)
                    bought.IncrementalDatas.Add(record);
                bought.IncrementalDatas[0].Level = CapacityLevel;
                scene.Runtime.Preferences.SetString(PreferenceKeys.IncrementalData, Json.ToJson(bought));
            },
        }.Build();
        var desk = Desk(level);
        yield return 0.5f;

        var wallet = BalanceManager.GetInstance();
        wallet.EarnCurrency(Currency.Gem, Math.Max(0, Gems - wallet.GetBalance(Currency.Gem)));
        level.GameManager.UIController!.StartGame();
        // The services as at a real start, so the banner is up and the sheet rests above it.
        TaluCore.Instance.Start(level.GameManager.OnSceneLoaded);
        desk.StartInteraction();
        yield return 1f;
    }

    private static UpgradeUnit Desk(LevelRig level) => (UpgradeUnit)level.GameManager.AreaManager!.MainArea.AreaList[0].UnitList[0];

    private static LevelFile Layout() => new()
    {
        Areas =
        [
            new LevelAreaEntry
            {
                Type = nameof(AreaType.Experiment),
                Units =
                [
                    new LevelUnitEntry
                    {
                        Kind = "upgrade-desk", Id = "upgrade-desk", Position = [0f, 0f, 1f], Facing = 180f, Price = 150,
                        State = nameof(UnitUnlockState.Unlocked),
                    },
                ],
            },
        ],
        Steps = [],
        PlayerUpgrades =
        [
            new LevelPlayerUpgradeEntry { Name = "CAPACITY", Type = nameof(IncrementalTypes.PlayerCapacity), Costs = CapacityCosts },
            new LevelPlayerUpgradeEntry { Name = "SPEED", Type = nameof(IncrementalTypes.PlayerSpeed), Costs = SpeedCosts },
        ],
    };

    private static Camera MainCamera(Vector3 target)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetPositionAndRotation(target - MainCameraRig.Forward * 15f, MainCameraRig.Rotation);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = MainCameraRig.FieldOfView;
        camera.Background = ShowcaseScene.Sky;
        return camera;
    }
}
