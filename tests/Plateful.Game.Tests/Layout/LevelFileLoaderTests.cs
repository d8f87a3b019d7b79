/*
 * Checks how level text becomes a level and how bad text is refused. A single sound fixture is the
 * base: one test parses it unchanged, while the fault cases each damage one value in a fresh copy,
 * so that a message can be pinned to one cause. Errors are expected as a LevelFileException whose
 * message reads file name, entry, then fault. Text that is no level at all and a path that cannot
 * be read must end in that same exception.
 */
using System.Text.Json.Nodes;
using Plateful.Game.Level;

namespace Plateful.Game.Tests.Layout;

public class LevelFileLoaderTests
{
    private const string FileName = "fixture.json";

    /// <summary>
    /// The fault cases reach into this text by index, so moving an area, unit or step breaks their
    /// paths. Some values carry a rule: "table-1" has one upgrade, which makes level 1 valid and
    /// level 2 too high, and only the desk has an employee price for the "SingleEmployee" unlock.
    /// </summary>
    private const string Fixture = """
        {
          "areas": [
            { "type": "Food", "units": [
              { "kind": "table", "id": "table-1", "position": [0, 0, 0], "price": 50, "state": "PayToUnlock", "upgrades": [100] }
            ] },
            { "type": "Reception", "units": [
              { "kind": "reception-desk", "id": "desk", "position": [2, 0, 0], "price": 0, "state": "Unlocked", "employeePrice": 300 }
            ] }
          ],
          "steps": [
            { "unlocks": [ { "unit": "table-1" } ] },
            { "focusPoints": [[1, 0, 1]], "unlocks": [
              { "unit": "table-1", "type": "Level", "level": 1 },
              { "unit": "desk", "type": "SingleEmployee" }
            ] }
          ]
        }
        """;

    [Fact]
    public void ASoundFileLoadsWithEveryEntry()
    {
        var level = LevelFileLoader.Parse(Fixture, FileName);

        Assert.Equal(2, level.Areas.Count);
        Assert.Equal("table", level.Areas[0].Units[0].Kind);
        Assert.Equal(new[] { 100 }, level.Areas[0].Units[0].Upgrades);
        Assert.Equal(300, level.Areas[1].Units[0].EmployeePrice);
        Assert.Equal("SingleEmployee", level.Steps[1].Unlocks[1].Type);
    }

    /// <summary>
    /// A row holds a label for failed runs, the edit, the entry the message must name and a
    /// fragment of the fault text.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string, string> Faults => new()
    {
        { "unknown kind", d => d["areas"]![0]!["units"]![0]!["kind"] = "sofa", "areas[0].units[0] 'table-1'", "unknown kind 'sofa'" },
        { "duplicate ID", d => d["areas"]![1]!["units"]![0]!["id"] = "table-1", "areas[1].units[0] 'table-1'", "duplicate ID 'table-1'" },
        { "missing unit", d => d["steps"]![0]!["unlocks"]![0]!["unit"] = "table-9", "steps[0].unlocks[0]", "missing unit 'table-9'" },
        { "negative price", d => d["areas"]![0]!["units"]![0]!["price"] = -5, "areas[0].units[0] 'table-1'", "negative price -5" },
        { "negative upgrade", d => d["areas"]![0]!["units"]![0]!["upgrades"]![0] = -1, "areas[0].units[0] 'table-1'", "negative price -1 in upgrades[0]" },
        { "negative step price", d => d["steps"]![0]!["unlocks"]![0]!["price"] = -2, "steps[0].unlocks[0]", "negative price -2" },
        { "unknown area", d => d["areas"]![0]!["type"] = "Garden", "areas[0]", "unknown area type 'Garden'" },
        { "numeric state", d => d["areas"]![0]!["units"]![0]!["state"] = "2", "areas[0].units[0] 'table-1'", "unknown state '2'" },
        { "short position", d => d["areas"]![0]!["units"]![0]!["position"] = new JsonArray(1, 2), "areas[0].units[0] 'table-1'", "position needs 3 numbers" },
        { "level too high", d => d["steps"]![1]!["unlocks"]![0]!["level"] = 2, "steps[1].unlocks[0]", "level 2 of 'table-1'" },
        { "employee of a table", d => d["steps"]![1]!["unlocks"]![1]!["unit"] = "table-1", "steps[1].unlocks[1]", "no employee price" },
        { "table outside food", d => d["areas"]![1]!["type"] = "Toilet", "areas[1].units[0] 'desk'", "belongs in a Reception area" },
        { "text price", d => d["areas"]![0]!["units"]![0]!["price"] = "cheap", "$.areas[0].units[0].price", "is not valid level data" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultStopsTheLoadWithOneMessageNamingFileEntryAndFault(
        string fault, Action<JsonNode> damage, string entry, string expected)
    {
        // Parsed anew for each row because the edit changes the tree in place; a shared tree would
        // carry one fault into the next case.
        var document = JsonNode.Parse(Fixture)!;
        damage(document);

        var error = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse(document.ToJsonString(), FileName));

        // The colon after the entry matters: with it, "areas[0]" does not match a message about
        // "areas[0].units[0]".
        Assert.True(error.Message.StartsWith($"{FileName}: {entry}: ", StringComparison.Ordinal), $"{fault}: {error.Message}");
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Empty text and cut-off text fail as JSON, while "null" is valid JSON that holds no level.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"areas\": [ ")]
    [InlineData("null")]
    public void ADamagedFileIsALevelFaultNotACrash(string text)
    {
        var error = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse(text, FileName));

        Assert.StartsWith(FileName + ": ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFileNamesTheFile()
    {
        // A full path goes in, but the message must start with the bare file name.
        var error = Assert.Throws<LevelFileException>(() => LevelFileLoader.Load("/nonexistent/restaurant.json"));

        Assert.StartsWith("restaurant.json: file: cannot be read", error.Message, StringComparison.Ordinal);
    }
}
