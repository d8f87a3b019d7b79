using System.Numerics;
using Plateful.Engine.Hosting;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using Plateful.Game.Level;
using Plateful.Game.Level.Design;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Player;
using Plateful.Game.Rewards;
using Plateful.Game.Tests.Support;
using Plateful.Game.UI;

namespace Plateful.Game.Tests.Rewards;

/// <summary>
/// A small room built by the level's own builders: the tip box ahead of the chef, the pickups and their spots (two
/// store levels' groups: the first near the origin, the second farther off), the chef at the origin, the cameras
/// and the interface. The game is started unless the test asks otherwise.
/// </summary>
internal sealed class RewardsFixture : IDisposable
{
    public const string Level = """
        {
          "areas": [],
          "steps": [],
          "fixtures": [ { "kind": "tip-box", "id": "tips", "position": [0, 0, 4], "facing": 180 } ],
          "pickupSpawnGroups": [ [[-4, 0, -2], [4, 0, -2]], [[-1, 0, -6]] ]
        }
        """;

    public static readonly Vector3 TipBoxPosition = new(0f, 0f, 4f);

    public RewardsFixture(bool start = true, Action<LevelRig>? beforeStart = null, TestGame? game = null)
    {
        _ownsGame = game == null;
        Game = game ?? new TestGame();
        var level = new LevelBuilder(LevelFileLoader.Parse(Level, "rewards.json"), LevelContent.Pickups | LevelContent.Chef | LevelContent.Camera | LevelContent.Interface)
        {
            ChefStart = Vector3.Zero,
            BeforeStart = beforeStart,
        }.Build();
        Manager = level.GameManager;
        Areas = Manager.AreaManager!;
        Chef = level.Chef!;
        if (start)
            Manager.StartGame();
    }

    private readonly bool _ownsGame;

    public TestGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public GameManager Manager { get; }

    public AreaManager Areas { get; }

    public PlayerController Chef { get; }

    public PiggyBank PiggyBank => (PiggyBank)Areas.piggyBank!;

    public PiggyBankPanel Panel => (PiggyBankPanel)Manager.UIController!.GetPanel(Panels.PiggyBank)!;

    public HudPanel Hud => (HudPanel)Manager.UIController!.GetPanel(Panels.Hud)!;

    public RewardedManager Pickups => Manager.RewardedManager!;

    public RewardedPickupContainer Mounts => Pickups.rewardedConfigs[0];

    public RewardedPickupContainer MoneyBags => Pickups.rewardedConfigs[1];

    public static BalanceManager Wallet => BalanceManager.GetInstance();

    public int Money => Wallet.GetBalance(Currency.Money);

    public int Gems => Wallet.GetBalance(Currency.Gem);

    /// <summary>The pickup of a kind that is out on the floor, if any.</summary>
    public static SceneRewarded? Shown(RewardedPickupContainer kind)
    {
        foreach (var entry in kind.list)
        {
            if (entry.sceneRewarded is { IsShown: true } pickup)
                return pickup;
        }
        return null;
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
        Host.RunFrames(3);
    }

    /// <summary>Fills the box to <paramref name="money"/> as tips would.</summary>
    public void FillTipBox(int money) => PiggyBank.UpdatePiggyBankMoney(money - PiggyBank.PiggyBankMoney);

    public void Dispose()
    {
        if (_ownsGame)
            Game.Dispose();
    }
}
