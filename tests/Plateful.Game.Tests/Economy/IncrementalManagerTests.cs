/*
 * Tests the upgrade records: how the next level is priced, when a record is maxed, what a purchase
 * changes, and how levels are saved and merged on the next start. StartedManager builds a wallet
 * and a manager on top of a running TestGame, hands over the level's records and initializes the
 * manager, which combines them with the document in the preferences. A purchase then moves money
 * through the PlayerManager, raises the level, saves the document and raises events. Persistence
 * tests place a document before that start or restart the game, since the saved document is read
 * during Initialize.
 */
using System.Text.Json;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.Storage;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Economy;

public class IncrementalManagerTests
{
    /// <summary>
    /// MaxLevel matches the number of costs here, and Level stays 0, so the first price is
    /// costs[0].
    /// </summary>
    private static IncrementalData CostListRecord(IncrementalTypes type, params int[] costs) => new()
    {
        Name = type.ToString(),
        Type = type,
        MaxLevel = costs.Length,
        IncrementalUpdateType = IncrementalUpdateType.CostList,
        CostList = costs.ToList(),
    };

    /// <summary>
    /// Builds new records on each call, because the manager works on the very instances it receives
    /// and raises their levels; a shared list would carry purchases from one test into another.
    /// </summary>
    private static List<IncrementalData> LevelRecords() => new()
    {
        CostListRecord(IncrementalTypes.PlayerCapacity, 100, 200, 400),
        CostListRecord(IncrementalTypes.PlayerSpeed, 150, 300),
    };

    /// <summary>
    /// Needs a TestGame to exist already, since wallet and preferences belong to it. Records and
    /// wallet are assigned before Initialize, which merges the records with the saved document.
    /// </summary>
    private static IncrementalManager StartedManager(List<IncrementalData>? records = null)
    {
        var wallet = new SceneObject("PlayerManager").AddComponent<PlayerManager>();
        wallet.Initialize();
        var manager = new SceneObject("IncrementalManager").AddComponent<IncrementalManager>();
        manager.IncrementalDatas = records ?? LevelRecords();
        manager.PlayerManager = wallet;
        manager.Initialize();
        return manager;
    }

    /// <summary>
    /// A new game starts with 250, the figure the expectations in these tests are counted from.
    /// </summary>
    private static int Money => BalanceManager.GetInstance().GetBalance(Currency.Money);

    /// <summary>
    /// Gives an empty string when nothing has been saved.
    /// </summary>
    private static string SavedDocument(TestGame game) => game.Runtime.Preferences.GetString(PreferenceKeys.IncrementalData, "");

