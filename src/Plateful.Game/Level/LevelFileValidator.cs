/*
 * Checks the level file's rules that span entries or depend on a unit's kind, reporting a fault as
 * a LevelFileException that names the file and the entry's path. Validate walks the areas first,
 * and each accepted unit goes into a dictionary by ID. The steps are checked against that
 * dictionary afterwards, so an unlock may name a unit from whichever area holds it. The exit and
 * the chef's upgrades follow and do not use the units. Nothing in the level is changed, and a
 * normal return means the checks passed.
 */
using Plateful.Game.Economy;
using Plateful.Game.Layout;

namespace Plateful.Game.Level;

/// <summary>Checks a parsed level file entry by entry and stops at the first fault.</summary>
public static class LevelFileValidator
{
    public static void Validate(LevelFile level, string fileName)
    {
        // Shared by all areas, so IDs must be unique across the whole file; the stored entry path
        // lets a duplicate report where the ID was first used. Ordinal comparison keeps "Oven" and
        // "oven" apart.
        var units = new Dictionary<string, (LevelUnitEntry Unit, string Entry)>(StringComparer.Ordinal);
        for (int a = 0; a < level.Areas.Count; a++)
            ValidateArea(level.Areas[a], $"areas[{a}]", fileName, units);
        // Must come after the loop over areas: a step checked earlier would find its units
        // missing.
        for (int s = 0; s < level.Steps.Count; s++)
            ValidateStep(level.Steps[s], $"steps[{s}]", fileName, units);
        // The exit is optional; only one that is present must be a full three-number point.
        if (level.Exit != null)
            RequirePoint(level.Exit, 3, "exit", "position", fileName);
        var upgradeTypes = new HashSet<IncrementalTypes>();
        for (int u = 0; u < level.PlayerUpgrades.Count; u++)
            ValidatePlayerUpgrade(level.PlayerUpgrades[u], $"playerUpgrades[{u}]", fileName, upgradeTypes);
    }

    private static void ValidatePlayerUpgrade(LevelPlayerUpgradeEntry? upgrade, string entry, string fileName,
        HashSet<IncrementalTypes> types)
    {
        if (upgrade == null)
            throw new LevelFileException(fileName, entry, "is empty");
        if (!TryParseName(upgrade.Type, out IncrementalTypes type))
            throw new LevelFileException(fileName, entry, $"unknown upgrade type '{upgrade.Type}'");
        // The set grows across calls within one Validate run, so a second entry of the same type
        // fails even when its prices differ.
        if (!types.Add(type))
            throw new LevelFileException(fileName, entry, $"a second upgrade of type {type}");
        if (!TryParseName(upgrade.Rule, out IncrementalUpdateType _))
            throw new LevelFileException(fileName, entry, $"unknown price rule '{upgrade.Rule}'");
        RequirePrice(upgrade.InitialCost, entry, "initialCost", fileName);
        // Rejects NaN and infinities, whichever price rule the entry names.
        if (!float.IsFinite(upgrade.Multiplier) || !float.IsFinite(upgrade.Increase))
            throw new LevelFileException(fileName, entry, "multiplier and increase must be finite numbers");
        for (int i = 0; i < upgrade.Costs.Length; i++)
            RequirePrice(upgrade.Costs[i], entry, $"costs[{i}]", fileName);
    }

    private static void ValidateArea(LevelAreaEntry? area, string entry, string fileName,
        Dictionary<string, (LevelUnitEntry, string)> units)
    {
        if (area == null)
            throw new LevelFileException(fileName, entry, "is empty");
        if (!TryParseName(area.Type, out AreaType type))
            throw new LevelFileException(fileName, entry, $"unknown area type '{area.Type}'");
        // Numbers need only be unique within their area, so this set starts afresh for each one,
        // unlike the file-wide IDs.
        var numbers = new HashSet<int>();
        for (int u = 0; u < area.Units.Count; u++)
        {
            var unit = area.Units[u] ?? throw new LevelFileException(fileName, $"{entry}.units[{u}]", "is empty");
            string unitEntry = $"{entry}.units[{u}] '{unit.Id}'";
            // Runs before the dictionary lookup because it rejects a missing or blank ID, and a
            // null key would make the lookup itself throw.
            ValidateUnit(unit, type, unitEntry, fileName);
            if (units.TryGetValue(unit.Id!, out var first))
                throw new LevelFileException(fileName, unitEntry, $"duplicate ID '{unit.Id}' (first used by {first.Item2})");
            units.Add(unit.Id!, (unit, unitEntry));
            // A unit without a number takes its zero-based index, which can clash with an explicit
            // one: if the unit at index 0 has none and the unit at index 1 says 0, the second is
            // refused.
            if (!numbers.Add(unit.Number ?? u))
                throw new LevelFileException(fileName, unitEntry, $"duplicate ID: number {unit.Number ?? u} is used twice in this area");
        }
    }

