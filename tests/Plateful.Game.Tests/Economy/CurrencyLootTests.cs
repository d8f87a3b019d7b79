/*
 * Tests how currency tokens are dropped, drawn to the chef, credited to the wallet and remembered
 * across sessions. A typical test builds a WardrobeFixture, drops tokens through its loot manager,
 * lets the host run simulated time and compares the manager's collections with the balance. A
 * token first lies, then moves, and stays in Uncredited until its amount is in the wallet. The
 * chef stands at the origin, so spawn coordinates double as distances from him. Tests of the saved
 * floor prepare the record before building the fixture, because the tokens are laid out while it
 * is built.
 */
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Engine.Storage;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Tests.Player;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Economy;

public sealed class CurrencyLootTests
{
    /// <summary>
    /// Gem tests can expect absolute figures because a new fixture holds no gems; money starts
    /// above zero, so it is compared with a balance read beforehand.
    /// </summary>
    private static int Balance(Currency currency) => BalanceManager.GetInstance().GetBalance(currency);

    /// <summary>
    /// Cells are half a unit wide. 1.3 is 2.6 cells and gives 3, while 1.2 is 2.4 and gives 2;
    /// exactly half a cell (0.25) stays at 0. Negative coordinates are cut toward zero instead of
    /// rounded: -1.45 is -2.9 cells and still gives -2.
    /// </summary>
    [Theory]
    [InlineData(1.3f, 3)]
    [InlineData(1.2f, 2)]
    [InlineData(0.26f, 1)]
    [InlineData(0.25f, 0)]
    [InlineData(-1.3f, -2)]
    [InlineData(-1.45f, -2)]
    public void ACoordinateFallsInItsGridCell(float coordinate, int cell)
    {
        using var f = new WardrobeFixture();
        Assert.Equal(cell, f.Loot.FindClosestGridPoint(coordinate));
    }

    [Theory]
    [InlineData(Currency.Money, 25)]
    [InlineData(Currency.Gem, 5)]
    public void LootNearTheChefFliesToHimAndCreditsItsAmountOnce(Currency currency, int amount)
    {
        using var f = new WardrobeFixture();
        int before = Balance(currency);
        var collected = new List<BaseLoot>();
        f.Loot.LootCollected += collected.Add;

        f.Loot.SpawnCurrencyLoot(new Vector3(1.5f, 3f, 1f), currency, amount);
        Assert.True(f.Host.RunUntil(() => collected.Count > 0, 3f), "The loot never reached the chef.");
        // The extra second after the arrival gives a repeated event or a second credit time to
        // show up in the checks below.
        f.Host.RunSeconds(1f);

        Assert.Single(collected);
        Assert.Equal(before + amount, Balance(currency));
        Assert.Empty(f.Loot.Uncredited);
        Assert.False(collected[0].SceneObject.ActiveSelf);
    }

    [Fact]
    public void ATokenFirstHopsAwayFromTheChefThenHomesInOnHim()
    {
        using var f = new WardrobeFixture();
        var token = f.Loot.SpawnCurrencyLoot(new Vector3(2f, 0f, 0f), Currency.Gem, 1).GetComponent<CurrencyLoot>()!;
        // Starts at the spawn X, so it grows beyond 2 just when the token really moves away from
        // the chef.
        float farthest = 2f;
        bool homed = false;

        Assert.True(f.Host.RunUntil(() =>
        {
            farthest = MathF.Max(farthest, token.Transform.Position.X);
            // Latched with |= because the flag is cleared again on landing, as the last assertion
            // requires; reading it after the run would miss the homing phase.
            homed |= token.IsHoming;
            return f.Loot.Uncredited.Count == 0;
        }, 3f), "The token never arrived.");

        // Positions are sampled when RunUntil evaluates the predicate, so the peak of the hop can
        // fall between two samples; the lower bound leaves more slack (0.05) than the upper one
        // (0.01).
        Assert.InRange(farthest, 2f + BaseLoot.HopDistanceMin - 0.05f, 2f + BaseLoot.HopDistanceMax + 0.01f);
        Assert.True(homed);
        Assert.False(token.IsHoming);
    }

