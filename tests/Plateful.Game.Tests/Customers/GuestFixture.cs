using System.Numerics;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Game.Customers;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using Plateful.Game.Level;
using Plateful.Game.Level.Design;
using Plateful.Game.Player;
using Plateful.Game.Tests.Layout;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Customers;

/// <summary>
/// A small restaurant built by the level's own builders: the kitchen with its cooks, a paper warehouse, a reception
/// desk by the door, two
/// tables of two chairs (four after one upgrade), two waiters' slots not yet bought, a cashier desk, a toilet block of
/// three cabins, a drive-in with two cars, a scenery car's loop, and the chef, who steps from zone to zone, so the stations see
/// him come and go. The spawner is slowed right down unless a test asks for it: tests bring guests in by hand.
/// </summary>
internal sealed class GuestFixture : IDisposable
{
    public const string Level = """
        {
          "exit": [0, 0, -8],
          "cars": { "spawn": [-12, 0, -10], "park": [-12, 0, 7], "fleet": 2 },
          "carLoop": { "from": [12, 0, 10.5], "barrier": [4, 0, 10.5], "to": [-12, 0, 10.5] },
          "areas": [
            { "type": "Experiment", "units": [
              { "kind": "car-park", "id": "car-park", "position": [-12, 0, -2], "facing": 0, "price": 0, "state": "Unlocked", "employeePrice": 300 }
            ] },
            { "type": "Store", "units": [
              { "kind": "kitchen", "id": "kitchen", "position": [0, 0, 9], "facing": 180, "price": 0, "state": "Unlocked", "upgrades": [100, 100] },
              { "kind": "paper-warehouse", "id": "paper", "position": [11, 0, -9], "facing": 180, "price": 0, "state": "Unlocked", "upgrades": [] }
            ] },
            { "type": "Reception", "units": [
              { "kind": "reception-desk", "id": "desk", "position": [-4, 0, -5], "facing": 180, "price": 0, "state": "Unlocked", "employeePrice": 500 }
            ] },
            { "type": "Food", "units": [
              { "kind": "table", "id": "table-a", "position": [-5, 0, 4], "price": 0, "state": "Unlocked", "upgrades": [100] },
              { "kind": "table", "id": "table-b", "position": [3, 0, 4], "price": 0, "state": "Unlocked", "upgrades": [100] }
            ] },
            { "type": "Staff", "units": [
              { "kind": "waiter", "id": "waiter-1", "position": [8, 0, 6], "facing": 270, "price": 0, "state": "Locked", "upgrades": [100, 100] },
              { "kind": "waiter", "id": "waiter-2", "position": [8, 0, 2], "facing": 270, "price": 0, "state": "Locked", "upgrades": [100] }
            ] },
            { "type": "Cashier", "units": [
              { "kind": "cashier-desk", "id": "cashier", "position": [4, 0, -6], "facing": 180, "price": 0, "state": "Unlocked", "employeePrice": 300 }
            ] },
            { "type": "Toilet", "units": [
              { "kind": "toilet-block", "id": "toilets", "position": [7, 0, -4], "facing": 180, "price": 0, "state": "Unlocked" }
            ] }
          ],
          "steps": [
            { "unlocks": [ { "unit": "car-park" }, { "unit": "kitchen" }, { "unit": "paper" }, { "unit": "desk" }, { "unit": "table-a" }, { "unit": "table-b" }, { "unit": "toilets" }, { "unit": "cashier" } ] }
          ]
        }
        """;

    public GuestFixture(string? level = null, bool spawn = false, int seed = 1, bool isDrawn = true)
    {
        Game = new TestGame(seed, isDrawn);
        Tips = new RecordingTipBox();
        var chef = new SceneObject("Chef") { Tag = Constants.Tags.PLAYER };
        chef.AddComponent<CharacterController>();
        var hands = new SceneObject("Hands", chef.Transform).AddComponent<PropHolder>();
        Player = chef.AddComponent<PlayerController>();
        Player.PropHolder = hands;
        Chef = chef.Transform;
        // The toilet tutorial holds back every unlock until each cabin is filled once; tests that want it ask for it.
        Game.Runtime.Preferences.SetInt(PreferenceKeys.ToiletTutorial, 1);
        var rig = new LevelBuilder(LevelFileLoader.Parse(level ?? Level, "guests.json"), LevelContent.Restaurant)
        {
            BeforeStart = rig =>
            {
                var areas = rig.GameManager.AreaManager!;
                areas.CameraFocus = Flights;
                areas.FingerUpSource = Finger;
                areas.piggyBank = Tips;
                rig.GameManager.PlayerManager!.CurrentPlayer = Player;
                if (!spawn)
                    rig.GameManager.CustomerSpawner!._spawnDurationMax = float.MaxValue;
            },
        }.Build();
        Areas = rig.GameManager.AreaManager!;
        Spawner = rig.GameManager.CustomerSpawner!;
        rig.GameManager.StartGame();
        // Freshly shown furniture pops in from nothing; let it settle so its points are where they belong.
        Host.RunSeconds(UnitBase.PopInSeconds + 0.1f);
    }

