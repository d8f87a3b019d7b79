/*
 * Holds each shipped level file to the rules the game relies on: which stations it has, what its
 * steps sell, how prices climb and where things stand. Many checks read the loaded file alone,
 * through small lookups by kind, id and price. Others build the level and compare the running
 * result with the file, including pickup spots, store level, bills and theme. The last tests
 * compare the second restaurant with the first and check that its theme reaches the scene and the
 * music.
 */
using System.Numerics;
using Plateful.Game.Audio;
using Plateful.Game.Economy;
using Plateful.Game.Locations;
using Plateful.Game.Layout;
using Plateful.Game.Level;
using Plateful.Game.Level.Design;
using Plateful.Game.Tests.Layout;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Level;

/// <summary>What every shipped restaurant must hold, checked on each level file the game ships.</summary>
public class ShippedRestaurantTests
{
    /// <summary>Every location's level file, by location number.</summary>
    public static TheoryData<int> Locations()
    {
        var data = new TheoryData<int>();
        // Count also serves as the last location number, so the loop includes it.
        for (int location = LocationCatalog.First; location <= LocationCatalog.Count; location++)
            data.Add(location);
        return data;
    }

    private static LevelFile Load(int location) => LevelFileLoader.Load(LocationCatalog.LevelPath(location));

    private static IEnumerable<LevelUnitEntry> Units(LevelFile file, string kind) =>
        file.Areas!.SelectMany(a => a.Units!).Where(u => u.Kind == kind);

    /// <summary>
    /// Throws when the id is missing or used twice, so a lookup also relies on ids being unique in
    /// the file.
    /// </summary>
    private static LevelUnitEntry Unit(LevelFile file, string id) => file.Areas!.SelectMany(a => a.Units!).Single(u => u.Id == id);

    /// <summary>Each location with each station kind: location, kind, fewest units, upgrade levels each must sell,
    /// whether each hires an employee.</summary>
    public static TheoryData<int, string, int, int, bool> StationsOfEveryLocation()
    {
        var data = new TheoryData<int, string, int, int, bool>();
        for (int location = LocationCatalog.First; location <= LocationCatalog.Count; location++)
        {
            // Pairs each location with each station row. The cells come back untyped and are cast
            // by position, so a changed column in Stations must be changed here and in the test's
            // parameters too.
            foreach (var station in Stations)
                data.Add(location, (string)station[0], (int)station[1], (int)station[2], (bool)station[3]);
        }
        return data;
    }

    /// <summary>Kind, fewest units, upgrade levels each must sell, whether each hires an employee.</summary>
    public static TheoryData<string, int, int, bool> Stations => new()
    {
        { "table", 8, 2, false },
        { "reception-desk", 2, 0, true },
        { "kitchen", 1, 2, false },
        { "paper-warehouse", 1, 0, false },
        { "toilet-block", 1, 0, false },
        { "car-park", 1, 0, true },
        { "cashier-desk", 1, 0, true },
        { "waiter", 2, 2, false },
        { "upgrade-desk", 1, 0, false },
        { "changing-room", 1, 0, false },
        { "room-expansion", 3, 0, false },
    };

    [Theory]
    [MemberData(nameof(StationsOfEveryLocation))]
    public void TheRestaurantHasEveryStationItNeeds(int location, string kind, int fewest, int levels, bool employee)
    {
        var units = Units(Load(location), kind).ToList();

        // Needed before the two checks below, which would pass on an empty list.
        Assert.True(units.Count >= fewest, $"{units.Count} {kind} units, fewer than {fewest}");
        // The number of upgrades must match exactly, and a unit without an upgrade list counts as
        // having none.
        Assert.All(units, u => Assert.Equal(levels, u.Upgrades?.Length ?? 0));
        Assert.All(units, u => Assert.Equal(employee, u.EmployeePrice != null));
    }

    [Theory]
    [MemberData(nameof(Locations))]
    public void ThePlacesTheLaterWorkWiresAreAllThere(int location)
    {
        var File = Load(location);
        Assert.NotNull(File.Spawn);
        Assert.NotNull(File.Exit);
        Assert.True(File.Cars!.Fleet >= 3);
        Assert.NotNull(File.CarLoop);
        var fixtures = File.Fixtures!.Select(f => f.Kind).ToList();
        Assert.All(new[] { "tip-box", "trash-can", "fire-spot", "repair-spot", "mouse-spot", "spill-spot" }, k => Assert.Contains(k, fixtures));
        // One group of pickup spots per store level, none empty.
        Assert.Equal(AreaManager.StoreLevelUnits + 1, File.PickupSpawnGroups!.Count);
        Assert.All(File.PickupSpawnGroups, g => Assert.NotEmpty(g));
        Assert.DoesNotContain(File.Areas!.SelectMany(a => a.Units!), u => u.Kind == "cook");
    }

