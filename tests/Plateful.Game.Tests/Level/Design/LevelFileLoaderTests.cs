/*
 * Checks that JSON level text becomes a level object, and that one bad value stops the load with a
 * LevelFileException naming the file, the entry and the fault. Two sound documents, Fixture and
 * Rooms, serve as baselines and have tests of their own. The fault tables hold rows of a name, an
 * action that breaks one thing in a parsed copy, the entry expected in the error and a piece of
 * the expected fault text. A theory parses the baseline, applies the action, serialises the tree
 * again and hands the text to LevelFileLoader.Parse. Rows address entries by index, so reordering
 * a baseline breaks them.
 */
using System.Text.Json.Nodes;
using Plateful.Game.Level.Design;

namespace Plateful.Game.Tests.Level.Design;

public class LevelFileLoaderTests
{
    /// <summary>
    /// Parse takes the text itself, so this name only labels errors; no file called this has to
    /// exist.
    /// </summary>
    private const string FileName = "fixture.json";

    /// <summary>
    /// Small sound level that the fault rows damage by index. Its values sit right at some limits:
    /// table-1 has one upgrade, so an unlock of level 1 is accepted and level 2 is a fault, and the
    /// desk has an employeePrice, which its SingleEmployee unlock needs. Top-level parts such as
    /// cars, fixtures and playerUpgrades are left out, so the document also shows that they are
    /// optional.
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

    /// <summary>
    /// Guards the baseline: if Fixture itself were refused, the fault rows built on it would prove
    /// nothing about their own damage.
    /// </summary>
    [Fact]
    public void ASoundFileLoadsWithEveryEntry()
    {
        var level = LevelFileLoader.Parse(Fixture, FileName);

        Assert.Equal(2, level.Areas!.Count);
        Assert.Equal("table", level.Areas[0].Units![0].Kind);
        // The arrays are compared element by element, so a lost or an extra upgrade price fails as
        // well as a wrong one.
        Assert.Equal(new[] { 100 }, level.Areas[0].Units![0].Upgrades);
        Assert.Equal(300, level.Areas[1].Units![0].EmployeePrice);
        Assert.Equal("SingleEmployee", level.Steps![1].Unlocks![1].Type);
    }