    [Fact]
    public void APooledTokenDroppedAgainPaysOnlyItsNewAmount()
    {
        using var f = new WardrobeFixture();
        int before = Balance(Currency.Money);
        var first = f.Loot.SpawnCurrencyLoot(new Vector3(1f, 0f, 0f), Currency.Money, 10);
        Assert.True(f.Host.RunUntil(() => f.Loot.Uncredited.Count == 0, 3f));

        var second = f.Loot.SpawnCurrencyLoot(new Vector3(1f, 0f, 0f), Currency.Money, 7);
        Assert.True(f.Host.RunUntil(() => f.Loot.Uncredited.Count == 0, 3f));

        // The same object must come back from the pool, or the test would prove nothing about
        // stale state. With the old amount paid again the total would be 20, and with the amounts
        // added up 27, instead of 10 + 7 = 17.
        Assert.Same(first, second);
        Assert.Equal(before + 17, Balance(Currency.Money));
    }

    /// <summary>
    /// Distance is measured in cells as a straight line, not per axis: 6 and 5 cells are each below
    /// 7, yet together they make the square root of 61, about 7.8, and are refused. Exactly 7 cells
    /// is still accepted, so the limit itself belongs to the radius.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f, false)]   // 8 cells along one axis
    [InlineData(2f, 2f, true)]    // 4 cells along both: 5.66
    [InlineData(3.5f, 0f, true)]  // 7 cells to the right
    [InlineData(-3.5f, 0f, true)] // and to the left alike
    [InlineData(0f, 3.5f, true)]
    [InlineData(0f, -3.5f, true)]
    [InlineData(3f, 2.5f, false)] // 6 and 5 cells: 7.8
    public void OnlyLootWithinTheRadiusOfCellsIsPickedUp(float x, float z, bool picked)
    {
        using var f = new WardrobeFixture();
        f.Loot.SpawnCurrencyLoot(new Vector3(x, 0f, z), Currency.Gem, 1);

        f.Host.RunSeconds(2f);

        // A refused token must remain lying and unpaid, so both figures are checked for either
        // outcome.
        Assert.Equal(picked ? 0 : 1, f.Loot.LyingCount);
        Assert.Equal(picked ? 1 : 0, Balance(Currency.Gem));
    }

    [Fact]
    public void BeforeItsStartTheManagerLeavesLootBesideTheChefWhereItLies()
    {
        using var f = new WardrobeFixture();
        var manager = new SceneObject("SecondLoot").AddComponent<LootManager>();
        // The second manager needs the token configurations to spawn anything, but it has no chef
        // until Init, so a token half a unit from him must stay put.
        manager._currencyLootConfigs.AddRange(f.Loot._currencyLootConfigs);

        manager.SpawnCurrencyLoot(new Vector3(0.5f, 0f, 0f), Currency.Gem, 3);
        f.Host.RunSeconds(1f);
        Assert.Equal(1, manager.LyingCount);
        Assert.Equal(0, Balance(Currency.Gem));

        manager.Init(f.Chef);
        // Init is repeated on purpose: the one token must still pay 3 gems, not 6.
        manager.Init(f.Chef);
        f.Host.RunSeconds(2f);
        Assert.Equal(0, manager.LyingCount);
        Assert.Empty(manager.Uncredited);
        Assert.Equal(3, Balance(Currency.Gem));
    }

    [Fact]
    public void CollectAllSendsEveryTokenAndCollectAllImmediateLandsThemAtOnce()
    {
        using var f = new WardrobeFixture();
        f.Loot.SpawnCurrencyLoot(new Vector3(20f, 0f, 20f), Currency.Gem, 4);
        f.Loot.SpawnCurrencyLoot(new Vector3(-20f, 0f, 15f), Currency.Money, 30);
        // Read after the drops, so the later comparison covers what landing pays.
        int money = Balance(Currency.Money);

        // Both tokens lie far outside the pickup radius, so nothing but this call can start them.
        // No frame runs in this test: the move from lying to moving has to happen inside the call,
        // and so does the landing below.
        f.Loot.CollectAll();
        Assert.Equal(0, f.Loot.LyingCount);
        Assert.Equal(2, f.Loot.MovingLoots.Count);
        f.Loot.CollectAllImmediate();

        Assert.Empty(f.Loot.MovingLoots);
        Assert.Empty(f.Loot.Uncredited);
        Assert.Equal(4, Balance(Currency.Gem));
        Assert.Equal(money + 30, Balance(Currency.Money));
    }