    [Theory]
    [MemberData(nameof(Locations))]
    public void EveryUnitLevelAndEmployeeIsOfferedByExactlyOneStep(int location)
    {
        var File = Load(location);
        // Turns each offer into a line of unit, type and level so that offers can be compared as
        // text. The level is put to 0 for types that have none, to match the expected lines below.
        var offers = File.Steps!.SelectMany(s => s.Unlocks!)
            .Select(u => $"{u.Unit} {u.Type} {(u.Type == "Level" ? u.Level : 0)}").ToList();
        var expected = new List<string>();
        foreach (var unit in File.Areas!.SelectMany(a => a.Units!))
        {
            // A unit that is unlocked from the start is not for sale, though its upgrades and its
            // employee still are.
            if (unit.State != "Unlocked")
                expected.Add($"{unit.Id} Standard 0");
            for (int level = 1; level <= (unit.Upgrades?.Length ?? 0); level++)
                expected.Add($"{unit.Id} Level {level}");
            if (unit.EmployeePrice != null)
                expected.Add($"{unit.Id} SingleEmployee 0");
        }

        // Both sides are sorted lists, not sets, so an offer made twice fails just as a missing
        // one does. A locked unit with two upgrades needs exactly three lines: Standard 0, Level 1
        // and Level 2.
        Assert.Equal(expected.Order(), offers.Order());
    }

    [Theory]
    [MemberData(nameof(Locations))]
    public void ThirtyStepsAtLeastOverEightAreasWithPricesRisingThroughThePlay(int location)
    {
        var File = Load(location);
        var steps = File.Steps!;
        Assert.True(steps.Count >= 30, $"{steps.Count} steps");
        Assert.True(File.Areas!.Count >= 8, $"{File.Areas.Count} areas");
        var totals = steps.Select(s => s.Unlocks!.Sum(u => Price(File, u))).ToList();
        // The first table is bought from the starting money.
        Assert.True(totals[0] <= File.StartingMoney, $"the first step costs {totals[0]}, more than the {File.StartingMoney} a player starts with");
        // Whole-number division leaves the remainder to the last part: 32 steps split into 10, 10
        // and 12. Averages are used so that the uneven sizes do not matter and single steps may
        // still be cheaper than the one before.
        int third = totals.Count / 3;
        double early = totals.Take(third).Average(), middle = totals.Skip(third).Take(third).Average(), late = totals.Skip(2 * third).Average();
        Assert.True(early < middle && middle < late, $"average step price {early:0}, {middle:0}, {late:0}");
    }

    private static int Price(LevelFile file, LevelUnlockEntry unlock)
    {
        var unit = Unit(file, unlock.Unit!);
        // Levels count from 1 and the price list from 0, so level 1 costs the first entry. A
        // missing price or a level beyond the list throws, which fails the test that asked.
        return unlock.Type switch
        {
            "Level" => unit.Upgrades![unlock.Level - 1],
            "SingleEmployee" => unit.EmployeePrice!.Value,
            _ => unit.Price!.Value,
        };
    }

