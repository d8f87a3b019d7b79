/*
 * Checks how the playerUpgrades list of a level file is read, refused and turned into the records
 * the incremental manager holds. A theory damages one value at a time in a small sound document
 * and compares the whole error message. The other tests build a level from that document to
 * inspect the records, and load the default restaurant to compare its upgrades with the
 * IncrementalTypes enum.
 */
using System.Text.Json.Nodes;
using Plateful.Game.Economy;
using Plateful.Game.Level;
using Plateful.Game.Level.Design;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Level.Design;

public class PlayerUpgradeEntryTests
{
    private const string FileName = "fixture.json";

    /// <summary>
    /// The empty areas and steps must stay, since a file without those lists is refused. CAPACITY
    /// leaves out its rule to exercise the default, while SPEED sets each price field.
    /// </summary>
    private const string Fixture = """
        {
          "areas": [],
          "steps": [],
          "playerUpgrades": [
            { "name": "CAPACITY", "type": "PlayerCapacity", "costs": [100, 200] },
            { "name": "SPEED", "type": "PlayerSpeed", "rule": "Increase", "initialCost": 80, "increase": 20, "costs": [1, 1, 1] }
          ]
        }
        """;

    /// <summary>
    /// Rows give the complete fault text. A repeated type is reported on the later entry, and costs
    /// that are empty or null give the same fault.
    /// </summary>
    public static TheoryData<Action<JsonNode>, string, string> Faults => new()
    {
        { d => d["playerUpgrades"]![0]!["type"] = "PlayerLuck", "playerUpgrades[0]", "unknown upgrade type 'PlayerLuck'" },
        { d => d["playerUpgrades"]![1]!["type"] = "PlayerCapacity", "playerUpgrades[1]", "a second upgrade of type PlayerCapacity" },
        { d => d["playerUpgrades"]![1]!["rule"] = "Doubling", "playerUpgrades[1]", "unknown price rule 'Doubling'" },
        { d => d["playerUpgrades"]![0]!["costs"]![1] = -1, "playerUpgrades[0]", "negative price -1 in costs[1]" },
        { d => d["playerUpgrades"]![1]!["initialCost"] = -80, "playerUpgrades[1]", "negative price -80 in initialCost" },
        { d => d["playerUpgrades"]![0] = null, "playerUpgrades[0]", "is empty" },
        { d => d["playerUpgrades"]![0]!["costs"] = new JsonArray(), "playerUpgrades[0]", "needs costs, one per level" },
        { d => d["playerUpgrades"]![1]!["costs"] = null, "playerUpgrades[1]", "needs costs, one per level" },
        { d => d["playerUpgrades"] = null, "file", "has no playerUpgrades list" },
        { d => d["playerUpgrades"]![0]!["multiplier"] = JsonNode.Parse("1e300"), "playerUpgrades[0]", "multiplier and increase must be finite numbers" },
        { d => d["playerUpgrades"]![0]!["multiplier"] = 1e6, "playerUpgrades[0]", "multiplier 1000000 is outside 0 to 100" },
        { d => d["playerUpgrades"]![0]!["increase"] = -5, "playerUpgrades[0]", "increase -5 is outside 0 to 100000000" },
        { d => d["playerUpgrades"]![0]!["costs"]![0] = 2_000_000_000, "playerUpgrades[0]", "price 2000000000 in costs[0] is above 100000000" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ABadUpgradeEntryStopsTheLoadNamingTheEntry(Action<JsonNode> damage, string entry, string fault)
    {
        var document = JsonNode.Parse(Fixture)!;
        damage(document);

        var error = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse(document.ToJsonString(), FileName));

        // Exact equality, so a change in wording, or a limit such as 100000000, must be made here
        // as well.
        Assert.Equal($"{FileName}: {entry}: {fault}", error.Message);
    }

    [Fact]
    public void TheLevelsUpgradesBecomeTheManagersRecords()
    {
        using var game = new TestGame();
        var level = LevelRig.Create();

        RestaurantBuilder.Build(level, LevelFileLoader.Parse(Fixture, FileName));

        var records = level.GameManager.IncrementalManager!.IncrementalDatas;
        Assert.Equal(2, records.Count);
        var speed = records[1];
        // A new record starts at level 0, and its top level of 3 matches the three entries in
        // costs.
        Assert.Equal(("SPEED", IncrementalTypes.PlayerSpeed, 0, 3), (speed.Name, speed.Type, speed.Level, speed.MaxLevel));
        Assert.Equal((IncrementalUpdateType.Increase, 80, 20f), (speed.IncrementalUpdateType, speed.InitialCost, speed.Increase));
        Assert.Equal(new[] { 1, 1, 1 }, speed.CostList);
        // CAPACITY names no rule, so this pins CostList as the default.
        Assert.Equal(IncrementalUpdateType.CostList, records[0].IncrementalUpdateType);
    }

    [Fact]
    public void TheShippedRestaurantSellsEachUpgradeOnce()
    {
        var file = LevelFileLoader.Load(RestaurantBuilder.DefaultLevelPath);

        // The comparison is ordered: the file must list its upgrades in the order of the enum's
        // values, so a missing, repeated or moved one fails.
        Assert.Equal(Enum.GetNames<IncrementalTypes>(), file.PlayerUpgrades.Select(u => u.Type));
        Assert.All(file.PlayerUpgrades, u => Assert.NotEmpty(u.Costs));
    }
}
