/*
 * Checks the catalogue of unit kinds from three sides: finding a kind by name, the rules for the
 * areas and extras it may have, and what UnitBuilder makes of a level entry. The lookup and rule
 * tests only ask UnitKinds, while the building tests open a TestGame first and then create an area
 * to build into. The test that builds each kind takes its names from UnitKinds.All, so a new kind
 * is covered there without a new row. The area and component tables are written by hand and need
 * rows of their own.
 */
using Plateful.Engine.Scene;
using Plateful.Game.Layout;
using Plateful.Game.Level;
using Plateful.Game.Level.Design;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Level;

public class UnitKindsTests
{
    /// <summary>
    /// Passes names instead of the kind objects, so each case is a plain string in the test list;
    /// the test turns it back into a kind with UnitKinds.Get.
    /// </summary>
    public static TheoryData<string> KindNames()
    {
        var names = new TheoryData<string>();
        foreach (var kind in UnitKinds.All)
            names.Add(kind.Name);
        return names;
    }

    [Fact]
    public void EveryKindHasItsOwnNameAndIsFoundOnlyByItsExactSpelling()
    {
        // The ordinal set treats names that differ only in case as different, which agrees with
        // the case-sensitive lookup checked in the loop.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var kind in UnitKinds.All)
        {
            Assert.True(seen.Add(kind.Name), $"two kinds are named '{kind.Name}'");
            Assert.Same(kind, UnitKinds.Find(kind.Name));
            // This needs a lowercase letter in each name: a name written all in capitals would
            // come back unchanged from ToUpperInvariant and find its kind.
            Assert.Null(UnitKinds.Find(kind.Name.ToUpperInvariant()));
            Assert.Null(UnitKinds.Find(" " + kind.Name));
        }
        // The two lookups fail differently: Find answers null, Get throws. Assert.Throws wants
        // exactly ArgumentException, so a derived type such as ArgumentNullException would not
        // satisfy it.
        Assert.Null(UnitKinds.Find(null));
        Assert.Throws<ArgumentException>(() => UnitKinds.Get("sofa"));
    }

    [Fact]
    public void TheCookIsTheKitchensAndNoKindOfItsOwn()
    {
        Assert.Null(UnitKinds.Find("cook"));
    }

    [Theory]
    [InlineData("table", AreaType.Food, true)]
    [InlineData("table", AreaType.Toilet, false)]
    [InlineData("kitchen", AreaType.Store, true)]
    [InlineData("rack", AreaType.Food, false)]
    [InlineData("reception-desk", AreaType.Reception, true)]
    [InlineData("reception-desk", AreaType.Cashier, false)]
    [InlineData("cashier-desk", AreaType.Cashier, true)]
    [InlineData("waiter", AreaType.Staff, true)]
    [InlineData("waiter", AreaType.Food, false)]
    [InlineData("toilet-block", AreaType.Toilet, true)]
    [InlineData("toilet-block", AreaType.Food, false)]
    [InlineData("toilet-block", AreaType.Staff, false)]
    [InlineData("room-expansion", AreaType.General, true)]
    [InlineData("room-expansion", AreaType.Experiment, false)]
    [InlineData("plants", AreaType.General, true)]
    [InlineData("fountain", AreaType.Food, false)]
    [InlineData("upgrade-desk", AreaType.Experiment, true)]
    [InlineData("upgrade-desk", AreaType.General, false)]
    [InlineData("upgrade-desk", AreaType.Store, false)]
    public void AnAreaSomeKindClaimsHoldsOnlyThatKind(string name, AreaType area, bool allowed)
    {
        // The rows show two grounds for refusal. General takes both plants and room-expansion yet
        // refuses upgrade-desk, which is held to Experiment; Toilet takes toilet-block yet refuses
        // table. Get throws on an unknown name, so a misspelt row cannot pass as a refusal.
        Assert.Equal(allowed, UnitKinds.AllowedIn(UnitKinds.Get(name), area));
    }

    [Theory]
    [InlineData("table", true, false)]
    [InlineData("kitchen", true, false)]
    [InlineData("paper-warehouse", true, false)]
    [InlineData("waiter", true, false)]
    [InlineData("reception-desk", false, true)]
    [InlineData("cashier-desk", false, true)]
    [InlineData("car-park", false, true)]
    [InlineData("toilet-block", false, false)]
    [InlineData("upgrade-desk", false, false)]
    [InlineData("room-expansion", false, false)]
    [InlineData("lamps", false, false)]
    public void WhatAKindMayCarryFollowsItsUnitComponent(string name, bool upgrades, bool employee)
    {
        var kind = UnitKinds.Get(name);

        Assert.Equal(upgrades, kind.HasUpgrades);
        Assert.Equal(employee, kind.HasEmployee);
    }