    [Fact]
    public void TheWalletHoldingALandedTokenIsOnDiskBeforeTheTokenLeavesTheRecord()
    {
        using var f = new WardrobeFixture();
        // Null means the event has not fired yet, which lets the same variable end the wait and
        // carry the figure read from disk.
        int? gemsOnDiskWhenCollected = null;
        // By the time this event is raised, both steps must be complete: the wallet file already
        // holds the gems and the floor record no longer lists the token. Clearing the record first
        // would lose the token if the game were killed between the two writes.
        f.Loot.LootCollected += _ =>
        {
            var wallet = new BinaryObjectSerializer().Deserialize<Dictionary<Currency, int>>(File.ReadAllBytes(f.Game.WalletPath));
            gemsOnDiskWhenCollected = wallet![Currency.Gem];
            Assert.Empty(DataManager.LoadData<List<int>>(DataKeys.LootOnFloor)!);
        };

        f.Loot.SpawnCurrencyLoot(new Vector3(1f, 0f, 0f), Currency.Gem, 6);
        Assert.True(f.Host.RunUntil(() => gemsOnDiskWhenCollected != null, 3f));

        Assert.Equal(6, gemsOnDiskWhenCollected);
    }

    [Fact]
    public void LootLeftOnTheFloorIsLaidOutAgainAfterARestart()
    {
        using var game = new TestGame();
        // The first fixture ends with this block, so the second session can know the tokens from
        // the saved record alone. Both lie well out of the chef's reach and cannot be collected
        // meanwhile.
        using (var f = new WardrobeFixture(game))
        {
            f.Loot.SpawnCurrencyLoot(new Vector3(12.34f, 0f, -9.5f), Currency.Gem, 8);
            f.Loot.SpawnCurrencyLoot(new Vector3(-14f, 0f, 11f), Currency.Money, 40);
        }
        using var next = game.Restart();
        using var again = new WardrobeFixture(next);

        Assert.Equal(2, again.Loot.LyingCount);
        // Tokens return in the order they were dropped, so index 0 is the gem. Positions are
        // compared to two decimals.
        var gem = again.Loot.Uncredited[0];
        Assert.Equal((Currency.Gem, 8), (gem.currency, gem.gainAmountInteger));
        Assert.Equal(12.34f, gem.Transform.Position.X, 2);
        Assert.Equal(-9.5f, gem.Transform.Position.Z, 2);
        Assert.Equal("X8", gem.amountText!.Content);
        Assert.Equal((Currency.Money, 40), (again.Loot.Uncredited[1].currency, again.Loot.Uncredited[1].gainAmountInteger));
    }

    /// <summary>
    /// The record spends four integers on a token: currency, amount and two for its position. The
    /// 14 numbers therefore hold three full groups and half of a fourth, and one bad group must not
    /// cost the good one before it.
    /// </summary>
    [Fact]
    public void ADamagedRecordKeepsItsWholeTokensAndDropsTheRest()
    {
        using var game = new TestGame();
        // A good gem, an unknown currency, a debt, then a token cut short.
        DataManager.SaveData(new List<int> { 1, 5, 1000, 1000, 7, 5, 0, 0, 0, -3, 0, 0, 1, 2 }, DataKeys.LootOnFloor);
        using var f = new WardrobeFixture(game);

        var token = Assert.Single(f.Loot.Uncredited);
        Assert.Equal((Currency.Gem, 5), (token.currency, token.gainAmountInteger));
        // Bad groups have to be skipped quietly; an exception caught by the runtime would be
        // counted here.
        Assert.Equal(0, f.Game.Runtime.ExceptionCount);
    }

    [Fact]
    public void AnUnreadableRecordStartsWithAnEmptyFloor()
    {
        using var game = new TestGame();
        // Nothing has been saved yet in this game, so the folder is created before the file is
        // planted in it.
        Directory.CreateDirectory(game.DataDirectory);
        File.WriteAllBytes(DataManager.PathFor(DataKeys.LootOnFloor), new byte[] { 9, 9, 9 });
        using var f = new WardrobeFixture(game);

        Assert.Empty(f.Loot.Uncredited);
        // The unreadable file is kept under a name that starts this way, so its bytes are not lost
        // when the floor starts empty.
        Assert.Contains(Directory.GetFiles(game.DataDirectory), p => Path.GetFileName(p).StartsWith("LootOnFloor.dat.corrupt", StringComparison.Ordinal));
    }

