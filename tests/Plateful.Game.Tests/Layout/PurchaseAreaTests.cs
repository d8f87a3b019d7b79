/*
 * Tests how a PurchaseArea takes money from the wallet: the size and timing of its steps, its
 * completion, and the deposit it keeps in the preferences. Most tests create a zone with Zone and
 * pay through PayFrames, which calls StartPayment directly, so no character or contact is
 * involved. The fixture must be started and the wallet filled before paying. Later tests cover the
 * order in which deposit and wallet reach the disk, and the units that unlock when their zone is
 * paid.
 */
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using Plateful.Game.Level;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Layout;

public class PurchaseAreaTests
{
    /// <summary>
    /// A new parent object is made on every call, even for a name already used. Two zones with the
    /// same parent and zone names therefore share one path and one stored deposit.
    /// </summary>
    private static PurchaseArea Zone(LayoutFixture f, int price, string parent = "Spot", string name = "Zone")
    {
        var zone = f.AddZone(new SceneObject(parent, f.Restaurant.Transform).Transform, name);
        zone.Initialize(price);
        return zone;
    }

    /// <summary>
    /// Entry 0 is what StartPayment takes at once, and entry i is what frame i takes. The last
    /// frame runs after the last entry is recorded, so its payment is missing from the list: two
    /// frames on a zone of 500 return 50 and 50 but leave 150 deposited.
    /// </summary>
    private static List<int> PayFrames(LayoutFixture f, PurchaseArea zone, int frames)
    {
        var paid = new List<int>();
        int before = zone.DepositedMoney;
        zone.StartPayment();
        for (int i = 0; i < frames; i++)
        {
            paid.Add(zone.DepositedMoney - before);
            before = zone.DepositedMoney;
            f.Host.RunFrame();
        }
        return paid;
    }

    [Fact]
    public void AZoneOf120Takes50Then50Then20AndCompletesOnce()
    {
        using var f = new LayoutFixture(_ => { }).Start();
        f.SetMoney(1000);
        var zone = Zone(f, 120);
        int completions = 0;
        zone.PaymentComplete += _ => completions++;

        var paid = PayFrames(f, zone, 6);

        Assert.Equal(new[] { 50, 50, 20, 0, 0, 0 }, paid);
        Assert.Equal(880, f.Wallet.GetTotalCoinCount());
        Assert.Equal(1, completions);
        Assert.True(zone.IsPaid);
    }

    /// <summary>
    /// 30 is less than the step of 50, so the first attempt takes nothing and the following frame
    /// takes the whole 30. The zone then waits with 70 open and does not complete.
    /// </summary>
    [Fact]
    public void APlayerShortOfMoneyPaysWhatIsLeftAfterOneEmptyFrameAndTheLabelShowsTheRest()
    {
        using var f = new LayoutFixture(_ => { }).Start();
        f.SetMoney(30);
        var zone = Zone(f, 100);
        int completions = 0;
        zone.PaymentComplete += _ => completions++;

        var paid = PayFrames(f, zone, 4);

        Assert.Equal(new[] { 0, 30, 0, 0 }, paid);
        Assert.Equal(0, f.Wallet.GetTotalCoinCount());
        Assert.Equal(70, zone.RemainingPrice);
        Assert.Equal(0, completions);
    }

    /// <summary>
    /// The step goes from 50 to 250 to 1250. At a time scale of 0.25 a step tied to game time would
    /// still be 50 at entry 127. The entries looked at lie on both sides of the changes at 60 and
    /// 120.
    /// </summary>
    [Fact]
    public void TheStepGrowsFiveFoldEachSecondOfRealTime()
    {
        using var f = new LayoutFixture(_ => { }).Start();
        f.SetMoney(1_000_000);
        var zone = Zone(f, 500_000);
        f.Runtime.Clock.TimeScale = 0.25f;

        var paid = PayFrames(f, zone, 130);

        // 60 frames are one real second, whatever the game's time scale.
        Assert.Equal(new[] { 50, 50, 250, 250, 1250 }, new[] { paid[1], paid[58], paid[65], paid[118], paid[127] });
    }