    [Theory]
    [MemberData(nameof(Locations))]
    public void EveryRoomIsBoughtBeforeAnythingThatStandsInIt(int location)
    {
        var File = Load(location);
        var stepOf = new Dictionary<string, int>();
        for (int s = 0; s < File.Steps!.Count; s++)
        {
            // TryAdd keeps the first step that names a unit. Steps are walked in order, so later
            // offers of its upgrades or employee do not overwrite the step where it is first sold.
            foreach (var unlock in File.Steps[s].Unlocks!)
                stepOf.TryAdd(unlock.Unit!, s);
        }
        var rooms = Units(File, "room-expansion").ToList();
        foreach (var unit in File.Areas!.SelectMany(a => a.Units!))
        {
            if (unit.Kind == "room-expansion")
                continue;
            // Works on the floor plan: X and Z are entries 0 and 2 of a position, while a room's
            // size has only two entries, width and depth.
            var at = new Vector2(unit.Position![0], unit.Position[2]);
            foreach (var room in rooms)
            {
                var half = new Vector2(room.Size![0], room.Size[1]) / 2f;
                var centre = new Vector2(room.Position![0], room.Position[2]);
                // Clamping leaves a point unchanged only when it lies in the room, edges included.
                // For a room at (-14, 0) sized 10 by 18, a unit at (-12, 3) stays put and is
                // checked, while one at (0, 3) is pulled to (-9, 3) and skipped.
                if (Vector2.Clamp(at, centre - half, centre + half) != at)
                    continue;
                // The unit must come in a strictly later step; sharing the room's step is not
                // enough. A unit that no step offers fails as well, so nothing in a room may be
                // there from the start.
                Assert.True(stepOf.ContainsKey(unit.Id!) && stepOf[unit.Id!] > stepOf[room.Id!],
                    $"{unit.Id} stands in {room.Id} but is offered before it");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Locations))]
    public void ThePlacesAreBuiltWhereTheFileSaysAndEachPickupGroupShowsWithItsRoom(int location)
    {
        var File = Load(location);
        using var game = new TestGame();
        var level = new LevelBuilder(File, LevelContent.Restaurant)
        {
            BeforeStart = static rig => rig.GameManager.AreaManager!.CameraFocus = new RecordingCameraFocus(),
        }.Build();
        var areas = level.GameManager.AreaManager!;
        var places = level.Places;

        Assert.Equal(new Vector3(File.Spawn![0], File.Spawn[1], File.Spawn[2]), places.Spawn!.Position);
        // Same asks for the very same transform, so the managers and the places cannot drift
        // apart.
        Assert.Same(places.Exit, areas.RestaurantExitTransform);
        Assert.Same(places.Spawn, level.GameManager.CustomerSpawner!.CustomerSpawnPos);
        Assert.Equal(File.Cars!.Fleet, places.Fleet);
        Assert.NotNull(places.CarSpawn);
        Assert.NotNull(places.CarLoopBarrier);
        Assert.All(places.CarLoopCars, car => Assert.False(car.ActiveSelf));
        // Sorted because the order in which the fixtures are stored does not matter.
        Assert.Equal(File.Fixtures!.Select(f => f.Id!).Order(), places.Fixtures.Keys.Order());
        Assert.All(places.Fixtures.Values, f => Assert.NotEmpty(f.Transform.Children));

        // Group 0 belongs to the hall and shows before a room is bought.
        Assert.All(places.PickupSpawnGroups[0], spot => Assert.True(spot.SceneObject.ActiveInHierarchy));
        var rooms = areas.GetArea(AreaType.General)!.UnitList;
        // Group g goes with room g - 1 in the General area's list, so the rooms must come first
        // there and in the same order as the groups. As rooms open one at a time, the check at the
        // top of each turn also shows that an earlier room did not reveal a later group.
        for (int g = 1; g < places.PickupSpawnGroups.Count; g++)
        {
            Assert.All(places.PickupSpawnGroups[g], spot => Assert.False(spot.SceneObject.ActiveInHierarchy));
            rooms[g - 1].SetUnitState(UnitUnlockState.Unlocked, force: true);
            Assert.All(places.PickupSpawnGroups[g], spot => Assert.True(spot.SceneObject.ActiveInHierarchy));
        }
    }

    [Theory]
    [MemberData(nameof(Locations))]
    public void BuyingEveryRoomTakesTheStoreLevelToFourAndBillsToFortyInTheRestaurantsMoney(int location)
    {
        var File = Load(location);
        using var game = new TestGame();
        var level = new LevelBuilder(File, LevelContent.Restaurant)
        {
            BeforeStart = static rig => rig.GameManager.AreaManager!.CameraFocus = new RecordingCameraFocus(),
        }.Build();
        var areas = level.GameManager.AreaManager!;
        level.GameManager.StartGame();
        // Filters by type because the General area may hold decor too, which does not raise the
        // store level.
        var rooms = areas.GetArea(AreaType.General)!.UnitList.OfType<ExpansionUnit>().ToList();
        Assert.Equal(AreaManager.StoreLevelUnits, rooms.Count);

        foreach (var room in rooms)
            room.SetUnitState(UnitUnlockState.Unlocked, force: false);

        // The level starts at 1 and each room adds one, so three rooms give 4.
        Assert.Equal(4, areas.StoreLevel);
        Assert.Equal(40, CollectableMoney.AmountForStoreLevel(areas.StoreLevel));
        Assert.Equal(File.BillMultiplier, areas.billMultiplier);
    }

