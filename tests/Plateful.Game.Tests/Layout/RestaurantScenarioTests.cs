/*
 * Plays a two-table restaurant, and then the shipped one, to check what paying for a table
 * changes. Scenario builds the small level, starts it and exposes its units, money and recorded
 * camera flights. The long test steers the chef into pay zones with the joystick and lets time
 * run, so that payment happens as in play. Coins left after one zone are spent in the next, and
 * the result is read again after a restart, so the steps of that test depend on their order.
 */
using System.Numerics;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using Plateful.Game.Level;
using Plateful.Game.Level.Design;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Layout;

public class RestaurantScenarioTests
{
    /// <summary>
    /// The prices carry the assertions: from the opening 250 coins table-a takes 100, and the 150
    /// left cannot cover table-b's 400, which leaves a half-paid zone to restart with. Table-b
    /// starts Locked and becomes payable only when the first step is done.
    /// </summary>
    private const string SmallLevel = """
        {
          "areas": [
            { "type": "Food", "units": [
              { "kind": "table", "id": "table-a", "position": [0, 0, 4], "price": 100, "state": "PayToUnlock", "upgrades": [] },
              { "kind": "table", "id": "table-b", "position": [5, 0, 4], "price": 400, "state": "Locked", "upgrades": [] }
            ] }
          ],
          "steps": [
            { "unlocks": [ { "unit": "table-a" } ] },
            { "focusPoints": [[2, 0, 6]], "unlocks": [ { "unit": "table-b" } ] }
          ]
        }
        """;

    /// <summary>The small restaurant, a chef tagged "Player" at the origin walking by the level's joystick through the
    /// input manager, and flights recorded.</summary>
    private sealed class Scenario
    {
        public Scenario(TestGame game)
        {
            Game = game;
            var chef = new SceneObject("Chef") { Tag = Constants.Tags.PLAYER };
            chef.AddComponent<CharacterController>();
            Chef = chef.Transform;
            var level = new LevelBuilder(LevelFileLoader.Parse(SmallLevel, "small.json"), LevelContent.Restaurant)
            {
                BeforeStart = rig =>
                {
                    // Set before the level starts, so that the opening flight is recorded too. The
                    // property initialiser has already created Flights when the constructor body
                    // runs.
                    rig.GameManager.AreaManager!.CameraFocus = Flights;
                    chef.AddComponent<JoystickWalker>().Follow(rig.GameManager.InputManager!);
                },
            }.Build();
            Areas = level.GameManager.AreaManager!;
            level.GameManager.StartGame();
        }

        public TestGame Game { get; }

        public AreaManager Areas { get; }

        public Transform Chef { get; }

        public RecordingCameraFocus Flights { get; } = new();

        public UnitBase Unit(int index) => Areas.MainArea.AreaList[0].UnitList[index];

        public int Money => GameManager.Instance.PlayerManager!.GetTotalCoinCount();

        /// <summary>Steers the stick at the zone's middle until the chef stands within it, then lets go.</summary>
        public void WalkInto(PurchaseArea zone)
        {
            Assert.True(Game.Host.RunUntil(() =>
            {
                var offset = (zone.Transform.Position - Chef.Position) with { Y = 0f };
                if (offset.Length() < 0.4f)
                    return true;
                // The floor's X and Z become the stick's X and Y. Normalize never gets a zero
                // vector, because offsets shorter than 0.4 have already returned.
                Game.Host.PushJoystick(Vector2.Normalize(new Vector2(offset.X, offset.Z)));
                return false;
            }, 5f), $"The chef never reached {zone.HierarchyPath()}.");
            Game.Host.ReleaseJoystick();
        }
    }

    [Fact]
    public void AChefWhoStopsInAPayZoneUnlocksTheTableAndARestartKeepsItAndAHalfPaidZone()
    {
        using var game = new TestGame();
        var first = new Scenario(game);
        Assert.Equal(new[] { "PayZone" }, first.Flights.Targets);
        Assert.Equal(250, first.Money);

        first.WalkInto(first.Unit(0).PurchaseArea!);
        // No payment call is made: half a second of standing in the zone is enough to spend the
        // whole 100.
        game.Host.RunSeconds(0.5f);

        Assert.Equal(UnitUnlockState.Unlocked, first.Unit(0).GetUnitState());
        Assert.Equal(150, first.Money);
        Assert.Equal(UnitUnlockState.PayToUnlock, first.Unit(1).GetUnitState());
        Assert.True(first.Unit(1).PurchaseArea!.SceneObject.ActiveInHierarchy);
        // Opening the second step adds two flights in this order: table-b's pay zone, then the
        // step's own focus point.
        Assert.Equal(new[] { "PayZone", "PayZone", "Point0" }, first.Flights.Targets);
        Assert.Same(first.Unit(1).PurchaseArea!.Transform, first.Flights.Flights[1].Target);

        first.WalkInto(first.Unit(1).PurchaseArea!);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(0, first.Money);
        // All 150 coins go in and the zone keeps them, so 400 - 150 leaves 250 to pay.
        Assert.Equal(250, first.Unit(1).PurchaseArea!.RemainingPrice);

        using var restarted = game.Restart();
        var second = new Scenario(restarted);

        Assert.Equal(UnitUnlockState.Unlocked, second.Unit(0).GetUnitState());
        // Index 2 holds the object shown in the Unlocked state, so this checks that the restored
        // state also reached the scene.
        Assert.True(second.Unit(0).StateObjects[2]!.ActiveSelf);
        Assert.Equal(UnitUnlockState.PayToUnlock, second.Unit(1).GetUnitState());
        Assert.Equal(150, second.Unit(1).PurchaseArea!.DepositedMoney);
        Assert.Equal("250", second.Unit(1).PurchaseArea!._priceText!.Content);
    }

    [Fact]
    public void TheShippedRestaurantBuildsAndOpensItsFirstStep()
    {
        using var game = new TestGame();
        var areas = new LevelBuilder(LevelFileLoader.Load(RestaurantBuilder.DefaultLevelPath), LevelContent.Restaurant).Build()
            .GameManager.AreaManager!;

        // These figures come from the shipped level, so changing its number of areas, first price
        // or opening states means updating them here. Building alone opens the first step;
        // StartGame is not called.
        Assert.Equal(8, areas.MainArea.AreaList.Count);
        Assert.Equal(0, areas.CurrentStepIndex);
        Assert.Equal(1, areas.StoreLevel);
        var table = areas.GetArea(AreaType.Food)!.GetUnitByID(0)!;
        Assert.Equal(UnitUnlockState.PayToUnlock, table.GetUnitState());
        Assert.Equal("50", table.PurchaseArea!._priceText!.Content);
        Assert.Equal(UnitUnlockState.Unlocked, areas.GetArea(AreaType.Store)!.GetUnitByID(0)!.GetUnitState());
        Assert.True(GameManager.Instance.PoolManager!.HasMoneyPool);
    }
}
