/*
 * Checks the object tree that the JSON reader produced, before the game builds anything from it.
 * Validate walks the areas first and collects their units by ID, then checks the steps against
 * that collection, then the rest of the file. The Require helpers hold the shared rules for lists,
 * prices, facings and points, and each check passes down an entry label such as areas[0].units[2]
 * so that a fault can say where it lies. Nothing in the level is changed, so defaults for left-out
 * values are not filled in here.
 */
using Plateful.Game.Economy;
using Plateful.Game.Layout;

namespace Plateful.Game.Level.Design;

/// <summary>Checks a parsed level file entry by entry and stops at the first fault. Every field the game cannot
/// guess is required: a unit without a price would be free, one without a state locked for good. Every number is
/// finite and in a range a restaurant can use: an angle of 1e300 reads as infinity, and infinity turns into NaN in the
/// navigation five minutes into play.</summary>
public static class LevelFileValidator
{
    /// <summary>Metres from the origin any point, size or offset may lie.</summary>
    public const float MaxCoordinate = 1000f;

    /// <summary>Degrees a facing may turn either way.</summary>
    public const float MaxFacing = 360f;

    /// <summary>The largest price, upgrade increase or loot amount: well past anything play earns.</summary>
    public const int MaxAmount = 100_000_000;

    /// <summary>
    /// The limits below are inclusive: a multiplier of 100 passes.
    /// </summary>
    public const float MaxMultiplier = 100f;
    public const int MaxFleet = 50;
    /// <summary>
    /// Upper end for a number the file gives a unit itself; the lower end is 0.
    /// </summary>
    public const int MaxUnitNumber = 1000;

    /// <summary>
    /// Areas must come before steps, because ValidateArea fills the unit dictionary that
    /// ValidateStep looks up. Exit, spawn, cars and the car loop may be left out and are checked
    /// only when present. Fixtures, pickup groups and player upgrades start as empty lists, so
    /// leaving them out passes and only an explicit null is refused.
    /// </summary>
    public static void Validate(LevelFile level, string fileName)
    {
        var areas = RequireList(level.Areas, "file", "areas", fileName);
        var steps = RequireList(level.Steps, "file", "steps", fileName);
        // Keeps each unit with its label: steps read the unit's upgrades and employee price, and a
        // duplicate ID can name its first use. IDs compare by exact case.
        var units = new Dictionary<string, (LevelUnitEntry Unit, string Entry)>(StringComparer.Ordinal);
        for (int a = 0; a < areas.Count; a++)
            ValidateArea(areas[a], $"areas[{a}]", fileName, units);
        for (int s = 0; s < steps.Count; s++)
            ValidateStep(steps[s], $"steps[{s}]", fileName, units);
        if (level.Exit != null)
            RequirePoint(level.Exit, 3, "exit", "position", fileName);
        if (level.Spawn != null)
            RequirePoint(level.Spawn, 3, "spawn", "position", fileName);
        if (level.Cars is { } cars)
        {
            RequirePoint(cars.Spawn, 3, "cars", "spawn", fileName);
            RequirePoint(cars.Park, 3, "cars", "park", fileName);
            // A comparison with null is false, so the negated form refuses a missing fleet along
            // with 0 and negative counts.
            if (!(cars.Fleet >= 1))
                throw new LevelFileException(fileName, "cars", "fleet needs at least one car");
            if (cars.Fleet > MaxFleet)
                throw new LevelFileException(fileName, "cars", $"fleet {cars.Fleet} is more than the {MaxFleet} cars a car park holds");
        }
        if (level.CarLoop is { } loop)
        {
            RequirePoint(loop.From, 3, "carLoop", "from", fileName);
            RequirePoint(loop.Barrier, 3, "carLoop", "barrier", fileName);
            RequirePoint(loop.To, 3, "carLoop", "to", fileName);
        }
        ValidateFixtures(RequireList(level.Fixtures, "file", "fixtures", fileName), fileName);
        var groups = RequireList(level.PickupSpawnGroups, "file", "pickupSpawnGroups", fileName);
        for (int g = 0; g < groups.Count; g++)
        {
            // A null group is a fault, but a group with no points passes, which keeps the later
            // groups at their store level's index.
            var group = groups[g] ?? throw new LevelFileException(fileName, $"pickupSpawnGroups[{g}]", "is empty");
            for (int p = 0; p < group.Count; p++)
                RequirePoint(group[p], 3, $"pickupSpawnGroups[{g}][{p}]", "position", fileName);
        }
        ValidateLook(level, fileName);
        var upgradeTypes = new HashSet<IncrementalTypes>();
        var upgrades = RequireList(level.PlayerUpgrades, "file", "playerUpgrades", fileName);
        for (int u = 0; u < upgrades.Count; u++)
            ValidatePlayerUpgrade(upgrades[u], $"playerUpgrades[{u}]", fileName, upgradeTypes);
    }