    [Fact]
    public void EachStepLastsExactlySixtyPaymentsAtSixtyFramesASecond()
    {
        using var f = new LayoutFixture(_ => { }).Start();
        // Wallet and price are both far above the 93,000 that 180 payments add up to, so neither
        // cuts a step short.
        f.SetMoney(int.MaxValue);
        var zone = Zone(f, int.MaxValue);

        var paid = PayFrames(f, zone, 180).ToArray();

        Assert.Equal(Enumerable.Repeat(50, 60), paid[..60]);
        Assert.Equal(Enumerable.Repeat(250, 60), paid[60..120]);
        Assert.Equal(Enumerable.Repeat(1250, 60), paid[120..180]);
    }

    /// <summary>
    /// Deposit and wallet are in separate files, so a kill can fall between the two writes. The
    /// deposit has to arrive first: then the sum on disk is at best too high, whereas a wallet
    /// written first would lose the player money.
    /// </summary>
    [Fact]
    public void AtEveryMomentAKillCouldLandWhilePayingThePlayerIsNeverShortAndTheFilesEndWithWhatHeHas()
    {
        using var f = new LayoutFixture(_ => { }).Start();
        f.SetMoney(100_000);
        var wallet = Plateful.Game.Economy.BalanceManager.GetInstance();
        // The wallet file must exist with the full 100,000 before the first moment is read from
        // disk.
        wallet.SaveBalances();
        f.Runtime.Saves.Drain();
        var zone = Zone(f, 1_000_000);
        var walletFile = f.Runtime.DataDirectory + "/Balance_Integer.dat";
        var preferencesFile = f.Runtime.Preferences.FilePath;
        // What a kill would leave: the deposit on disk and the wallet on disk.
        using var moments = new DiskMoments<(int Deposit, int Wallet)>(f.Runtime, () => (
            new Engine.Storage.PreferenceStore(preferencesFile).GetInt(zone.PrefKey),
            new Engine.Storage.BinaryObjectSerializer().Deserialize<Dictionary<Plateful.Game.Economy.Currency, int>>(File.ReadAllBytes(walletFile))![Plateful.Game.Economy.Currency.Money]));

        zone.StartPayment();
        for (int frame = 0; frame < 260; frame++)
        {
            // For a while the preferences are also saved alone, as an unlock or a tutorial step does.
            if (frame is > 100 and < 200 && frame % 7 == 3)
                f.Runtime.Preferences.Save();
            f.Host.RunFrame();
            // Test frames outrun the disk; now and then it catches up, as between real frames.
            if (frame % 20 == 19)
                f.Runtime.Saves.Drain();
        }
        var seen = moments.Drained();

        // The first 180 payments make 93,000, so 260 frames are enough to pass this mark. This
        // check and the next keep the test from passing with little paid or hardly any saves seen,
        // since Assert.All accepts an empty list.
        Assert.True(zone.DepositedMoney > 90_000, $"the zone took only {zone.DepositedMoney}");
        Assert.True(seen.Count > 12, $"only {seen.Count} moments: the saves while paying never reached the disk");
        Assert.All(seen, m => Assert.True(m.Deposit + m.Wallet >= 100_000, $"a kill would leave {m.Deposit} in the zone and {m.Wallet} in the wallet"));
        // Once the writes are drained, the last state on disk must equal what the game holds in
        // memory.
        Assert.Equal((zone.DepositedMoney, wallet.GetBalance(Plateful.Game.Economy.Currency.Money)), seen[^1]);
    }

    [Fact]
    public void APartlyPaidZoneKeepsItsAmountOverARestart()
    {
        using var first = new LayoutFixture(_ => { }).Start();
        first.SetMoney(1000);
        var zone = Zone(first, 500);
        // Three payments of 50: one at the start and one in each of the two frames.
        PayFrames(first, zone, 2);
        Assert.Equal(150, zone.DepositedMoney);

        var second = first.Restart().Start();
        // The same names give the same path, so Initialize finds the 150 stored by the first run.
        var again = Zone(second, 500);

        Assert.Equal(150, again.DepositedMoney);
        Assert.Equal(350, again.RemainingPrice);
    }

    [Fact]
    public void ZonesAreToldApartByTheirWholeHierarchyPath()
    {
        using var f = new LayoutFixture(_ => { }).Start();
        f.SetMoney(1000);
        var left = Zone(f, 100, parent: "Left");
        var right = Zone(f, 100, parent: "Right");
        PayFrames(f, left, 2);

        // Left has been paid its full 100. A second zone at the same path takes over that deposit,
        // while the one under Right stays at 0.
        var twin = Zone(f, 100, parent: "Left");

        // The key is built from object names, so renaming any object on this path would cut the
        // zone off from deposits already saved.
        Assert.Equal("/Restaurant/Left/Zone_DepositedMoney", left.PrefKey);
        Assert.Equal(0, right.DepositedMoney);
        Assert.Equal(left.DepositedMoney, twin.DepositedMoney);
    }