    [Fact]
    public void TheSecondRestaurantIsAnotherBuildingWithItsOwnLookDearerUnitsAndBiggerBills()
    {
        var first = Load(1);
        var second = Load(2);
        // Names each unit by its kind and its place among units of that kind, counted from 0 in
        // file order. The second table becomes table#1, which lets units of the two files be
        // paired even if their ids differ.
        static Dictionary<string, LevelUnitEntry> ByKindAndOrder(LevelFile f) => f.Areas!.SelectMany(a => a.Units!)
            .GroupBy(u => u.Kind!).SelectMany(g => g.Select((u, i) => (Key: $"{g.Key}#{i}", Unit: u))).ToDictionary(x => x.Key, x => x.Unit);
        var a = ByKindAndOrder(first);
        var b = ByKindAndOrder(second);

        Assert.NotEqual(first.Name, second.Name);
        Assert.True(second.BillMultiplier > first.BillMultiplier);
        // Another layout: nearly every station stands elsewhere (only one on the hall's middle line may stay put).
        var shared = a.Keys.Intersect(b.Keys).ToList();
        // Only an exact match of all coordinates counts as staying.
        int stayed = shared.Count(k => a[k].Position!.SequenceEqual(b[k].Position!));
        Assert.True(stayed <= 1, $"{stayed} of {shared.Count} units stand where they stood in the first restaurant");
        // Dearer: every paid unit, level and employee costs more.
        foreach (var k in a.Keys.Intersect(b.Keys))
        {
            // A missing price counts as 0. The second price may never be lower, and where the
            // first is above 0 it must be strictly higher: 100 against 100 fails, while 0 against
            // 0 passes.
            Assert.True((b[k].Price ?? 0) >= (a[k].Price ?? 0) && (a[k].Price is not > 0 || b[k].Price > a[k].Price), $"{k} price");
            // Zip stops at the shorter list, so only levels that both restaurants sell are
            // compared.
            Assert.All((a[k].Upgrades ?? []).Zip(b[k].Upgrades ?? []), p => Assert.True(p.Second > p.First, $"{k} upgrade"));
            // If the second restaurant has no employee price here, the comparison with null is
            // false and the check fails.
            if (a[k].EmployeePrice is { } hire)
                Assert.True(b[k].EmployeePrice > hire, $"{k} employee");
        }
        var look = LevelTheme.From(second.Theme);
        var house = LevelTheme.From(first.Theme);
        Assert.NotEqual(house.Floor, look.Floor);
        Assert.NotEqual(house.Wall, look.Wall);
        Assert.NotEqual(house.Lawn, look.Lawn);
        Assert.False(look.HasHouseMusic);
        Assert.True(house.HasHouseMusic);
    }

    [Fact]
    public void TheSecondRestaurantsThemeIsWhatItsRoomAndGroundsArePaintedWith()
    {
        using var game = new TestGame();
        var file = Load(2);
        // Only the room and the grounds are built, as they hold the floor and the lawn looked up
        // by path below.
        var level = new LevelBuilder(file, LevelContent.Room | LevelContent.Grounds).Build();
        var theme = LevelTheme.From(file.Theme);

        var floor = level.Environment.Find("Room/Floor")!.SceneObject.GetComponent<Plateful.Engine.Rendering.MeshRenderer>()!;
        var lawn = level.Environment.Find("Grounds/Lawn")!.SceneObject.GetComponent<Plateful.Engine.Rendering.MeshRenderer>()!;
        Assert.Equal(theme.Floor, floor.Color);
        Assert.Equal(theme.Lawn, lawn.Color);
        // The expected clip is made from the theme's own seed and pitch, so the check holds only
        // if the same inputs give an equal clip. When no clip is set for the background music, the
        // actual side is null.
        Assert.Equal(BackgroundMusic.Create(theme.MusicSeed, theme.MusicPitch), AudioManager.Instance.GetSelectedClipConfig(SoundNames.BackgroundMusic, out var music) ? music.clip : null);
    }
}