    /// <summary>
    /// Checks the name, the money settings and the theme. A missing name or theme passes, while a
    /// name that is present must not be blank.
    /// </summary>
    private static void ValidateLook(LevelFile level, string fileName)
    {
        if (level.Name is { } name && string.IsNullOrWhiteSpace(name))
            throw new LevelFileException(fileName, "name", "is blank");
        if (level.BillMultiplier < 1)
            throw new LevelFileException(fileName, "billMultiplier", $"is {level.BillMultiplier}; bills are worth at least the house amount (1)");
        // Starting money follows the price rule, so 0 is allowed.
        RequirePrice(level.StartingMoney, "file", "startingMoney", fileName);
        if (level.Theme is not { } theme)
            return;
        // Pairs each colour with its name in the file, so a fault reads theme.floorSeam, for
        // example. A new colour in the theme needs a row here, or it goes unchecked.
        foreach (var (field, hex) in new[]
        {
            ("floor", theme.Floor), ("floorSeam", theme.FloorSeam), ("wall", theme.Wall), ("skirting", theme.Skirting),
            ("lawn", theme.Lawn), ("pavement", theme.Pavement), ("kerb", theme.Kerb), ("road", theme.Road),
        })
        {
            if (hex != null && !IsColour(hex))
                throw new LevelFileException(fileName, $"theme.{field}", $"'{hex}' is not a colour of the form #RRGGBB");
        }
        // The negated range also catches NaN, which would slip through a pair of "too small" and
        // "too large" tests.
        if (theme.SeamSpacing is { } spacing && !(spacing >= 0.2f && spacing <= 10f))
            throw new LevelFileException(fileName, "theme.seamSpacing", $"is {spacing}; seams run 0.2 to 10 m apart");
        if (theme.MusicPitch is { } pitch && !(pitch >= 0.5f && pitch <= 2f))
            throw new LevelFileException(fileName, "theme.musicPitch", $"is {pitch}; the music plays at 0.5 to 2 times its pitch");
    }

    /// <summary>
    /// IndexOfAnyExcept returns -1 when all six characters after the # are hex digits. #1a2B3c
    /// passes; #FFF fails on length and #12345G on its last digit.
    /// </summary>
    private static bool IsColour(string hex) =>
        hex.Length == 7 && hex[0] == '#' && hex.AsSpan(1).IndexOfAnyExcept("0123456789abcdefABCDEF") < 0;