    [Fact]
    public void AUnitWhoseZoneIsPaidUnlocksAndTheNextStepOpens()
    {
        using var f = new LayoutFixture(fx =>
        {
            var food = fx.AddArea(AreaType.Food);
            var t1 = fx.AddUnit(food, "T1", UnitUnlockState.PayToUnlock, price: 60);
            var t2 = fx.AddUnit(food, "T2", UnitUnlockState.Locked);
            fx.AddStep(LayoutFixture.Standard(t1));
            fx.AddStep(LayoutFixture.Standard(t2));
        }).Start();
        f.SetMoney(1000);

        // 50 at the start and 10 in the first frame fill the price; completion comes in a later
        // step, so two payments alone would not unlock the unit.
        PayFrames(f, f.Unit("T1").PurchaseArea!, 3);

        Assert.Equal(UnitUnlockState.Unlocked, f.Unit("T1").GetUnitState());
        Assert.Equal(UnitUnlockState.PayToUnlock, f.Unit("T2").GetUnitState());
        // State 2 is Unlocked. The test never calls Save, so the unlock itself must have written
        // the layout.
        Assert.Contains("\"UnlockState\":2", f.Runtime.Preferences.GetString(PreferenceKeys.AreaData, ""), StringComparison.Ordinal);
    }

    [Fact]
    public void AUnitWhoseZoneIsAlreadyPaidInFullUnlocksAtTheFirstPaymentAndItsGoneZoneStartsNothing()
    {
        using var f = new LayoutFixture(fx =>
        {
            var food = fx.AddArea(AreaType.Food);
            fx.AddStep(LayoutFixture.Standard(fx.AddUnit(food, "T1", UnitUnlockState.PayToUnlock, price: 60)));
        }).Start();
        f.SetMoney(1000);
        var zone = f.Unit("T1").PurchaseArea!;
        // 50 and then 10: the whole price is in, and the zone is switched off before the step that completes it.
        PayFrames(f, zone, 1);
        // Switching the zone off ends the running payment, leaving the full 60 deposited with its
        // completion still to come.
        zone.SceneObject.SetActive(false);
        zone.SceneObject.SetActive(true);
        Assert.Equal(60, zone.DepositedMoney);

        PayFrames(f, zone, 2);

        Assert.Equal(UnitUnlockState.Unlocked, f.Unit("T1").GetUnitState());
        // The zone sits inside the object of the payable state, so unlocking the unit hides it
        // while its payment is being handled. No exception may come of that.
        Assert.False(zone.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, f.Runtime.ExceptionCount);
    }

    [Fact]
    public void AUnitSwitchedOffAndOnStillUnlocksOnceWhenItsZoneIsPaid()
    {
        using var f = new LayoutFixture(fx =>
        {
            var food = fx.AddArea(AreaType.Food);
            fx.AddStep(LayoutFixture.Standard(fx.AddUnit(food, "T1", UnitUnlockState.PayToUnlock, price: 60)));
        }).Start();
        f.SetMoney(1000);
        var unit = f.Unit("T1");
        int unlocks = 0;
        unit.OnFirstUnlockEvent += () => unlocks++;
        unit.SceneObject.SetActive(false); // its subscriptions end here
        unit.SceneObject.SetActive(true); // and are made again here, once

        PayFrames(f, unit.PurchaseArea!, 3);

        Assert.Equal(UnitUnlockState.Unlocked, unit.GetUnitState());
        Assert.Equal(1, unlocks);
    }

    /// <summary>
    /// A bare TestGame has no game manager. Switching the zone off and quitting must both get
    /// through without one, and the label keeps its price.
    /// </summary>
    [Fact]
    public void AZoneShownWhereThereIsNoGameManagerCanBeSwitchedOffAndClosed()
    {
        using var game = new TestGame();
        var zone = PayZoneBuilder.Build(new SceneObject("Showroom").Transform, "Zone", Vector3.Zero);
        zone.Initialize(150);
        game.Host.RunFrame();

        zone.SceneObject.SetActive(false);
        game.Runtime.Quit();

        Assert.Equal("150", zone._priceText!.Content);
    }
}
