using System.Numerics;
using Plateful.Engine.Hosting;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using Plateful.Game.Level;
using Plateful.Game.Level.Design;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.UI;
using Plateful.Game.Player;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Player;

/// <summary>
/// A small kitchen level built by the level's own builders: the kitchen with its pass ahead of the chef, a serving
/// rack and a paper warehouse to the left, a trash can to the right, the chef at the origin and the cameras. The chef
/// steers through the level's joystick; the game is started unless the test asks otherwise.
/// </summary>
internal sealed class ChefFixture : IDisposable
{
    public const string Level = """
        {
          "areas": [
            { "type": "Store", "units": [
              { "kind": "kitchen", "id": "kitchen", "position": [0, 0, 8], "facing": 180, "price": 0, "state": "Unlocked", "upgrades": [100, 200] },
              { "kind": "rack", "id": "rack", "position": [-6, 0, 4], "facing": 90, "price": 0, "state": "Unlocked", "upgrades": [] },
              { "kind": "paper-warehouse", "id": "paper", "position": [-6, 0, -2], "facing": 90, "price": 0, "state": "Unlocked", "upgrades": [] }
            ] }
          ],
          "steps": [],
          "fixtures": [ { "kind": "trash-can", "id": "trash", "position": [6, 0, 0], "facing": 270 } ],
          "pickupSpawnGroups": []
        }
        """;

    public ChefFixture(bool start = true, Action<LevelRig>? beforeStart = null, TestGame? game = null, string? levelFile = null)
    {
        _ownsGame = game == null;
        Game = game ?? new TestGame();
        var level = new LevelBuilder(LevelFileLoader.Parse(levelFile ?? Level, "kitchen.json"), LevelContent.Chef | LevelContent.Camera | LevelContent.Interface)
        {
            ChefStart = Vector3.Zero,
            BeforeStart = beforeStart,
        }.Build();
        Manager = level.GameManager;
        Areas = Manager.AreaManager!;
        Chef = level.Chef!;
        Trash = level.Places.Fixtures["trash"].GetComponentInChildren<TrashCan>()!;
        if (start)
            Manager.StartGame();
    }

    private readonly bool _ownsGame;

    /// <summary>The game this fixture runs in; one handed in is the caller's to dispose or restart.</summary>
    public TestGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public GameManager Manager { get; }

    public AreaManager Areas { get; }

    public PlayerController Chef { get; }

    public PropHolder Stack => Chef.PropHolder!;

    public Kitchen Kitchen => Unit<Kitchen>("kitchen");

    public Rack Rack => Unit<Rack>("rack");

    public Rack Paper => Unit<Rack>("paper");

    public TrashCan Trash { get; }

    public int Money => Manager.PlayerManager!.GetTotalCoinCount();

    public TapToPlayPanel TapToPlay => (TapToPlayPanel)Manager.UIController!.GetPanel(Panels.TapToPlay)!;

    public HudPanel Hud => (HudPanel)Manager.UIController!.GetPanel(Panels.Hud)!;

    public T Unit<T>(string id) where T : UnitBase => Areas.Unit<T>(id);

    /// <summary>Cooks finish <paramref name="meals"/> dishes and the meals grow until they can be taken.</summary>
    public void Cook(int meals)
    {
        for (int i = 0; i < meals; i++)
            Kitchen.ActivateProp();
        Host.RunSeconds(PropRackUnit.GrowSeconds + 0.1f);
    }

    /// <summary>Pushes the stick until the chef is within 0.3 of <paramref name="target"/> on the floor, then lets go.</summary>
    public void WalkTo(Vector3 target)
    {
        Assert.True(Host.RunUntil(() =>
        {
            var offset = (target - Chef.Transform.Position) with { Y = 0f };
            if (offset.Length() < 0.3f)
                return true;
            Host.PushJoystick(Vector2.Normalize(new Vector2(offset.X, offset.Z)));
            return false;
        }, 20f), $"The chef never reached {target}.");
        Host.ReleaseJoystick();
        Host.RunFrame();
    }

    public void Dispose()
    {
        if (_ownsGame)
            Game.Dispose();
    }
}
