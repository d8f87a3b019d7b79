using System.Text.Json.Nodes;
using Plateful.Game.Level.Design;

namespace Plateful.Game.Tests.Level.Design;

public class LevelFileLoaderTests
{
    private const string FileName = "fixture.json";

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

        Assert.Equal(2, level.Areas!.Count);
        Assert.Equal("table", level.Areas[0].Units![0].Kind);
        Assert.Equal(new[] { 100 }, level.Areas[0].Units![0].Upgrades);
        Assert.Equal(300, level.Areas[1].Units![0].EmployeePrice);
        Assert.Equal("SingleEmployee", level.Steps![1].Unlocks![1].Type);
    }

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

    private static JsonObject Table(JsonNode d) => d["areas"]![0]!["units"]![0]!.AsObject();

    /// <summary>Fields the game cannot guess: left out or null, each stops the load naming its entry.</summary>
    public static TheoryData<string, Action<JsonNode>, string, string> MissingFields => new()
    {
        { "no price", d => Table(d).Remove("price"), "areas[0].units[0] 'table-1'", "has no price" },
        { "null price", d => Table(d)["price"] = null, "areas[0].units[0] 'table-1'", "has no price" },
        { "no state", d => Table(d).Remove("state"), "areas[0].units[0] 'table-1'", "has no state" },
        { "no ID", d => Table(d).Remove("id"), "areas[0].units[0] ''", "has no ID" },
        { "blank ID", d => Table(d)["id"] = " ", "areas[0].units[0] ' '", "has no ID" },
        { "no kind", d => Table(d).Remove("kind"), "areas[0].units[0] 'table-1'", "has no kind" },
        { "no position", d => Table(d).Remove("position"), "areas[0].units[0] 'table-1'", "position needs 3 numbers" },
        { "no upgrades on a table", d => Table(d).Remove("upgrades"), "areas[0].units[0] 'table-1'", "a table needs an upgrades list" },
        { "upgrades on a desk", d => d["areas"]![1]!["units"]![0]!["upgrades"] = new JsonArray(5), "areas[1].units[0] 'desk'", "a reception-desk has no upgrade levels" },
        { "no employee price", d => d["areas"]![1]!["units"]![0]!.AsObject().Remove("employeePrice"), "areas[1].units[0] 'desk'", "needs an employeePrice" },
        { "no area type", d => d["areas"]![0]!.AsObject().Remove("type"), "areas[0]", "has no type" },
        { "null area", d => d["areas"]![0] = null, "areas[0]", "is empty" },
        { "null unit", d => d["areas"]![0]!["units"]![0] = null, "areas[0].units[0]", "is empty" },
        { "null step", d => d["steps"]![0] = null, "steps[0]", "is empty" },
        { "null unlock", d => d["steps"]![0]!["unlocks"]![0] = null, "steps[0].unlocks[0]", "is empty" },
        { "no areas", d => d.AsObject().Remove("areas"), "file", "has no areas list" },
        { "null areas", d => d["areas"] = null, "file", "has no areas list" },
        { "no steps", d => d.AsObject().Remove("steps"), "file", "has no steps list" },
        { "null units", d => d["areas"]![1]!["units"] = null, "areas[1]", "has no units list" },
        { "no units", d => d["areas"]![1]!.AsObject().Remove("units"), "areas[1]", "has no units list" },
        { "null unlocks", d => d["steps"]![1]!["unlocks"] = null, "steps[1]", "has no unlocks list" },
        { "no unlocks", d => d["steps"]![0]!.AsObject().Remove("unlocks"), "steps[0]", "has no unlocks list" },
        { "null focus points", d => d["steps"]![1]!["focusPoints"] = null, "steps[1]", "has no focusPoints list" },
        { "null focus point", d => d["steps"]![1]!["focusPoints"]![0] = null, "steps[1].focusPoints[0]", "position needs 3 numbers" },
        { "null upgrades", d => Table(d)["upgrades"] = null, "areas[0].units[0] 'table-1'", "a table needs an upgrades list" },
        { "no unit named", d => d["steps"]![0]!["unlocks"]![0]!.AsObject().Remove("unit"), "steps[0].unlocks[0]", "names no unit" },
        { "null unlock type", d => d["steps"]![1]!["unlocks"]![0]!["type"] = null, "steps[1].unlocks[0]", "unknown unlock type ''" },
    };

    [Theory]
    [MemberData(nameof(MissingFields))]
    public void AMissingOrNullRequiredFieldStopsTheLoadNamingItsEntry(string fault, Action<JsonNode> damage, string entry, string expected)
    {
        var document = JsonNode.Parse(Fixture)!;
        damage(document);

        var error = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse(document.ToJsonString(), FileName));

        Assert.Equal($"{FileName}: {entry}", $"{error.FileName}: {error.Entry}");
        Assert.Contains(expected, error.Fault, StringComparison.Ordinal);
        Assert.True(error.InnerException == null, $"{fault}: {error.InnerException}");
    }

    [Fact]
    public void FieldsWithASafeDefaultMayBeLeftOut()
    {
        var document = JsonNode.Parse(Fixture)!;
        document["steps"]![0]!.AsObject().Remove("focusPoints");
        Table(document).Remove("facing");
        document["steps"]![0]!["unlocks"]![0]!.AsObject().Remove("type");

        var level = LevelFileLoader.Parse(document.ToJsonString(), FileName);

        Assert.Empty(level.Steps![0].FocusPoints!);
        Assert.Equal("Standard", level.Steps[0].Unlocks![0].Type);
        Assert.Equal(0f, level.Areas![0].Units![0].Facing);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultStopsTheLoadWithOneMessageNamingFileEntryAndFault(
        string fault, Action<JsonNode> damage, string entry, string expected)
    {
        var document = JsonNode.Parse(Fixture)!;
        damage(document);

        var error = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse(document.ToJsonString(), FileName));

        Assert.True(error.Message.StartsWith($"{FileName}: {entry}: ", StringComparison.Ordinal), $"{fault}: {error.Message}");
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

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
        var error = Assert.Throws<LevelFileException>(() => LevelFileLoader.Load("/nonexistent/restaurant.json"));

        Assert.StartsWith("restaurant.json: file: cannot be read", error.Message, StringComparison.Ordinal);
    }
}
