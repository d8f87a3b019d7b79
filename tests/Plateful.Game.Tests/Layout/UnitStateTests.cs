/*
 * Exercises changes of a unit's state and their side effects: events, saved data, shown state
 * objects, camera targets and pay zones. Each test describes a tiny restaurant in a LayoutFixture
 * callback, starts it, then calls the unit directly instead of walking or paying. The force flag
 * splits the outcomes, since a forced unlock applies the state without reporting or saving it,
 * while a played one does both. Saved values sit in the fixture's preferences and carry over a
 * restart.
 */
using Plateful.Game.Frame;
using Plateful.Game.Layout;

namespace Plateful.Game.Tests.Layout;

public class UnitStateTests
{
    [Fact]
    public void AForcedUnlockRunsTheUnlockHookButReportsNothingAndSavesNothing()
    {
        using var f = new LayoutFixture(fx => fx.AddUnit(fx.AddArea(AreaType.Food), "T", UnitUnlockState.Locked)).Start();
        var unit = f.Unit("T");
        int anyUnlock = 0, firstUnlock = 0;
        unit.ExecuteOnAnyUnlock += () => anyUnlock++;
        unit.OnFirstUnlockEvent += () => firstUnlock++;

        unit.SetUnitState(UnitUnlockState.Unlocked, force: true);

        // The pair is any-unlock, then first-unlock: under force the hook still runs once, but the
        // first-unlock event stays silent.
        Assert.Equal((1, 0), (anyUnlock, firstUnlock));
        Assert.False(f.Runtime.Preferences.HasKey(PreferenceKeys.AreaData));
        Assert.True(unit.StateObjects[2]!.ActiveSelf);
    }

    [Fact]
    public void APlayedUnlockReportsRevealsAndSaves()
    {
        using var f = new LayoutFixture(fx => fx.AddUnit(fx.AddArea(AreaType.Food), "T", UnitUnlockState.PayToUnlock)).Start();
        var unit = f.Unit("T");
        int firstUnlock = 0;
        unit.OnFirstUnlockEvent += () => firstUnlock++;

        unit.SetUnitState(UnitUnlockState.Unlocked, force: false);

        Assert.Equal(1, firstUnlock);
        Assert.True(f.Runtime.Preferences.HasKey(PreferenceKeys.AreaData));
        Assert.Empty(f.Areas.NextUnlockPositions);
    }

    [Fact]
    public void MakingAPayableUnitPayableAgainChangesAndReportsNothing()
    {
        using var f = new LayoutFixture(fx => fx.AddUnit(fx.AddArea(AreaType.Food), "T", UnitUnlockState.Locked)).Start();
        var unit = f.Unit("T");
        int payable = 0;
        unit.OnPayToUnlockEvent += () => payable++;

        unit.SetUnitState(UnitUnlockState.PayToUnlock, force: false);
        unit.SetUnitState(UnitUnlockState.PayToUnlock, force: false);

        // The first call takes the unit from Locked to PayToUnlock and counts once; the repeat
        // finds the same state and must add neither an event nor a second position.
        Assert.Equal(1, payable);
        Assert.Single(f.Areas.NextUnlockPositions);
    }

    [Theory]
    [InlineData(AreaType.Food, 0f)]
    [InlineData(AreaType.General, 1f)]
    public void AStateObjectPopsInUnlessTheUnitIsGeneral(AreaType type, float scaleAtOnce)
    {
        using var f = new LayoutFixture(fx => fx.AddUnit(fx.AddArea(type), "U", UnitUnlockState.Locked)).Start();
        var unit = f.Unit("U");

        unit.SetUnitState(UnitUnlockState.Unlocked, force: false);

        // Read before any frame runs: an object that pops in is still at 0, while a General unit's
        // is already full size. Half a second later both must be at 1.
        Assert.Equal(scaleAtOnce, unit.StateObjects[2]!.Transform.LocalScale.X);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(1f, unit.StateObjects[2]!.Transform.LocalScale.X, 3);
        Assert.False(unit.StateObjects[0]!.ActiveSelf);
    }

