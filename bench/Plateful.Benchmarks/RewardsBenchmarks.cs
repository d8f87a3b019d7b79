using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plateful.Engine.Hosting;
using Plateful.Game.Frame;
using Plateful.Game.Level;
using Plateful.Game.Level.Design;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Player;
using Plateful.Game.Rewards;

namespace Plateful.Benchmarks;

/// <summary>
/// The rewards on the shipped restaurant: one guest's tip thrown, flown and counted into the tip box (half a second
/// of frames, with the save the changed box starts, as any change of money does), and one frame with a money bag and
/// a mount out on the floor while the chef rides and the countdown ticks, which should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RewardsBenchmarks
{
    private static readonly Vector3 FromGuest = new(2f, 1f, -6f);

    private HeadlessHost _host = null!;
    private PiggyBank _tipBox = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost(new RuntimeOptions
        {
            Headless = true,
            DataDirectory = Path.Combine(Path.GetTempPath(), "plateful-bench", Guid.NewGuid().ToString("N")),
            LayerNames = PlatefulGame.LayerNames,
        });
        _host.Runtime.Enter();
        var level = new LevelBuilder(LevelFileLoader.Load(RestaurantBuilder.DefaultLevelPath),
            LevelContent.Pickups | LevelContent.Chef | LevelContent.Camera | LevelContent.Interface).Build();
        var game = level.GameManager;
        game.SetRemoteValues(90f, 60f, 150f, 0.5f, 11f, 6f, 1f, buffSpeedCooldown: 30f, buffSpeedDisplayTime: 1e6f,
            buffSpeedInitialInterval: 1f, buffSpeedUsageTime: 1e6f, moneyBagCooldown: 30f, moneyBagDisplayTime: 1e6f, moneyInitialInterval: 1f);
        game.RewardedManager!.LoadRemoteValuesForContainers();
        game.StartGame();
        _tipBox = (PiggyBank)game.AreaManager!.piggyBank!;
        new PlayerSpeedBuffReward { speedBuffType = SpeedBuffType.Cow }.RewardPlayer();
        _host.RunSeconds(3f);
        for (int i = 0; i < 3; i++)
            TipThrownAndCounted();
    }

    [Benchmark]
    public void TipThrownAndCounted()
    {
        // Kept from filling: a full box takes no tips.
        if (_tipBox.PiggyBankMoney > _tipBox.maxCapacity / 2)
            _tipBox.UpdatePiggyBankMoney(-_tipBox.PiggyBankMoney);
        _tipBox.Donate(FromGuest);
        _host.RunFrames(31);
    }

    [Benchmark]
    public void FrameWithPickupsOutWhileRiding() => _host.RunFrame();
}