    /// <summary>
    /// Some rows leave a second fault behind, which fixes the order of checks: renaming the desk to
    /// 'table-1' also leaves steps[1] naming a missing 'desk', yet the duplicate must be the one
    /// reported, on the later unit. The texts '2' for a state and '1' for a currency must be
    /// refused, though a plain Enum.TryParse accepts digits. The row that makes area 1 a Toilet
    /// expects the complaint on 'desk', the unit inside it. A wrongly typed price is located by its
    /// JSON path, starting with '$'.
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
        { "loot of an unknown currency", d => Table(d)["loot"] = Loot("{\"currency\": \"Gold\", \"amount\": 5}"),
            "areas[0].units[0] 'table-1'", "loot[0] has an unknown currency 'Gold'" },
        { "loot of a numeric currency", d => Table(d)["loot"] = Loot("{\"currency\": \"1\", \"amount\": 5}"),
            "areas[0].units[0] 'table-1'", "loot[0] has an unknown currency '1'" },
        { "loot without a currency", d => Table(d)["loot"] = Loot("{\"currency\": \"Gem\", \"amount\": 5}, {\"amount\": 5}"),
            "areas[0].units[0] 'table-1'", "loot[1] has no currency" },
        { "loot worth nothing", d => Table(d)["loot"] = Loot("{\"currency\": \"Gem\", \"amount\": 0}"),
            "areas[0].units[0] 'table-1'", "loot[0] needs an amount above 0" },
        { "loot without an amount", d => Table(d)["loot"] = Loot("{\"currency\": \"Money\"}"),
            "areas[0].units[0] 'table-1'", "loot[0] needs an amount above 0" },
        { "empty loot entry", d => Table(d)["loot"] = Loot("null"), "areas[0].units[0] 'table-1'", "loot[0] is empty" },
    };

    /// <summary>Numbers that parse but no restaurant can use: each stops the load naming its entry.</summary>
    public static TheoryData<string, Action<JsonNode>, string, string> OutOfRange => new()
    {
        { "facing of 1e300", d => Table(d)["facing"] = JsonNode.Parse("1e300"), "areas[0].units[0] 'table-1'", "facing is not a finite number" },
        { "facing of two turns", d => Table(d)["facing"] = 720, "areas[0].units[0] 'table-1'", "facing 720 is outside" },
        { "far position", d => Table(d)["position"] = new JsonArray(0, 0, 5000), "areas[0].units[0] 'table-1'", "position holds 5000, beyond" },
        { "huge zone", d => Table(d)["zone"] = new JsonArray(1e30, 0), "areas[0].units[0] 'table-1'", "zone holds" },
        { "far focus point", d => d["steps"]![1]!["focusPoints"]![0]![0] = -1e7, "steps[1].focusPoints[0]", "position holds" },
        { "price past any earning", d => Table(d)["price"] = 2_000_000_000, "areas[0].units[0] 'table-1'", "price 2000000000 in price is above" },
        { "upgrade past any earning", d => Table(d)["upgrades"]![0] = int.MaxValue, "areas[0].units[0] 'table-1'", "in upgrades[0] is above" },
        { "loot past any earning", d => Table(d)["loot"] = Loot("{\"currency\": \"Gem\", \"amount\": 2147483647}"),
            "areas[0].units[0] 'table-1'", "loot[0] amount 2147483647 is above" },
        { "number past any area", d => Table(d)["number"] = 1_000_000, "areas[0].units[0] 'table-1'", "number 1000000 is above" },
    };

    /// <summary>
    /// Covers values that are valid JSON but too large, too far or too many. For example, 1e300 is
    /// a legal JSON number that overflows a float, so it has to be caught as not finite, while a
    /// facing of 720 is finite and fails on its range instead.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void ANumberOutOfRangeStopsTheLoadNamingItsEntry(string fault, Action<JsonNode> damage, string entry, string expected)
    {
        // A JsonNode tree is mutable, so each row parses its own copy; with a shared tree the
        // damage of one row would leak into the next.
        var document = JsonNode.Parse(Fixture)!;
        damage(document);

        // Going back to text sends the damage through the whole load, as a real file would go.
        // Assert.Throws accepts only this exact type, so a JsonException or a null reference that
        // escaped the loader would fail the test.
        var error = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse(document.ToJsonString(), FileName));

        // File and entry are joined into one string so that a mismatch shows both at once. The
        // match is exact, including the quoted ID after the index.
        Assert.Equal($"{FileName}: {entry}", $"{error.FileName}: {error.Entry}");
        Assert.Contains(expected, error.Fault, StringComparison.Ordinal);
        // No inner exception means the loader refused the number by its own check rather than
        // wrapping a failure from elsewhere. The row name is the failure message, since an Action
        // says little about which row broke.
        Assert.True(error.InnerException == null, fault);
    }

    /// <summary>
    /// Adds the brackets around comma-separated entries. The text "null" therefore becomes a list
    /// holding one null, and two entries give the second one index 1, which the row without a
    /// currency relies on to expect loot[1].
    /// </summary>
    private static JsonNode Loot(string entries) => JsonNode.Parse("[" + entries + "]")!;

    /// <summary>
    /// Returns the live node for table-1, so setting or removing a field changes the document it
    /// came from. AsObject is needed because Remove by key exists on JsonObject, not on JsonNode.
    /// </summary>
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
        { "short upgrade zone", d => Table(d)["upgradeZone"] = new JsonArray(1), "areas[0].units[0] 'table-1'", "upgradeZone needs 2 numbers" },
        { "upgrade zone on a desk", d => d["areas"]![1]!["units"]![0]!["upgradeZone"] = new JsonArray(1, 2), "areas[1].units[0] 'desk'", "has no upgrade levels to place" },
        { "null upgrades", d => Table(d)["upgrades"] = null, "areas[0].units[0] 'table-1'", "a table needs an upgrades list" },
        { "no unit named", d => d["steps"]![0]!["unlocks"]![0]!.AsObject().Remove("unit"), "steps[0].unlocks[0]", "names no unit" },
        { "null unlock type", d => d["steps"]![1]!["unlocks"]![0]!["type"] = null, "steps[1].unlocks[0]", "unknown unlock type ''" },
    };

    /// <summary>
    /// A field left out and a field set to null reach the loader by different routes, so several
    /// fields have a row for each. Rows that remove or blank table-1 also leave the steps pointing
    /// at a unit that is gone; the expected entry is still the unit, so units must be checked
    /// before the unlocks that name them.
    /// </summary>
    [Theory]
    [MemberData(nameof(MissingFields))]
    public void AMissingOrNullRequiredFieldStopsTheLoadNamingItsEntry(string fault, Action<JsonNode> damage, string entry, string expected)
    {
        var document = JsonNode.Parse(Fixture)!;
        damage(document);

        var error = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse(document.ToJsonString(), FileName));

        // The entry quotes the ID as found: '' when it was removed and ' ' when it is blank. The
        // index in front still tells which unit is meant, and an entry that is null has no quoted
        // part.
        Assert.Equal($"{FileName}: {entry}", $"{error.FileName}: {error.Entry}");
        Assert.Contains(expected, error.Fault, StringComparison.Ordinal);
        // Guards against a null field that slips past the checks and only surfaces as a wrapped
        // exception; the message then prints that exception along with the row name.
        Assert.True(error.InnerException == null, $"{fault}: {error.InnerException}");
    }

    /// <summary>
    /// Second sound level, for the parts that Fixture lacks: rooms, cars, fixtures and pickup
    /// spots. Its steps list is empty but present, because leaving it out is a fault. In a General
    /// area the numbers below 3 belong to room expansions, so the plants take 3, the first number
    /// open to them, and the wing loads without stating a number.
    /// </summary>
    private const string Rooms = """
        {
          "spawn": [0, 0, -12], "exit": [2, 0, -12],
          "cars": { "spawn": [-20, 0, -15], "park": [-8, 0, -12], "fleet": 3 },
          "carLoop": { "from": [20, 0, -16], "barrier": [10, 0, -16], "to": [-20, 0, -16] },
          "areas": [
            { "type": "General", "units": [
              { "kind": "room-expansion", "id": "wing", "position": [-14, 0, 0], "size": [10, 18], "price": 100, "state": "Locked" },
              { "kind": "plants", "id": "plants", "number": 3, "position": [0, 0, 5], "price": 50, "state": "Locked" }
            ] }
          ],
          "steps": [],
          "fixtures": [ { "kind": "tip-box", "id": "tips", "position": [1, 0, -8] } ],
          "pickupSpawnGroups": [ [[0, 0, 0]], [[-14, 0, 0]] ]
        }
        """;

    /// <summary>
    /// Returns the live room-expansion node, so an edit through it changes the document being
    /// damaged.
    /// </summary>
    private static JsonObject Wing(JsonNode d) => d["areas"]![0]!["units"]![0]!.AsObject();

    /// <summary>
    /// Rows for the Rooms baseline. A fleet that is left out and a fleet of 0 must give the same
    /// fault. The second 'tips' fixture is reported at index 1, where the ID is repeated. A spot
    /// inside a pickup group is named by two indexes, as in pickupSpawnGroups[0][0]. The number
    /// rows test both sides of the split at 3: a room with 4 and decor with 2 are both refused.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string, string> RoomFaults => new()
    {
        { "room without size", d => Wing(d).Remove("size"), "areas[0].units[0] 'wing'", "needs the size of the floor it opens" },
        { "size on decor", d => d["areas"]![0]!["units"]![1]!["size"] = new JsonArray(2, 2), "areas[0].units[1] 'plants'", "opens no floor" },
        { "flat room", d => Wing(d)["size"] = new JsonArray(10, 0), "areas[0].units[0] 'wing'", "two positive numbers" },
        { "room numbered high", d => Wing(d)["number"] = 4, "areas[0].units[0] 'wing'", "needs a general number below 3" },
        { "decor numbered low", d => d["areas"]![0]!["units"]![1]!["number"] = 2, "areas[0].units[1] 'plants'", "general number 2 is kept for a room expansion" },
        { "room outside general", d => d["areas"]![0]!["type"] = "Experiment", "areas[0].units[0] 'wing'", "belongs in a General area" },
        { "unknown fixture", d => d["fixtures"]![0]!["kind"] = "piano", "fixtures[0] 'tips'", "unknown kind 'piano'" },
        { "fixture without ID", d => d["fixtures"]![0]!.AsObject().Remove("id"), "fixtures[0] ''", "has no ID" },
        { "fixture twice", d => d["fixtures"]!.AsArray().Add(JsonNode.Parse("""{ "kind": "tip-box", "id": "tips", "position": [0, 0, 0] }""")), "fixtures[1] 'tips'", "duplicate ID 'tips'" },
        { "fixture nowhere", d => d["fixtures"]![0]!.AsObject().Remove("position"), "fixtures[0] 'tips'", "position needs 3 numbers" },
        { "null fixtures", d => d["fixtures"] = null, "file", "has no fixtures list" },
        { "no fleet", d => d["cars"]!.AsObject().Remove("fleet"), "cars", "fleet needs at least one car" },
        { "empty fleet", d => d["cars"]!["fleet"] = 0, "cars", "fleet needs at least one car" },
        { "car park nowhere", d => d["cars"]!.AsObject().Remove("park"), "cars", "park needs 3 numbers" },
        { "loop without barrier", d => d["carLoop"]!.AsObject().Remove("barrier"), "carLoop", "barrier needs 3 numbers" },
        { "short spawn", d => d["spawn"] = new JsonArray(1, 2), "spawn", "position needs 3 numbers" },
        { "null pickup group", d => d["pickupSpawnGroups"]![1] = null, "pickupSpawnGroups[1]", "is empty" },
        { "short pickup spot", d => d["pickupSpawnGroups"]![0]![0] = new JsonArray(1), "pickupSpawnGroups[0][0]", "position needs 3 numbers" },
        { "null pickup groups", d => d["pickupSpawnGroups"] = null, "file", "has no pickupSpawnGroups list" },
        { "fixture facing of 1e300", d => d["fixtures"]![0]!["facing"] = JsonNode.Parse("-1e300"), "fixtures[0] 'tips'", "facing is not a finite number" },
        { "huge room", d => Wing(d)["size"] = new JsonArray(10, 1e9), "areas[0].units[0] 'wing'", "size holds" },
        { "fleet of a thousand", d => d["cars"]!["fleet"] = 1000, "cars", "fleet 1000 is more than" },
        { "far scenery car", d => d["carLoop"]!["to"]![0] = 1e20, "carLoop", "to holds" },
        { "far pickup spot", d => d["pickupSpawnGroups"]![0]![0]![2] = 9999, "pickupSpawnGroups[0][0]", "position holds 9999" },
    };

    /// <summary>
    /// Shows that Rooms loads undamaged, which the room fault rows depend on.
    /// </summary>
    [Fact]
    public void ASoundFileWithRoomsAndPlacesLoads()
    {
        var level = LevelFileLoader.Parse(Rooms, FileName);

        Assert.Equal(new[] { 10f, 18f }, level.Areas![0].Units![0].Size);
        Assert.Equal(3, level.Cars!.Fleet);
        Assert.Equal("tip-box", level.Fixtures![0].Kind);
        // Counts the groups, not the spots: the baseline has two groups of one spot each.
        Assert.Equal(2, level.PickupSpawnGroups!.Count);
    }

    /// <summary>
    /// Checks the entry and the fault text through the exception's properties. It makes no claim
    /// about the inner exception, unlike the theories for missing and out-of-range fields.
    /// </summary>
    [Theory]
    [MemberData(nameof(RoomFaults))]
    public void AFaultInARoomOrAPlaceStopsTheLoadNamingItsEntry(string fault, Action<JsonNode> damage, string entry, string expected)
    {
        var document = JsonNode.Parse(Rooms)!;
        damage(document);

        var error = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse(document.ToJsonString(), FileName));

        // Assert.True is used here for its message: a wrong entry then shows the row name and the
        // whole error instead of two bare strings.
        Assert.True(error.Entry == entry, $"{fault}: {error.Message}");
        Assert.Contains(expected, error.Fault, StringComparison.Ordinal);
    }

    /// <summary>
    /// Counterpart to the missing-field rows: these fields get a default when absent. Leaving a
    /// field out is not the same as null, since a null focusPoints or a null unlock type is
    /// refused.
    /// </summary>
    [Fact]
    public void FieldsWithASafeDefaultMayBeLeftOut()
    {
        var document = JsonNode.Parse(Fixture)!;
        // Fixture as written holds none of the three fields removed here. Remove on an absent key
        // just returns false, so these lines ensure the fields are absent whatever the baseline
        // contains.
        document["steps"]![0]!.AsObject().Remove("focusPoints");
        Table(document).Remove("facing");
        document["steps"]![0]!["unlocks"]![0]!.AsObject().Remove("type");

        var level = LevelFileLoader.Parse(document.ToJsonString(), FileName);

        // The default is an empty list rather than null, so code that walks the focus points needs
        // no null check for a step without them.
        Assert.Empty(level.Steps![0].FocusPoints!);
        Assert.Equal("Standard", level.Steps[0].Unlocks![0].Type);
        Assert.Equal(0f, level.Areas![0].Units![0].Facing);
    }

    /// <summary>
    /// Reads the finished Message instead of the separate properties, which fixes its layout as
    /// file, entry and fault, parted by a colon and a space.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultStopsTheLoadWithOneMessageNamingFileEntryAndFault(
        string fault, Action<JsonNode> damage, string entry, string expected)
    {
        var document = JsonNode.Parse(Fixture)!;
        damage(document);

        var error = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse(document.ToJsonString(), FileName));

        // The trailing ": " matters: without it, an expected entry of areas[0] would also match a
        // message about areas[0].units[0].
        Assert.True(error.Message.StartsWith($"{FileName}: {entry}: ", StringComparison.Ordinal), $"{fault}: {error.Message}");
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The three texts fail in different ways: an empty text holds no JSON, the second stops in the
    /// middle of a list, and "null" is valid JSON but yields no level object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"areas\": [ ")]
    [InlineData("null")]
    public void ADamagedFileIsALevelFaultNotACrash(string text)
    {
        var error = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse(text, FileName));

        // Only the file name is checked, because text this broken may have no entry to point at.
        Assert.StartsWith(FileName + ": ", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Goes through Load, which opens a path, so a failure to read must arrive as the same
    /// exception type as a fault in the content.
    /// </summary>
    [Fact]
    public void AMissingFileNamesTheFile()
    {
        var error = Assert.Throws<LevelFileException>(() => LevelFileLoader.Load("/nonexistent/restaurant.json"));

        // The message carries the bare file name without its directory, and uses 'file' as the
        // entry because the fault concerns the whole file.
        Assert.StartsWith("restaurant.json: file: cannot be read", error.Message, StringComparison.Ordinal);
    }
}