    private static void ValidateUnit(LevelUnitEntry unit, AreaType area, string entry, string fileName)
    {
        if (string.IsNullOrWhiteSpace(unit.Id))
            throw new LevelFileException(fileName, entry, "has no ID");
        if (!UnitKinds.TryParse(unit.Kind, out var kind))
            throw new LevelFileException(fileName, entry, $"unknown kind '{unit.Kind}'");
        // The message names the required area when the kind has one, and otherwise only says that
        // this area is not allowed.
        if (!UnitKinds.AllowedIn(kind, area))
            throw new LevelFileException(fileName, entry, UnitKinds.RequiredArea(kind) is { } required
                ? $"a {unit.Kind} belongs in a {required} area, not in a {area} area"
                : $"a {unit.Kind} cannot stand in a {area} area");
        RequirePoint(unit.Position, 3, entry, "position", fileName);
        if (unit.Zone != null)
            RequirePoint(unit.Zone, 2, entry, "zone", fileName);
        // An omitted number passes, since comparing null with 0 gives false; the caller then falls
        // back to the index.
        if (unit.Number < 0)
            throw new LevelFileException(fileName, entry, $"negative number {unit.Number}");
        RequirePrice(unit.Price, entry, "price", fileName);
        if (!TryParseName(unit.State, out UnitUnlockState _))
            throw new LevelFileException(fileName, entry, $"unknown state '{unit.State}'");
        if (unit.Upgrades.Length > 0 && !UnitKinds.HasUpgrades(kind))
            throw new LevelFileException(fileName, entry, $"a {unit.Kind} has no upgrade levels");
        for (int i = 0; i < unit.Upgrades.Length; i++)
            RequirePrice(unit.Upgrades[i], entry, $"upgrades[{i}]", fileName);
        // Kind and price must agree both ways: a kind with an employee must give a price, and a
        // kind without one must not.
        if (UnitKinds.HasEmployee(kind) != (unit.EmployeePrice != null))
            throw new LevelFileException(fileName, entry, unit.EmployeePrice == null
                ? $"a {unit.Kind} needs an employeePrice"
                : $"a {unit.Kind} has no employee");
        if (unit.EmployeePrice != null)
            RequirePrice(unit.EmployeePrice.Value, entry, "employeePrice", fileName);
    }

    private static void ValidateStep(LevelStepEntry? step, string entry, string fileName,
        Dictionary<string, (LevelUnitEntry Unit, string Entry)> units)
    {
        if (step == null)
            throw new LevelFileException(fileName, entry, "is empty");
        for (int p = 0; p < step.FocusPoints.Count; p++)
            RequirePoint(step.FocusPoints[p], 3, $"{entry}.focusPoints[{p}]", "position", fileName);
        for (int i = 0; i < step.Unlocks.Count; i++)
        {
            string unlockEntry = $"{entry}.unlocks[{i}]";
            var unlock = step.Unlocks[i] ?? throw new LevelFileException(fileName, unlockEntry, "is empty");
            // The unit found here also supplies the upgrade count and employee price that the
            // checks below compare against.
            if (unlock.Unit == null || !units.TryGetValue(unlock.Unit, out var target))
                throw new LevelFileException(fileName, unlockEntry, $"names the missing unit '{unlock.Unit}'");
            if (!TryParseName(unlock.Type, out UnitUnlockType type))
                throw new LevelFileException(fileName, unlockEntry, $"unknown unlock type '{unlock.Type}'");
            if (unlock.Price != null)
                RequirePrice(unlock.Price.Value, unlockEntry, "price", fileName);
            // Levels count from 1: with three upgrade prices, 1 to 3 pass while 0 and 4 fail. For
            // the other unlock types the level is not checked.
            if (type == UnitUnlockType.Level && (unlock.Level < 1 || unlock.Level > target.Unit.Upgrades.Length))
                throw new LevelFileException(fileName, unlockEntry,
                    $"level {unlock.Level} of '{unlock.Unit}', which has {target.Unit.Upgrades.Length} upgrade levels");
            if (type == UnitUnlockType.SingleEmployee && target.Unit.EmployeePrice == null)
                throw new LevelFileException(fileName, unlockEntry, $"the employee of '{unlock.Unit}', which has no employee price");
        }
    }

    /// <summary>
    /// Zero is accepted, so something may be free.
    /// </summary>
    private static void RequirePrice(int price, string entry, string field, string fileName)
    {
        if (price < 0)
            throw new LevelFileException(fileName, entry, $"negative price {price} in {field}");
    }

    /// <summary>
    /// A null point fails like one of the wrong length, so optional points are tested for null by
    /// the caller first.
    /// </summary>
    private static void RequirePoint(float[]? point, int length, string entry, string field, string fileName)
    {
        if (point == null || point.Length != length)
            throw new LevelFileException(fileName, entry, $"{field} needs {length} numbers");
        foreach (float value in point)
        {
            if (!float.IsFinite(value))
                throw new LevelFileException(fileName, entry, $"{field} holds a number that is not finite");
        }
    }

    /// <summary>Enum values by their exact name only: a number or a misspelt name in a level file is a fault.</summary>
    internal static bool TryParseName<T>(string? name, out T value) where T : struct, Enum
    {
        // Set up front because the checks below can stop before Enum.TryParse assigns the out
        // value. The name is compared first since Enum.TryParse alone would also accept numeric
        // text such as "1".
        value = default;
        return name != null && Enum.GetNames<T>().Contains(name, StringComparer.Ordinal) && Enum.TryParse(name, out value);
    }
}