    /// <summary>
    /// Fixture IDs have their own set, separate from the unit IDs, so a fixture and a unit may
    /// share one. IDs that differ only in case count as different.
    /// </summary>
    private static void ValidateFixtures(List<LevelFixtureEntry> fixtures, string fileName)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int f = 0; f < fixtures.Count; f++)
        {
            var fixture = fixtures[f] ?? throw new LevelFileException(fileName, $"fixtures[{f}]", "is empty");
            string entry = $"fixtures[{f}] '{fixture.Id}'";
            if (string.IsNullOrWhiteSpace(fixture.Id))
                throw new LevelFileException(fileName, entry, "has no ID");
            // Find returns null for a missing kind as well as an unknown one; the message tells
            // the two apart.
            if (FixtureKinds.Find(fixture.Kind) == null)
                throw new LevelFileException(fileName, entry, fixture.Kind == null ? "has no kind" : $"unknown kind '{fixture.Kind}'");
            RequirePoint(fixture.Position, 3, entry, "position", fileName);
            RequireFacing(fixture.Facing, entry, fileName);
            if (!ids.Add(fixture.Id))
                throw new LevelFileException(fileName, entry, $"duplicate ID '{fixture.Id}'");
        }
    }

    /// <summary>
    /// The caller passes the same set of types for the whole list, which is how a second upgrade of
    /// one type is noticed.
    /// </summary>
    private static void ValidatePlayerUpgrade(LevelPlayerUpgradeEntry? upgrade, string entry, string fileName,
        HashSet<IncrementalTypes> types)
    {
        if (upgrade == null)
            throw new LevelFileException(fileName, entry, "is empty");
        if (!TryParseName(upgrade.Type, out IncrementalTypes type))
            throw new LevelFileException(fileName, entry, $"unknown upgrade type '{upgrade.Type}'");
        if (!types.Add(type))
            throw new LevelFileException(fileName, entry, $"a second upgrade of type {type}");
        // Only the spelling of the rule matters here, so the parsed value is discarded. A rule
        // left out reads as CostList and is checked the same way.
        if (!TryParseName(upgrade.Rule, out IncrementalUpdateType _))
            throw new LevelFileException(fileName, entry, $"unknown price rule '{upgrade.Rule}'");
        RequirePrice(upgrade.InitialCost, entry, "initialCost", fileName);
        // This must precede the range checks: NaN compares false both ways and would pass them.
        if (!float.IsFinite(upgrade.Multiplier) || !float.IsFinite(upgrade.Increase))
            throw new LevelFileException(fileName, entry, "multiplier and increase must be finite numbers");
        if (upgrade.Multiplier < 0f || upgrade.Multiplier > MaxMultiplier)
            throw new LevelFileException(fileName, entry, $"multiplier {upgrade.Multiplier} is outside 0 to {MaxMultiplier}");
        if (upgrade.Increase < 0f || upgrade.Increase > MaxAmount)
            throw new LevelFileException(fileName, entry, $"increase {upgrade.Increase} is outside 0 to {MaxAmount}");
        // The costs are the levels, whatever the rule: an upgrade without them has none to sell.
        if (upgrade.Costs is not { Length: > 0 } costs)
            throw new LevelFileException(fileName, entry, "needs costs, one per level");
        for (int i = 0; i < costs.Length; i++)
            RequirePrice(costs[i], entry, $"costs[{i}]", fileName);
    }

    /// <summary>
    /// Checks one area and adds its units to the shared dictionary. IDs must be unique across the
    /// whole file, whereas numbers need only be unique within their area.
    /// </summary>
    private static void ValidateArea(LevelAreaEntry? area, string entry, string fileName,
        Dictionary<string, (LevelUnitEntry, string)> units)
    {
        if (area == null)
            throw new LevelFileException(fileName, entry, "is empty");
        if (!TryParseName(area.Type, out AreaType type))
            throw new LevelFileException(fileName, entry, area.Type == null ? "has no type" : $"unknown area type '{area.Type}'");
        var list = RequireList(area.Units, entry, "units", fileName);
        var numbers = new HashSet<int>();
        for (int u = 0; u < list.Count; u++)
        {
            var unit = list[u] ?? throw new LevelFileException(fileName, $"{entry}.units[{u}]", "is empty");
            string unitEntry = $"{entry}.units[{u}] '{unit.Id}'";
            // Must run before the lines below, which use the ID as a key and look the kind up by
            // name; both are known to be present and valid only after this.
            ValidateUnit(unit, type, unitEntry, fileName);
            if (units.TryGetValue(unit.Id!, out var first))
                throw new LevelFileException(fileName, unitEntry, $"duplicate ID '{unit.Id}' (first used by {first.Item2})");
            units.Add(unit.Id!, (unit, unitEntry));
            // A left-out number becomes the unit's index, which can clash with a given one: if the
            // first unit says 1 and the second says nothing, both end up as 1.
            int number = unit.Number ?? u;
            if (!numbers.Add(number))
                throw new LevelFileException(fileName, unitEntry, $"duplicate ID: number {number} is used twice in this area");
            // The store level counts the general units numbered below StoreLevelUnits, so those must be the expansions.
            if (type == AreaType.General && (number < AreaManager.StoreLevelUnits) != UnitKinds.Get(unit.Kind!).OpensFloor)
                throw new LevelFileException(fileName, unitEntry, number < AreaManager.StoreLevelUnits
                    ? $"general number {number} is kept for a room expansion"
                    : $"a room expansion needs a general number below {AreaManager.StoreLevelUnits}");
        }
    }

    /// <summary>
    /// Checks one unit on its own, without regard to its neighbours. The kind is settled first
    /// because it decides which of the later fields are required and which are forbidden.
    /// </summary>
    private static void ValidateUnit(LevelUnitEntry unit, AreaType area, string entry, string fileName)
    {
        if (string.IsNullOrWhiteSpace(unit.Id))
            throw new LevelFileException(fileName, entry, "has no ID");
        if (unit.Kind == null)
            throw new LevelFileException(fileName, entry, "has no kind");
        var kind = UnitKinds.Find(unit.Kind) ?? throw new LevelFileException(fileName, entry, $"unknown kind '{unit.Kind}'");
        if (!UnitKinds.AllowedIn(kind, area))
            throw new LevelFileException(fileName, entry, kind.Area is { } required
                ? $"a {unit.Kind} belongs in a {required} area, not in a {area} area"
                : $"a {unit.Kind} cannot stand in a {area} area");
        RequirePoint(unit.Position, 3, entry, "position", fileName);
        RequireFacing(unit.Facing, entry, fileName);
        // Zones are flat offsets (x, z), so they take two numbers where a position takes three.
        if (unit.Zone != null)
            RequirePoint(unit.Zone, 2, entry, "zone", fileName);
        if (unit.Loot != null)
            ValidateLoot(unit.Loot, entry, fileName);
        if (unit.UpgradeZone != null)
        {
            RequirePoint(unit.UpgradeZone, 2, entry, "upgradeZone", fileName);
            if (!kind.HasUpgrades)
                throw new LevelFileException(fileName, entry, $"a {unit.Kind} has no upgrade levels to place");
        }
        // Size must be present exactly when the kind opens a floor; either mismatch is a fault,
        // and whether size is null tells which one. Upgrades and employeePrice below follow the
        // same pattern.
        if (kind.OpensFloor != (unit.Size != null))
            throw new LevelFileException(fileName, entry, unit.Size == null
                ? $"a {unit.Kind} needs the size of the floor it opens"
                : $"a {unit.Kind} opens no floor and takes no size");
        if (unit.Size != null)
        {
            RequirePoint(unit.Size, 2, entry, "size", fileName);
            // RequirePoint has already proved that there are two finite numbers, so indexing
            // cannot fail here. It lets 0 and negatives through, which a floor cannot have.
            if (!(unit.Size[0] > 0f && unit.Size[1] > 0f))
                throw new LevelFileException(fileName, entry, "size needs two positive numbers");
        }
        // With no number given, this and the next comparison are both false, and ValidateArea
        // supplies the index instead.
        if (unit.Number < 0)
            throw new LevelFileException(fileName, entry, $"negative number {unit.Number}");
        if (unit.Number > MaxUnitNumber)
            throw new LevelFileException(fileName, entry, $"number {unit.Number} is above {MaxUnitNumber}");
        // Price is nullable so that a forgotten price can be told from a price of 0, which passes.
        if (unit.Price == null)
            throw new LevelFileException(fileName, entry, "has no price");
        RequirePrice(unit.Price.Value, entry, "price", fileName);
        if (unit.State == null)
            throw new LevelFileException(fileName, entry, "has no state");
        if (!TryParseName(unit.State, out UnitUnlockState _))
            throw new LevelFileException(fileName, entry, $"unknown state '{unit.State}'");
        // An empty list satisfies a kind with upgrades; only a missing one is a fault.
        if (kind.HasUpgrades != (unit.Upgrades != null))
            throw new LevelFileException(fileName, entry, unit.Upgrades == null
                ? $"a {unit.Kind} needs an upgrades list (empty for none)"
                : $"a {unit.Kind} has no upgrade levels");
        // Kinds without upgrades have null here and skip the loop.
        for (int i = 0; i < (unit.Upgrades?.Length ?? 0); i++)
            RequirePrice(unit.Upgrades![i], entry, $"upgrades[{i}]", fileName);
        if (kind.HasEmployee != (unit.EmployeePrice != null))
            throw new LevelFileException(fileName, entry, unit.EmployeePrice == null
                ? $"a {unit.Kind} needs an employeePrice"
                : $"a {unit.Kind} has no employee");
        if (unit.EmployeePrice != null)
            RequirePrice(unit.EmployeePrice.Value, entry, "employeePrice", fileName);
    }

    /// <summary>
    /// Called only when the unit has a loot list; an empty list passes.
    /// </summary>
    private static void ValidateLoot(List<LevelLootEntry> loot, string entry, string fileName)
    {
        for (int i = 0; i < loot.Count; i++)
        {
            var token = loot[i] ?? throw new LevelFileException(fileName, entry, $"loot[{i}] is empty");
            if (!TryParseName(token.Currency, out Currency _))
                throw new LevelFileException(fileName, entry, token.Currency == null
                    ? $"loot[{i}] has no currency" : $"loot[{i}] has an unknown currency '{token.Currency}'");
            // A missing amount fails this test too, since null > 0 is false.
            if (!(token.Amount > 0))
                throw new LevelFileException(fileName, entry, $"loot[{i}] needs an amount above 0");
            if (token.Amount > MaxAmount)
                throw new LevelFileException(fileName, entry, $"loot[{i}] amount {token.Amount} is above {MaxAmount}");
        }
    }

    /// <summary>
    /// Checks the camera points and unlocks of one step. Relies on the units of all areas having
    /// been collected, so a step may name a unit from any area. Either list may be empty.
    /// </summary>
    private static void ValidateStep(LevelStepEntry? step, string entry, string fileName,
        Dictionary<string, (LevelUnitEntry Unit, string Entry)> units)
    {
        if (step == null)
            throw new LevelFileException(fileName, entry, "is empty");
        var points = RequireList(step.FocusPoints, entry, "focusPoints", fileName);
        for (int p = 0; p < points.Count; p++)
            RequirePoint(points[p], 3, $"{entry}.focusPoints[{p}]", "position", fileName);
        var unlocks = RequireList(step.Unlocks, entry, "unlocks", fileName);
        for (int i = 0; i < unlocks.Count; i++)
        {
            string unlockEntry = $"{entry}.unlocks[{i}]";
            var unlock = unlocks[i] ?? throw new LevelFileException(fileName, unlockEntry, "is empty");
            if (unlock.Unit == null)
                throw new LevelFileException(fileName, unlockEntry, "names no unit");
            if (!units.TryGetValue(unlock.Unit, out var target))
                throw new LevelFileException(fileName, unlockEntry, $"names the missing unit '{unlock.Unit}'");
            // A type left out is already "Standard"; an explicit null ends up here as unknown.
            if (!TryParseName(unlock.Type, out UnitUnlockType type))
                throw new LevelFileException(fileName, unlockEntry, $"unknown unlock type '{unlock.Type}'");
            if (unlock.Price != null)
                RequirePrice(unlock.Price.Value, unlockEntry, "price", fileName);
            // Levels count from 1: with three upgrade prices, 1 to 3 pass and 0 and 4 fail. A unit
            // without upgrades has 0 levels, so no level unlock can name it. For other unlock
            // types the level is not looked at.
            int levels = target.Unit.Upgrades?.Length ?? 0;
            if (type == UnitUnlockType.Level && (unlock.Level < 1 || unlock.Level > levels))
                throw new LevelFileException(fileName, unlockEntry,
                    $"level {unlock.Level} of '{unlock.Unit}', which has {levels} upgrade levels");
            if (type == UnitUnlockType.SingleEmployee && target.Unit.EmployeePrice == null)
                throw new LevelFileException(fileName, unlockEntry, $"the employee of '{unlock.Unit}', which has no employee price");
        }
    }

    /// <summary>A list the entry cannot do without: missing or null is a fault naming the entry.</summary>
    private static List<T> RequireList<T>(List<T>? list, string entry, string field, string fileName) =>
        list ?? throw new LevelFileException(fileName, entry, $"has no {field} list");

    /// <summary>
    /// Shared by prices, costs and starting money: 0 to MaxAmount, both ends included. The caller
    /// deals with missing values first, since this takes a plain int.
    /// </summary>
    private static void RequirePrice(int price, string entry, string field, string fileName)
    {
        if (price < 0)
            throw new LevelFileException(fileName, entry, $"negative price {price} in {field}");
        if (price > MaxAmount)
            throw new LevelFileException(fileName, entry, $"price {price} in {field} is above {MaxAmount}");
    }

    /// <summary>
    /// A facing left out of the file arrives as 0 and passes. Both -360 and 360 are accepted, and
    /// the angle is not normalised.
    /// </summary>
    private static void RequireFacing(float facing, string entry, string fileName)
    {
        // Needed apart from the range check, because NaN is not greater than MaxFacing and would
        // pass it.
        if (!float.IsFinite(facing))
            throw new LevelFileException(fileName, entry, "facing is not a finite number");
        if (MathF.Abs(facing) > MaxFacing)
            throw new LevelFileException(fileName, entry, $"facing {facing} is outside -{MaxFacing} to {MaxFacing} degrees");
    }

    /// <summary>
    /// Treats null and a wrong count as the same fault. The count must match exactly: three numbers
    /// for a place in the world, two for a size or zone offset. The limit applies to each number by
    /// itself, not to the distance from the origin.
    /// </summary>
    private static void RequirePoint(float[]? point, int length, string entry, string field, string fileName)
    {
        if (point == null || point.Length != length)
            throw new LevelFileException(fileName, entry, $"{field} needs {length} numbers");
        foreach (float value in point)
        {
            if (!float.IsFinite(value))
                throw new LevelFileException(fileName, entry, $"{field} holds a number that is not finite");
            if (MathF.Abs(value) > MaxCoordinate)
                throw new LevelFileException(fileName, entry, $"{field} holds {value}, beyond {MaxCoordinate} m");
        }
    }

    /// <summary>Enum values by their exact name only: a number or a misspelt name in a level file is a fault.</summary>
    internal static bool TryParseName<T>(string? name, out T value) where T : struct, Enum
    {
        // When the name is null or unknown, the && chain ends before TryParse sets the value, so
        // it needs one here.
        value = default;
        // The name check comes first because Enum.TryParse alone also accepts digits such as "1",
        // padded names and comma-separated lists.
        return name != null && Enum.GetNames<T>().Contains(name, StringComparer.Ordinal) && Enum.TryParse(name, out value);
    }
}
