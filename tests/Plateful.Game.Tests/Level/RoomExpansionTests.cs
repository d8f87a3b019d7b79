/*
 * Plays a small level with two side rooms, plants and lamps to see what buying each kind of unit
 * does to the store level and the hall walls. A nested helper builds the level, starts the game
 * and gives access to units by their order in the level text. The tests unlock units directly, and
 * the last one restarts the game to check that bought rooms come back from the save.
 */
using Plateful.Game.Economy;
using Plateful.Game.Layout;
using Plateful.Game.Level;
using Plateful.Game.Level.Design;
using Plateful.Game.Tests.Layout;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Level;

public class RoomExpansionTests
{
    // Two rooms beside the hall, plants and lamps: enough general units for the store level to reach 3.
    private const string Level = """
        {
          "areas": [
            { "type": "General", "units": [
              { "kind": "room-expansion", "id": "west", "position": [-14, 0, 0], "size": [10, 18], "price": 100, "state": "PayToUnlock" },
              { "kind": "room-expansion", "id": "east", "position": [14, 0, 0], "size": [10, 18], "price": 100, "state": "PayToUnlock" },
              { "kind": "plants", "id": "plants", "number": 3, "position": [0, 0, 5], "price": 100, "state": "PayToUnlock" },
              { "kind": "lamps", "id": "lamps", "number": 4, "position": [0, 0, -5], "price": 100, "state": "Locked" }
            ] }
          ],
          "steps": []
        }
        """;

    private sealed class Restaurant
    {
        public Restaurant()
        {
            // The camera focus is put in place before the game starts, so it is there when a room
            // is unlocked.
            Rig = new LevelBuilder(LevelFileLoader.Parse(Level, "rooms.json"), LevelContent.Room)
            {
                BeforeStart = static rig => rig.GameManager.AreaManager!.CameraFocus = new RecordingCameraFocus(),
            }.Build();
            Areas = Rig.GameManager.AreaManager!;
            Rig.GameManager.StartGame();
        }

        public LevelRig Rig { get; }

        public AreaManager Areas { get; }

        /// <summary>
        /// The index follows the order in the level text: 0 is the west room, 1 the east room, 2
        /// the plants and 3 the lamps. Room casts the unit, so it accepts only 0 and 1.
        /// </summary>
        public UnitBase Unit(int index) => Areas.GetArea(AreaType.General)!.UnitList[index];

        public ExpansionUnit Room(int index) => (ExpansionUnit)Unit(index);
    }

    [Fact]
    public void BuyingARoomRaisesTheStoreLevelAndTakesDownTheHallWallItJoins()
    {
        using var game = new TestGame();
        var restaurant = new Restaurant();
        var west = restaurant.Room(0);
        Assert.Equal(1, restaurant.Areas.StoreLevel);
        // Exactly one hall wall belongs to the room. It must stand before the purchase, or its
        // absence afterwards would prove nothing.
        var opened = Assert.Single(west.OpenedWalls);
        Assert.True(opened.ActiveInHierarchy);
        // Index 2 holds the object shown once the unit is unlocked, here the room itself.
        Assert.False(west.StateObjects[2]!.ActiveSelf);

        west.SetUnitState(UnitUnlockState.Unlocked, force: false);

        Assert.Equal(2, restaurant.Areas.StoreLevel);
        Assert.Equal(15, CollectableMoney.AmountForStoreLevel(restaurant.Areas.StoreLevel));
        Assert.False(opened.ActiveInHierarchy);
        Assert.True(west.StateObjects[2]!.ActiveSelf);
        // The east room is still unbought, so its wall must stay up.
        Assert.True(restaurant.Room(1).OpenedWalls[0].ActiveInHierarchy);
    }

    [Fact]
    public void BuyingDecorLeavesTheStoreLevelWhereItIs()
    {
        using var game = new TestGame();
        var restaurant = new Restaurant();

        // Unit 2 is the plants: they sit in the same area as the rooms but must not count towards
        // the store level.
        restaurant.Unit(2).SetUnitState(UnitUnlockState.Unlocked, force: false);

        Assert.Equal(1, restaurant.Areas.StoreLevel);
    }

    [Fact]
    public void ARestoredRoomStaysOpenAndIsNotCountedTwice()
    {
        using var game = new TestGame();
        var first = new Restaurant();
        first.Room(0).SetUnitState(UnitUnlockState.Unlocked, force: false);
        first.Room(1).SetUnitState(UnitUnlockState.Unlocked, force: false);
        Assert.Equal(3, first.Areas.StoreLevel);

        using var restarted = game.Restart();
        // The level text still marks both rooms as unpaid, so their unlocked state can only come
        // from what the first run saved.
        var second = new Restaurant();

        // Starting at 1, two rooms make 3. Counting them again on restore would give 5.
        Assert.Equal(3, second.Areas.StoreLevel);
        Assert.Equal(UnitUnlockState.Unlocked, second.Room(0).GetUnitState());
        Assert.False(second.Room(0).OpenedWalls[0].ActiveInHierarchy);
        Assert.False(second.Room(1).OpenedWalls[0].ActiveInHierarchy);
    }
}