    /// <summary>Each kind, placed as the checks allow, builds its own component, a look for its unlocked state, one
    /// pay zone per upgrade level and, where it hires, the employee and the zone that sells them.</summary>
    [Theory]
    [MemberData(nameof(KindNames))]
    public void EveryKindBuildsWhatTheChecksLetItCarry(string name)
    {
        using var game = new TestGame();
        var kind = UnitKinds.Get(name);
        // A kind without an area of its own goes into Experiment, which must therefore stay an
        // area that admits such kinds, or the validation below would be given a misplaced unit.
        var areaType = kind.Area ?? AreaType.Experiment;
        // Optional fields are filled only where the kind may carry them and are otherwise null. A
        // kind that opens floor gets number 0 and a 6 by 4 size; other kinds get number 3 and no
        // size.
        var entry = new LevelUnitEntry
        {
            Kind = name,
            Id = "unit",
            // The general numbers below three are the room expansions'.
            Number = kind.OpensFloor ? 0 : 3,
            Size = kind.OpensFloor ? [6f, 4f] : null,
            Position = [1f, 0f, 2f],
            Price = 40,
            State = nameof(UnitUnlockState.Locked),
            Upgrades = kind.HasUpgrades ? [100, 200] : null,
            EmployeePrice = kind.HasEmployee ? 300 : null,
        };
        var file = new LevelFile { Areas = [new LevelAreaEntry { Type = areaType.ToString(), Units = [entry] }], Steps = [] };
        LevelFileValidator.Validate(file, "kinds.json");
        // The area is made by hand, not from the level file, so its type has to be set to the one
        // the entry was validated under.
        var area = new SceneObject("Area").AddComponent<AreaBase>();
        area.Type = areaType;

        var unit = UnitBuilder.Build(entry, 0, area);

        Assert.IsType(kind.UnitType, unit);
        Assert.Equal(kind.OpensFloor ? 0 : 3, unit.UnitData.ID);
        Assert.Equal(40, unit.UnitData.TotalPrice);
        // One object per unlock state; index 2 is the unlocked look, and it must hold a child
        // named Furniture.
        Assert.Equal(3, unit.StateObjects.Count);
        Assert.NotNull(unit.StateObjects[2]!.Transform.Find("Furniture"));
        // For a unit that is not an UpgradableUnit the whole chain yields null, matching the null
        // expected. An upgradable unit with an empty list would yield an empty array instead, and
        // fail for a kind without upgrades.
        Assert.Equal(kind.HasUpgrades ? new[] { 100, 200 } : null,
            (unit as UpgradableUnit)?.upgradeConfigs.Select(c => c.upgradePrice).ToArray());
        if (unit is EmployeeUnit employer)
        {
            Assert.Equal(300, employer.employeePrice);
            Assert.NotNull(employer.employeeGameObject);
            Assert.NotNull(employer.employeePurchaseArea);
        }
        if (unit is StaffUnit slot)
            Assert.NotNull(slot.staff);
    }

    [Theory]
    [InlineData(null, 0f, 2.4f)]
    [InlineData(new[] { -5.25f, 0f }, -5.25f, 0f)]
    public void UpgradeZonesLieWhereTheEntrySaysOrInFront(float[]? upgradeZone, float x, float z)
    {
        using var game = new TestGame();
        // The unit stands away from the origin and is turned by 90 degrees, so local and world
        // coordinates differ and a zone laid out along the world axes would miss the expected
        // spot.
        var entry = new LevelUnitEntry
        {
            Kind = "table", Id = "table", Position = [3f, 0f, 1f], Facing = 90f, Price = 10, State = "Locked",
            Upgrades = [20, 30], UpgradeZone = upgradeZone,
        };
        var area = new SceneObject("Area").AddComponent<AreaBase>();
        area.Type = AreaType.Food;

        var unit = (UpgradableUnit)UnitBuilder.Build(entry, 0, area);

        // Both upgrade levels are expected at the same place. The world position is taken back
        // into the unit's own space, where no entry means 2.4 ahead along Z; three decimals leave
        // room for rounding in the rotation.
        Assert.All(unit.upgradeConfigs, c =>
        {
            var local = unit.Transform.InverseTransformPoint(c.purchaseArea!.Transform.Position);
            Assert.Equal(x, local.X, 3);
            Assert.Equal(z, local.Z, 3);
        });
    }
}