    /// <summary>
    /// CostList takes the entry at the level's index, and int.MaxValue past the end. Increase is
    /// the initial cost plus the increase times (level - 1), so 100 and 50 at level 4 give 250, and
    /// at level 0 give 50. Multiplier is the initial cost times the multiplier to the power (level
    /// - 1): 100 and 1.5 at level 3 give 225, and at level 0 give 66.67, cut to 66.
    /// </summary>
    public static TheoryData<IncrementalUpdateType, int, float, float, int, int> Prices => new()
    {
        // rule, initial cost, multiplier, increase, level, price
        { IncrementalUpdateType.CostList, 0, 0f, 0f, 0, 100 },
        { IncrementalUpdateType.CostList, 0, 0f, 0f, 2, 400 },
        { IncrementalUpdateType.CostList, 0, 0f, 0f, 3, int.MaxValue },
        { IncrementalUpdateType.CostList, 0, 0f, 0f, 7, int.MaxValue },
        { IncrementalUpdateType.Increase, 100, 0f, 50f, 0, 50 },
        { IncrementalUpdateType.Increase, 100, 0f, 50f, 1, 100 },
        { IncrementalUpdateType.Increase, 100, 0f, 50f, 2, 150 },
        { IncrementalUpdateType.Increase, 100, 0f, 50f, 4, 250 },
        { IncrementalUpdateType.Increase, 100, 0f, 12.5f, 2, 112 },
        { IncrementalUpdateType.Multiplier, 100, 1.5f, 0f, 0, 66 },
        { IncrementalUpdateType.Multiplier, 100, 1.5f, 0f, 1, 100 },
        { IncrementalUpdateType.Multiplier, 100, 1.5f, 0f, 2, 150 },
        { IncrementalUpdateType.Multiplier, 100, 1.5f, 0f, 3, 225 },
        // A price below nothing would pay the player for buying; one past the largest integer cannot be paid.
        { IncrementalUpdateType.Increase, 10, 0f, 50f, 0, 0 },
        { IncrementalUpdateType.Multiplier, 1_000_000, 10f, 0f, 12, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void TheNextLevelIsPricedByTheRecordsRule(IncrementalUpdateType rule, int initialCost, float multiplier,
        float increase, int level, int expected)
    {
        // The same three costs are set for every rule. Increase at level 4 still has a price, so
        // the length of the list does not limit pricing under the computed rules.
        var record = new IncrementalData
        {
            IncrementalUpdateType = rule,
            InitialCost = initialCost,
            Multiplier = multiplier,
            Increase = increase,
            Level = level,
            CostList = new List<int> { 100, 200, 400 },
        };

        Assert.Equal(expected, record.GetCurrentCost());
    }

    [Fact]
    public void AnUnknownPriceRuleFailsLoudly()
    {
        // The list holds a usable cost of 1, so falling back to list pricing would return a number
        // and fail the test.
        var record = new IncrementalData { IncrementalUpdateType = (IncrementalUpdateType)9, CostList = new List<int> { 1 } };

        Assert.Throws<NotImplementedException>(() => record.GetCurrentCost());
    }

    /// <summary>
    /// A record is maxed once its level reaches the three entries of the list, whichever rule sets
    /// the price. MaxLevel 1 at level 2 is not maxed, while MaxLevel 99 at level 3 is, and level 4,
    /// beyond the end, counts as maxed too.
    /// </summary>
    [Theory]
    [InlineData(IncrementalUpdateType.CostList, 10, 2, false)]
    [InlineData(IncrementalUpdateType.CostList, 10, 3, true)]
    [InlineData(IncrementalUpdateType.Increase, 1, 2, false)]
    [InlineData(IncrementalUpdateType.Multiplier, 99, 3, true)]
    [InlineData(IncrementalUpdateType.Multiplier, 0, 4, true)]
    public void TheCapIsTheCostListsLengthWhateverMaxLevelSays(IncrementalUpdateType rule, int maxLevel, int level, bool maxed)
    {
        var record = new IncrementalData
        {
            IncrementalUpdateType = rule,
            MaxLevel = maxLevel,
            Level = level,
            CostList = new List<int> { 100, 200, 400 },
        };

        Assert.Equal(maxed, record.IsMaxLevel());
    }

    [Fact]
    public void WithNothingSavedTheLevelsOwnRecordsAreLive()
    {
        using var game = new TestGame();
        var records = LevelRecords();
        var manager = StartedManager(records);

        // The manager must hold the same objects, not copies, since other tests set a level
        // directly on the record and expect the manager to see it.
        Assert.Same(records[0], manager.GetIncrementalByType(IncrementalTypes.PlayerCapacity));
        Assert.Same(records[1], manager.GetIncrementalByType(IncrementalTypes.PlayerSpeed));
        // Starting alone must not save anything: had the first manager written its records, this
        // second one, given an empty list, would find PlayerSpeed in the document.
        Assert.Null(StartedManager(new List<IncrementalData>()).GetIncrementalByType(IncrementalTypes.PlayerSpeed));
    }

    [Fact]
    public void BuyingTakesTheMoneyRaisesTheLevelAndTellsListenersInOrder()
    {
        using var game = new TestGame();
        var manager = StartedManager();
        var heard = new List<string>();
        manager.PlayerManager!.OnCoinCountUpdated += () => heard.Add($"coins {Money}");
        // Reads the level from inside the event, so the recorded text proves the level was raised
        // before listeners were told.
        manager.OnIncrementalPurchased += (type, cost) =>
            heard.Add($"{type} {cost} level {manager.GetIncrementalByType(type)!.Level}");

        Assert.True(manager.IncrementalPurchased(IncrementalTypes.PlayerCapacity, 100));

        Assert.Equal(150, Money);
        Assert.Equal(1, manager.GetIncrementalByType(IncrementalTypes.PlayerCapacity)!.Level);
        Assert.Equal(0, manager.GetIncrementalByType(IncrementalTypes.PlayerSpeed)!.Level);
        Assert.Equal(new[] { "coins 150", "PlayerCapacity 100 level 1" }, heard);
        // No frame has run since the purchase, so the document must be stored within the call
        // itself.
        Assert.Contains("\"Level\":1", SavedDocument(game));
    }

    /// <summary>
    /// The level has to be saved first, because a kill in between may leave a level that was not
    /// paid for on disk, but must not leave a payment without its level.
    /// </summary>
    [Fact]
    public void TheMoneyPaidForALevelNeverReachesTheDiskBeforeTheLevel()
    {
        using var game = new TestGame();
        var manager = StartedManager();
        // What a kill would leave at each moment: the money in the wallet file and whether the level is on disk.
        using var moments = new DiskMoments<(int Money, bool Level)>(game.Runtime, () => (
            File.Exists(game.WalletPath)
                ? new BinaryObjectSerializer().Deserialize<Dictionary<Currency, int>>(File.ReadAllBytes(game.WalletPath))![Currency.Money]
                : BalanceManager.DEFAULT_MONEY,
            new PreferenceStore(game.Runtime.Preferences.FilePath).GetString(PreferenceKeys.IncrementalData).Contains("\"Level\":1")));

        Assert.True(manager.IncrementalPurchased(IncrementalTypes.PlayerCapacity, 100));
        // The wallet save is delayed by up to a second, so the run has to last that long for the
        // payment to reach its file.
        game.Host.RunSeconds(1f);

        var seen = moments.Drained();
        // Allowed pairs are 250 without the level, 250 with it and 150 with it; 150 without the
        // level is the one that fails.
        Assert.All(seen, m => Assert.True(m.Money == 250 || m.Level, $"{m.Money} in the wallet file without the level"));
        Assert.Equal((150, true), seen[^1]);
    }

    [Fact]
    public void BuyingForNothingRaisesTheLevelAndTheEventsAndLeavesTheMoney()
    {
        using var game = new TestGame();
        var manager = StartedManager();
        int coinEvents = 0, purchases = 0;
        manager.PlayerManager!.OnCoinCountUpdated += () => coinEvents++;
        // A purchase reported with any cost other than 0 adds 100, so one counter checks both the
        // number of events and their cost.
        manager.OnIncrementalPurchased += (_, cost) => purchases += cost == 0 ? 1 : 100;

        Assert.True(manager.IncrementalPurchased(IncrementalTypes.PlayerSpeed, 0));

        Assert.Equal(250, Money);
        Assert.Equal(1, manager.GetIncrementalByType(IncrementalTypes.PlayerSpeed)!.Level);
        // The coin event is raised once even though the balance did not change.
        Assert.Equal((1, 1), (coinEvents, purchases));
    }

    /// <summary>
    /// The first row asks for one more than the 250 in the wallet. The second is affordable, but
    /// level 3 already equals the three costs in the list.
    /// </summary>
    [Theory]
    [InlineData(251, 0)]
    [InlineData(100, 3)]
    public void APurchaseTheWalletOrTheCapRefusesChangesNothing(int cost, int startLevel)
    {
        using var game = new TestGame();
        var manager = StartedManager();
        var record = manager.GetIncrementalByType(IncrementalTypes.PlayerCapacity)!;
        record.Level = startLevel;
        int events = 0;
        manager.PlayerManager!.OnCoinCountUpdated += () => events++;
        manager.OnIncrementalPurchased += (_, _) => events++;

        Assert.False(manager.IncrementalPurchased(IncrementalTypes.PlayerCapacity, cost));

        Assert.Equal(250, Money);
        Assert.Equal(startLevel, record.Level);
        Assert.Equal(0, events);
        // A refused purchase must return before saving, so the key is still absent.
        Assert.False(game.Runtime.Preferences.HasKey(PreferenceKeys.IncrementalData));
    }

    [Fact]
    public void AnUpgradeTheLevelDoesNotHaveCannotBeBought()
    {
        using var game = new TestGame();
        var manager = StartedManager(new List<IncrementalData> { CostListRecord(IncrementalTypes.PlayerCapacity, 10) });

        // The cost is 0 so that the wallet cannot be the reason for the refusal.
        Assert.False(manager.IncrementalPurchased(IncrementalTypes.PlayerSpeed, 0));
        // A negative cost would add money to the wallet, so it is rejected with an exception,
        // unlike the ordinary refusals that return false.
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.IncrementalPurchased(IncrementalTypes.PlayerCapacity, -5));
        Assert.Equal(250, Money);
    }

    [Fact]
    public void TheDocumentIsTheStandardObjectFormWithEnumsAsNumbers()
    {
        using var game = new TestGame();
        var records = LevelRecords();
        // Multiplier, InitialCost and Increase get distinct non-default values, so fields swapped
        // or dropped in the document would be noticed.
        records[1].IncrementalUpdateType = IncrementalUpdateType.Multiplier;
        records[1].InitialCost = 80;
        records[1].Multiplier = 1.25f;
        records[1].Increase = 3f;
        var manager = StartedManager(records);
        // Bought for nothing just to make the manager write its document, which also raises this
        // level to 1.
        manager.IncrementalPurchased(IncrementalTypes.PlayerSpeed, 0);

        using var document = JsonDocument.Parse(SavedDocument(game));
        var list = document.RootElement.GetProperty("IncrementalDatas");
        Assert.Equal(2, list.GetArrayLength());
        var speed = list[1];
        // Compares names in sequence, so renaming, adding or reordering a property of the record
        // changes the saved form and fails here.
        Assert.Equal(
            new[] { "Name", "Type", "Level", "MaxLevel", "InitialCost", "IncrementalUpdateType", "Multiplier", "Increase", "CostList" },
            speed.EnumerateObject().Select(p => p.Name));
        // Enums are stored as numbers, so changing the value of an existing member would change
        // the meaning of saved documents. PlayerSpeed is 1, and Multiplier is 0 below.
        Assert.Equal(1, speed.GetProperty("Type").GetInt32());
        Assert.Equal(1, speed.GetProperty("Level").GetInt32());
        Assert.Equal(2, speed.GetProperty("MaxLevel").GetInt32());
        Assert.Equal(80, speed.GetProperty("InitialCost").GetInt32());
        Assert.Equal(0, speed.GetProperty("IncrementalUpdateType").GetInt32());
        Assert.Equal(1.25f, speed.GetProperty("Multiplier").GetSingle());
        Assert.Equal(3f, speed.GetProperty("Increase").GetSingle());
        Assert.Equal(new[] { 150, 300 }, speed.GetProperty("CostList").EnumerateArray().Select(e => e.GetInt32()));
    }

    [Fact]
    public void ABoughtLevelComesBackAfterARestartAndTheSavedPricesStand()
    {
        var first = new TestGame();
        StartedManager().IncrementalPurchased(IncrementalTypes.PlayerCapacity, 100);
        using var game = first.Restart();

        var repriced = LevelRecords();
        // Every price in the level is now 1. The saved list wins over it, so at level 1 the next
        // cost is still 200, the second entry of the old list.
        repriced[0].CostList = new List<int> { 1, 1, 1 };
        var manager = StartedManager(repriced);

        var record = manager.GetIncrementalByType(IncrementalTypes.PlayerCapacity)!;
        Assert.Equal(1, record.Level);
        Assert.Equal(200, record.GetCurrentCost());
        Assert.Equal(150, Money);
    }

    [Fact]
    public void ASavedUpgradeTheLevelDroppedIsKeptAndOneItAddedStartsAtNothing()
    {
        using var game = new TestGame();
        // The saved document knows PlayerSpeed and a type given only as the number 7, while the
        // level offers PlayerCapacity alone. The merge must keep both saved records and add the
        // new one at level 0.
        var speedOnly = new IncrementalDataContainer { IncrementalDatas = { CostListRecord(IncrementalTypes.PlayerSpeed, 5, 5) } };
        speedOnly.IncrementalDatas[0].Level = 2;
        speedOnly.IncrementalDatas.Add(CostListRecord((IncrementalTypes)7, 9));
        speedOnly.IncrementalDatas[1].Level = 1;
        game.Runtime.Preferences.SetString(PreferenceKeys.IncrementalData, Json.ToJson(speedOnly));

        var manager = StartedManager(new List<IncrementalData> { CostListRecord(IncrementalTypes.PlayerCapacity, 100, 200, 400) });

        Assert.Equal(2, manager.GetIncrementalByType(IncrementalTypes.PlayerSpeed)!.Level);
        Assert.Equal(0, manager.GetIncrementalByType(IncrementalTypes.PlayerCapacity)!.Level);
        // Buying forces a save, which shows what the merged list writes back. Saved records come
        // first in their old order, and the level's addition follows.
        manager.IncrementalPurchased(IncrementalTypes.PlayerCapacity, 100);
        var saved = Json.FromJson<IncrementalDataContainer>(SavedDocument(game)).IncrementalDatas;
        Assert.Equal(
            new[] { (IncrementalTypes.PlayerSpeed, 2), ((IncrementalTypes)7, 1), (IncrementalTypes.PlayerCapacity, 1) },
            saved.Select(r => (r.Type, r.Level)));
    }

    [Fact]
    public void MoreLevelsSavedThanTheCostListHasStayBoughtAndReadAsMaxed()
    {
        using var game = new TestGame();
        var saved = new IncrementalDataContainer { IncrementalDatas = { CostListRecord(IncrementalTypes.PlayerCapacity, 100, 200) } };
        // Level 6 exceeds both the two saved costs and the three in the level's list. It is
        // neither lowered to fit nor rejected, so the player keeps what was bought.
        saved.IncrementalDatas[0].Level = 6;
        game.Runtime.Preferences.SetString(PreferenceKeys.IncrementalData, Json.ToJson(saved));

        var manager = StartedManager();
        var record = manager.GetIncrementalByType(IncrementalTypes.PlayerCapacity)!;

        Assert.Equal(6, record.Level);
        Assert.True(record.IsMaxLevel());
        // At a cost of 0 the wallet would accept it, so the cap is what refuses.
        Assert.False(manager.IncrementalPurchased(IncrementalTypes.PlayerCapacity, 0));
    }

    [Fact]
    public void ASavedRecordMissingPartsIsMendedFromTheLevelWithoutLosingItsLevel()
    {
        // The null entry is dropped. In the first record the level of -3 becomes 0, and the null
        // name and cost list come from the level's record, which makes the next cost 100. In the
        // second, the rule 42 is replaced by the level's CostList, while its level of 1 survives.
        using var game = new TestGame();
        game.Runtime.Preferences.SetString(PreferenceKeys.IncrementalData,
            """{"IncrementalDatas":[null,{"Type":0,"Level":-3,"CostList":null,"Name":null},{"Type":1,"Level":1,"IncrementalUpdateType":42}]}""");

        var manager = StartedManager();

        var capacity = manager.GetIncrementalByType(IncrementalTypes.PlayerCapacity)!;
        Assert.Equal((0, "PlayerCapacity", 100), (capacity.Level, capacity.Name, capacity.GetCurrentCost()));
        var speed = manager.GetIncrementalByType(IncrementalTypes.PlayerSpeed)!;
        Assert.Equal((1, IncrementalUpdateType.CostList), (speed.Level, speed.IncrementalUpdateType));
        Assert.Equal(2, manager.Records.Count);
    }

    /// <summary>
    /// The rows cover text cut short, valid JSON of the wrong shape, a bare null and an empty
    /// document; all of them must end the same way, with the level's records in use.
    /// </summary>
    [Theory]
    [InlineData("{\"IncrementalDatas\":[{\"Level\":")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("")]
    public void ADamagedDocumentIsSetAsideAndTheLevelsRecordsAreUsed(string damaged)
    {
        using var game = new TestGame();
        game.Runtime.Preferences.SetString(PreferenceKeys.IncrementalData, damaged);
        // Capturing starts before the manager does, because the warning is written while it
        // initializes.
        using var log = new CapturedLog();

        var manager = StartedManager();

        Assert.Equal(0, manager.GetIncrementalByType(IncrementalTypes.PlayerCapacity)!.Level);
        // The damaged text is moved unchanged to a second key and removed from the first, so the
        // next start does not meet it again. The default "?" would appear if nothing had been
        // stored there.
        Assert.Equal(damaged, game.Runtime.Preferences.GetString(IncrementalManager.DamagedIncrementalDataKey, "?"));
        Assert.False(game.Runtime.Preferences.HasKey(PreferenceKeys.IncrementalData));
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.Contains(IncrementalManager.DamagedIncrementalDataKey, log.Lines[0].Message);
    }
}