    public TestGame Game { get; }

    public AreaManager Areas { get; }

    public RecordingCameraFocus Flights { get; } = new();

    /// <summary>The joystick's finger: lifting it inside a zone starts the exchange there.</summary>
    public TestFingerUp Finger { get; } = new();

    public RecordingTipBox Tips { get; }

    public Transform Chef { get; }

    public PlayerController Player { get; }

    public CustomerSpawner Spawner { get; }

    public Engine.Hosting.HeadlessHost Host => Game.Host;

    public ReceptionUnit Desk => Unit<ReceptionUnit>("desk");

    public TableUnit TableA => Unit<TableUnit>("table-a");

    public TableUnit TableB => Unit<TableUnit>("table-b");

    public ToiletUnit Toilets => Unit<ToiletUnit>("toilets");

    public Kitchen Kitchen => Unit<Kitchen>("kitchen");

    public CashierUnit Cashier => Unit<CashierUnit>("cashier");

    public Rack Paper => Unit<Rack>("paper");

    public CarParkUnit CarPark => Unit<CarParkUnit>("car-park");

    /// <summary>Hires waiter <paramref name="which"/> at <paramref name="level"/>; it starts work on the next frame.</summary>
    public DelivererEmployee HireWaiter(int which, int level = 0)
    {
        var slot = Unit<StaffUnit>($"waiter-{which}");
        slot.UnitData.level = level;
        slot.SetUnitState(UnitUnlockState.Unlocked, force: true);
        Host.RunFrames(2);
        return (DelivererEmployee)slot.staff!;
    }

    /// <summary>Makes <paramref name="count"/> meals ready on the kitchen's pass.</summary>
    public void CookMeals(int count)
    {
        for (int i = 0; i < count; i++)
            Kitchen.ActivateProp();
        Host.RunFrames(count + 1);
    }

    public CookAnimation Cook(int which) =>
        (which == 1 ? Kitchen.cook1 : Kitchen.cook2)!;

    public T Unit<T>(string id) where T : UnitBase => Areas.Unit<T>(id);

    /// <summary>A guest from the pool at the entrance, started on <paramref name="behaviour"/>.</summary>
    public Customer Spawn(CustomerBehaviours behaviour = CustomerBehaviours.Food)
    {
        var guest = GameManager.Instance.PoolManager!.GetNewCustomer(Spawner.CustomerSpawnPos!.Position);
        guest.Initialize(behaviour);
        guest.ConfigureVisualsRandom();
        return guest;
    }

    /// <summary>Steps the chef into the middle of <paramref name="zone"/> and lets the zone notice.</summary>
    public void StepChefInto(Component zone, bool letGo = false)
    {
        Chef.Position = zone.Transform.Position;
        Host.RunFrames(4);
        if (letGo)
            Finger.Lift();
    }

    /// <summary>Steps the chef out of every zone, to the middle of the room.</summary>
    public void StepChefAway()
    {
        Chef.Position = Vector3.Zero;
        Host.RunFrames(4);
    }

    /// <summary>A plate handed to <paramref name="table"/> as a waiter hands it over.</summary>
    public static void Serve(TableUnit table) => table.GetProp(Plate(), playAudio: false);

    public static Prop Plate()
    {
        var plate = new SceneObject("Plate").AddComponent<Prop>();
        plate.PropType = PropType.Meat;
        return plate;
    }

    /// <summary>Puts <paramref name="count"/> plates in the chef's hands.</summary>
    public void GiveChefPlates(int count)
    {
        for (int i = 0; i < count; i++)
            Player.PropHolder!.AddProp(Plate(), playAudio: false, playHaptic: false);
    }

    /// <summary>Runs until <paramref name="condition"/> holds, failing with <paramref name="what"/> after
    /// <paramref name="seconds"/> of game time.</summary>
    public void RunUntil(Func<bool> condition, float seconds, string what) =>
        Assert.True(Host.RunUntil(condition, seconds), what);

    public static bool IsIn<TState>(Customer guest) => guest.StateMachine?.CurrentState is TState;

    public void Dispose() => Game.Dispose();
}