    [Fact]
    public void ADropOfMoneyAndGemsSpawnsTwoTokensWithTheirWholeAmountsInRange()
    {
        using var f = new WardrobeFixture();
        // The spawner is never handed a manager, yet its tokens turn up in f.Loot, so the fixture
        // has to exist before Spawn is called.
        var spawner = new CurrencyLootSpawner();
        spawner.SetSpawnAmount(Currency.Money, 100);
        spawner.SetSpawnAmount(Currency.Gem, 5);
        // Far from the chef, so the tokens are still uncredited when they are counted.
        var centre = new Vector3(30f, 0f, 30f);

        spawner.Spawn(centre);

        // One token carries a currency's whole amount: 100 money is a single token labelled X100,
        // not a hundred of them.
        Assert.Equal(2, f.Loot.Uncredited.Count);
        Assert.Equal("X100", f.Loot.Uncredited[0].amountText!.Content);
        Assert.Equal("X5", f.Loot.Uncredited[1].amountText!.Content);
        foreach (var token in f.Loot.Uncredited)
            Assert.InRange(Vector3.Distance(token.Transform.Position, centre), 0f, spawner.lootSpawnRange + 0.01f);
    }

    /// <summary>
    /// The arrays hold pairs of currency number and amount, so { 0, 100, 1, 5 } is 100 money and 5
    /// gems. Replacing an amount keeps the entry's place in the list, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 100 }, Currency.Gem, 0, new[] { 0, 100 })]        // no gem entry: 0 changes nothing
    [InlineData(new[] { 0, 100 }, Currency.Gem, 5, new[] { 0, 100, 1, 5 })]  // a new entry at the end
    [InlineData(new[] { 0, 100, 1, 5 }, Currency.Money, 0, new[] { 1, 5 })]  // 0 takes the entry out
    [InlineData(new[] { 0, 100, 1, 5 }, Currency.Money, 60, new[] { 0, 60, 1, 5 })]
    public void SettingAnAmountAddsReplacesOrRemovesTheCurrencysEntry(int[] start, Currency currency, int amount, int[] expected)
    {
        var spawner = new CurrencyLootSpawner();
        for (int i = 0; i < start.Length; i += 2)
            spawner.integerCurrencySpawnConfigs.Add(new IntegerCurrencySpawnConfig { currencyType = (Currency)start[i], amount = start[i + 1] });

        spawner.SetSpawnAmount(currency, amount);

        var flat = new List<int>();
        foreach (var entry in spawner.integerCurrencySpawnConfigs)
            flat.AddRange(new[] { (int)entry.currencyType, entry.amount });
        Assert.Equal(expected, flat);
        // Reading a currency without an entry gives 0, so this also holds for the rows where the
        // entry is missing or was removed.
        Assert.Equal(amount, spawner.GetCurrencySpawnAmount(currency));
    }

    [Fact]
    public void ClearingKeepsOnlyTheCurrenciesToIgnore()
    {
        var spawner = new CurrencyLootSpawner();
        spawner.SetSpawnAmount(Currency.Money, 10);
        spawner.SetSpawnAmount(Currency.Gem, 2);

        // The argument lists what to keep, not what to clear.
        spawner.ClearSpawnAmounts(new[] { Currency.Gem });

        Assert.Equal(0, spawner.GetCurrencySpawnAmount(Currency.Money));
        Assert.Equal(2, spawner.GetCurrencySpawnAmount(Currency.Gem));
    }

    [Fact]
    public void ALootThatIsNotCurrencyCannotBeCredited()
    {
        using var f = new WardrobeFixture();
        var plain = new SceneObject("Plain").AddComponent<BaseLoot>();

        // A loot without a currency must throw, so that a wiring mistake is noticed and not lost
        // as a missing payment.
        Assert.Throws<InvalidOperationException>(() => f.Loot.OnCurrencyLootReachedTarget(plain, 5));
    }

    [Fact]
    public void LevelsGiveTheirTokensTheLooksOfACoinAndAGem()
    {
        using var f = new WardrobeFixture();
        // The configurations are addressed by position, money first and gem second, so reordering
        // them breaks this check.
        Assert.Equal(Currency.Money, f.Loot._currencyLootConfigs[0].lootPrefab!.GetComponent<CurrencyLoot>()!.currency);
        Assert.Equal(Currency.Gem, f.Loot._currencyLootConfigs[1].lootPrefab!.GetComponent<CurrencyLoot>()!.currency);
        Assert.Equal(LootBuilder.PoolCount, f.Loot._currencyLootConfigs[1].poolCount);
    }
}