    /// <summary>
    /// Builds an unlocked desk with a hire as the only step. The zone and the hidden receptionist
    /// are children of the unlocked state object, so they can show only while that object does.
    /// </summary>
    private static void DeskWithEmployee(LayoutFixture f)
    {
        var desk = f.AddUnit<EmployeeUnit>(f.AddArea<ReceptionArea>(AreaType.Reception), "Desk", UnitUnlockState.Unlocked);
        desk.employeePrice = 300;
        desk.employeePurchaseArea = f.AddZone(desk.StateObjects[2]!.Transform, "Hire");
        desk.employeeGameObject = new Plateful.Engine.Scene.SceneObject("Receptionist", desk.StateObjects[2]!.Transform);
        desk.employeeGameObject.SetActive(false);
        f.AddStep(LayoutFixture.Employee(desk));
    }

    [Fact]
    public void AnEmployeePaidBeforeTheLastCloseIsHiredAgainAtStartWithoutEvents()
    {
        using var first = new LayoutFixture(DeskWithEmployee).Start();
        // Writes the full price of 300 straight into the zone's saved deposit without hiring
        // anyone in this run. The next start has to find the deposit complete and hire from it.
        first.Runtime.Preferences.SetInt(first.Unit<EmployeeUnit>("Desk").employeePurchaseArea!.PrefKey, 300);

        var second = first.Restart().Start();
        var desk = second.Unit<EmployeeUnit>("Desk");

        Assert.True(desk.HasEmployee);
        Assert.True(desk.employeeGameObject!.ActiveSelf);
        Assert.False(desk.employeePurchaseArea!.SceneObject.ActiveSelf);
        // With the only step already done, even an explicit check must find nothing to fly the
        // camera to.
        second.Areas.CheckUnlockHierarchy(true);
        Assert.Empty(second.Flights.Flights);
    }

    [Fact]
    public void AHireSavesHowManyStepsAreDoneAtOnce()
    {
        using var f = new LayoutFixture(DeskWithEmployee).Start();
        var desk = f.Unit<EmployeeUnit>("Desk");
        string key = Plateful.Game.Locations.LocationKeys.Of(Plateful.Game.Locations.LocationKeys.StepsDone);
        // The default of -1 tells a missing key from a saved 0. Checking first proves that the 1
        // read below was written by the hire.
        Assert.NotEqual(1, f.Runtime.Preferences.GetInt(key, -1));

        desk.OnEmployeePurchased(desk.employeePurchaseArea!);

        // The location screen reads the count without building the restaurant: a game closed now must not show a step less.
        Assert.Equal(1, f.Areas.StepsDone);
        Assert.Equal(1, f.Runtime.Preferences.GetInt(key, -1));
    }

    [Fact]
    public void AUnitAtItsLastLevelOpensNoZone()
    {
        using var f = new LayoutFixture(fx =>
        {
            var table = fx.AddUnit<UpgradableUnit>(fx.AddArea(AreaType.Food), "T", UnitUnlockState.Unlocked);
            table.upgradeConfigs = Enumerable.Range(0, 3)
                .Select(i => new UpgradeConfig { purchaseArea = fx.AddZone(table.StateObjects[2]!.Transform, $"L{i}") })
                .ToArray();
            foreach (var config in table.upgradeConfigs)
                config.purchaseArea!.SceneObject.SetActive(false);
            // Three configs have indexes 0 to 2, so level 3 is past the last one and no upgrade is
            // left to offer.
            table.UnitData.level = 3;
        }).Start();
        var unit = f.Unit<UpgradableUnit>("T");

        // With nothing to open, the method hands back the unit's own transform instead of a
        // zone's.
        Assert.Same(unit.Transform, unit.EnableNextPurchaseArea());
        Assert.All(unit.upgradeConfigs, c => Assert.False(c.purchaseArea!.SceneObject.ActiveSelf));
        Assert.Empty(f.Areas.NextUnlockPositions);
    }
}
