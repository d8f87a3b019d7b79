/*
 * Checks the order in which the restaurant offers things to buy. The main area holds a list of
 * steps, and CheckUnlockHierarchy finds the current one, makes its entries payable and sends
 * camera flights to them. Completing the last entry of a step moves on to the next without a
 * further call from the test. The fixture records the flights, so tests compare their targets,
 * order and flags, and clear the record when only later flights matter. The toilet tutorial can
 * pause this progress, and the pause is kept in the preferences across a restart.
 */
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using static Plateful.Game.Tests.Layout.LayoutFixture;

namespace Plateful.Game.Tests.Layout;

public class UnlockHierarchyTests
{
    /// <summary>Step 0: three tables; step 1: a fourth table and a custom point.</summary>
    private static void ThreeThenOne(LayoutFixture f)
    {
        var food = f.AddArea<FoodArea>(AreaType.Food);
        var a = f.AddUnit(food, "A", UnitUnlockState.Locked, price: 40);
        var b = f.AddUnit(food, "B", UnitUnlockState.Locked, price: 70);
        var c = f.AddUnit(food, "C", UnitUnlockState.Locked, price: 55);
        var d = f.AddUnit(food, "D", UnitUnlockState.Locked);
        // The order of the entries matters to the tests, because flights are compared in sequence.
        f.AddStep(Standard(a, 40), Standard(b, 70), Standard(c, 55));
        f.AddStep(Standard(d, 90)).customFocusPoints.Add(f.AddPoint("Window"));
    }

    [Fact]
    public void UnlockingTheThirdOfThreeUnitsRevealsTheNextStep()
    {
        using var f = new LayoutFixture(ThreeThenOne).Start();
        f.Areas.CheckUnlockHierarchy(true);
        Assert.Equal(new[] { "PayZone", "PayZone", "PayZone" }, f.Flights.Targets);
        // Dropping the first three flights lets the later checks see only what the following
        // unlocks cause.
        f.Flights.Flights.Clear();

        f.Unit("A").SetUnitState(UnitUnlockState.Unlocked, force: false);
        f.Unit("B").SetUnitState(UnitUnlockState.Unlocked, force: false);
        // C is still unpaid, so step 0 is incomplete and D must stay locked.
        Assert.Empty(f.Flights.Flights);
        Assert.Equal(UnitUnlockState.Locked, f.Unit("D").GetUnitState());

        // This unlock completes step 0, and the state change itself triggers the next reveal.
        f.Unit("C").SetUnitState(UnitUnlockState.Unlocked, force: false);

        Assert.Equal(1, f.Areas.CurrentStepIndex);
        Assert.Equal(UnitUnlockState.PayToUnlock, f.Unit("D").GetUnitState());
        Assert.Equal(new[] { "PayZone", "Window" }, f.Flights.Targets);
        Assert.Equal(new[] { true, false }, f.Flights.Flights.Select(x => x.CanWait));
        // Only D's place is listed: the places of A, B and C are gone, and the custom point gets a
        // flight but is nothing to buy.
        Assert.Equal(new[] { f.Unit("D").PurchaseFocusPosition }, f.Areas.NextUnlockPositions);
    }

    [Fact]
    public void AStepIsRevealedOnceUntilStartUpResetsIt()
    {
        using var f = new LayoutFixture(ThreeThenOne).Start();

        f.Areas.CheckUnlockHierarchy(true);
        f.Areas.CheckUnlockHierarchy(true);
        // The second call finds the step already revealed and adds no flights, so the count stays
        // at 3.
        Assert.Equal(3, f.Flights.Flights.Count);

        f.Areas.CheckUnlockHierarchy(false);
        f.Areas.CheckUnlockHierarchy(true);
        // Passing false resets the reveal, so the two calls together add three more flights, 3 + 3
        // = 6. The list of places stays at 3, because a place already in it is not added again.
        Assert.Equal(6, f.Flights.Flights.Count);
        Assert.Equal(3, f.Areas.NextUnlockPositions.Count);
    }

    /// <summary>
    /// Each row gives the two flags, then the expected targets and whether each flight can wait.
    /// The zone's flight can wait wherever it appears, while the custom point's flight can wait
    /// only when custom points go first. With neverFocus the zone's flight is dropped but the
    /// custom point still flies.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { "PayZone", "Window" }, new[] { true, false })]
    [InlineData(true, false, new[] { "Window", "PayZone" }, new[] { true, true })]
    [InlineData(false, true, new[] { "Window" }, new[] { false })]
    [InlineData(true, true, new[] { "Window" }, new[] { true })]
    public void FocusFlagsOrderAndSuppressTheFlights(bool customFirst, bool neverFocus, string[] targets, bool[] canWait)
    {
        using var f = new LayoutFixture(fx =>
        {
            var food = fx.AddArea(AreaType.Food);
            var step = fx.AddStep(Standard(fx.AddUnit(food, "T", UnitUnlockState.Locked)));
            step.customFocusPoints.Add(fx.AddPoint("Window"));
            step.focusCustomPointsFirst = customFirst;
            step.neverFocus = neverFocus;
        }).Start();

        f.Areas.CheckUnlockHierarchy(true);

        Assert.Equal(targets, f.Flights.Targets);
        Assert.Equal(canWait, f.Flights.Flights.Select(x => x.CanWait));
        Assert.All(f.Flights.Flights, x => Assert.False(x.InsertFirst));
        // The flags steer the camera only: the unit becomes payable even when neverFocus holds
        // back its flight.
        Assert.Equal(UnitUnlockState.PayToUnlock, f.Unit("T").GetUnitState());
    }

    [Fact]
    public void WhenEveryStepIsCompleteTheFirstStepIsCurrentAndOnlyItsCustomPointsFly()
    {
        using var f = new LayoutFixture(fx =>
        {
            ThreeThenOne(fx);
            // Writes the state into the unit data before Start, so the units begin as unlocked and
            // no unlock runs that would raise events or move the steps on.
            foreach (var unit in fx.Areas.MainArea.AreaList[0].UnitList)
                unit.UnitData.UnlockState = UnitUnlockState.Unlocked;
            // Door goes on step 0 while Window sits on step 1, so the flight that follows tells
            // which step was used.
            fx.Areas.MainArea.UnlockHierarchies[0].customFocusPoints.Add(fx.AddPoint("Door"));
        }).Start();

        f.Areas.CheckUnlockHierarchy(true);

        // No incomplete step is left to find, so the index falls back to 0 rather than pointing
        // past the end of the list.
        Assert.Equal(0, f.Areas.CurrentStepIndex);
        Assert.Equal(new[] { "Door" }, f.Flights.Targets);
        // The plain mean of the step prices 40, 70, 55 and 90 is 63.75, so the 70 expected here is
        // not that mean.
        Assert.Equal(70, f.Areas.GetAverageUnlockPayment());
    }

    [Fact]
    public void LevelAndEmployeeEntriesOpenTheirZonesUntilTheyAreBought()
    {
        using var f = new LayoutFixture(fx =>
        {
            var food = fx.AddArea(AreaType.Food);
            var table = fx.AddUnit<UpgradableUnit>(food, "Table", UnitUnlockState.Unlocked);
            table.upgradeConfigs = new[]
            {
                new UpgradeConfig { upgradePrice = 10, purchaseArea = fx.AddZone(table.StateObjects[2]!.Transform, "Level1") },
            };
            var reception = fx.AddArea<ReceptionArea>(AreaType.Reception);
            var desk = fx.AddUnit<EmployeeUnit>(reception, "Desk", UnitUnlockState.Unlocked);
            desk.employeePrice = 20;
            desk.employeePurchaseArea = fx.AddZone(desk.StateObjects[2]!.Transform, "Hire");
            // The zone is switched off by hand, so finding it active after the check proves that
            // the step opened it.
            desk.employeePurchaseArea.SceneObject.SetActive(false);
            fx.AddStep(LayoutFixture.Level(table, 1), Employee(desk));
            fx.AddStep(Standard(fx.AddUnit(food, "Next", UnitUnlockState.Locked)));
        }).Start();
        f.Areas.CheckUnlockHierarchy(true);
        Assert.Equal(new[] { "Level1", "Hire" }, f.Flights.Targets);
        Assert.True(f.Unit<EmployeeUnit>("Desk").employeePurchaseArea!.SceneObject.ActiveSelf);

        // Buying the level settles one of the two entries. The employee is still missing, so the
        // index must stay at 0.
        f.Unit<UpgradableUnit>("Table").LevelUp();
        Assert.Equal(0, f.Areas.CurrentStepIndex);
        // Calls the purchase handler directly with the desk's own zone, which stands in for the
        // player paying there.
        f.Unit<EmployeeUnit>("Desk").OnEmployeePurchased(f.Unit<EmployeeUnit>("Desk").employeePurchaseArea!);

        Assert.Equal(1, f.Areas.CurrentStepIndex);
        Assert.True(f.Unit<EmployeeUnit>("Desk").HasEmployee);
        Assert.Equal(UnitUnlockState.PayToUnlock, f.Unit("Next").GetUnitState());
        Assert.Equal(new[] { f.Unit("Next").PurchaseFocusPosition }, f.Areas.NextUnlockPositions);
    }

    [Fact]
    public void TheToiletTutorialPausesRevealsKeepsThePauseAndRevealsThePendingStepWhenItEnds()
    {
        using var f = new LayoutFixture(ThreeThenOne).Start();
        f.Areas.CheckUnlockHierarchy(true);
        // Step 0 is already revealed when the pause begins, so its units can still be unlocked.
        // Only the reveal of step 1 is held back.
        f.Areas.OnToiletTutorialStateChanged(true);

        foreach (var name in new[] { "A", "B", "C" })
            f.Unit(name).SetUnitState(UnitUnlockState.Unlocked, force: false);
        Assert.Equal(UnitUnlockState.Locked, f.Unit("D").GetUnitState());
        // The default of 1 differs from the expected 0, so the check passes only if the pause was
        // really stored. The later check uses a default of 0 for the same reason.
        Assert.Equal(0, f.Runtime.Preferences.GetInt(PreferenceKeys.UnlockAvailable, 1));

        // Ending the tutorial is enough to reveal D; nothing else calls the check.
        f.Areas.OnToiletTutorialStateChanged(false);

        Assert.Equal(UnitUnlockState.PayToUnlock, f.Unit("D").GetUnitState());
        Assert.Equal(1, f.Runtime.Preferences.GetInt(PreferenceKeys.UnlockAvailable, 0));
        var saved = f.Runtime.Preferences.GetString(PreferenceKeys.AreaData, "");
        // A, B and C are unlocked by now, so the saved value 1 is D's payable state. It shows that
        // the delayed reveal was saved too.
        Assert.Contains("\"UnlockState\":1", saved, StringComparison.Ordinal);
    }

    /// <summary>Only a toilet tutorial still running keeps the saved pause: one saved as the tutorial ended (the game
    /// stopped between its two saves), one saved before it ever began, or a damaged value does not stop the restaurant
    /// growing.</summary>
    [Theory]
    [InlineData("0", "0", false)]
    [InlineData("0", null, true)]
    [InlineData("0", "1", true)]
    [InlineData("1", "0", true)]
    [InlineData("0", "7", false)]
    [InlineData("text", "0", true)]
    [InlineData(null, "1", true)]
    public void ASavedPauseHoldsOnlyWhileTheToiletTutorialRuns(string? pause, string? tutorial, bool revealing)
    {
        using var first = new LayoutFixture(ThreeThenOne).Start();
        var prefs = first.Runtime.Preferences;
        Store(prefs, PreferenceKeys.UnlockAvailable, pause);
        Store(prefs, PreferenceKeys.ToiletTutorial, tutorial);
        // The values must be saved before the restart, since the second run starts from what the
        // first one stored.
        prefs.Save();

        var f = first.Restart().Start();

        // With a stored pause of 0, a tutorial value of 0 or 7 keeps the pause, while 1 or no
        // value lifts it. A pause that is missing, is 1 or is not a number leaves reveals running
        // whatever the tutorial says.
        Assert.Equal(revealing, f.Areas.IsUnlockAvailable);
    }

    /// <summary>
    /// Puts a preference into the state a test row describes: null removes the key, a number is
    /// stored as an integer and other text as a string. The row with "text" therefore leaves a
    /// value of the wrong type under a key that the game reads as a number.
    /// </summary>
    private static void Store(Plateful.Engine.Storage.PreferenceStore prefs, string key, string? value)
    {
        if (value == null)
            prefs.DeleteKey(key);
        else if (int.TryParse(value, out int number))
            prefs.SetInt(key, number);
        else
            prefs.SetString(key, value);
    }

    [Fact]
    public void APayablePlaceIsListedOnce()
    {
        using var f = new LayoutFixture(ThreeThenOne).Start();
        var point = f.AddPoint("P");

        f.Areas.AddNextUnlockableTransform(point);
        f.Areas.AddNextUnlockableTransform(point);
        // The same point was added twice above but gets one flight, since flights follow the list
        // and the list holds it once.
        f.Areas.ShowNextUnlockableUnits();

        Assert.Single(f.Areas.NextUnlockPositions);
        Assert.Equal(new[] { (point, false, false) }, f.Flights.Flights);
    }

    [Fact]
    public void AnUnknownUnlockTypeIsAProgrammingError()
    {
        using var f = new LayoutFixture(ThreeThenOne).Start();
        // The value is changed after Start, so the exception comes from the check as it reads the
        // entry and not from building the layout.
        f.Areas.MainArea.UnlockHierarchies[0].unlockConfigs[0].unlockType = (UnitUnlockType)7;

        Assert.Throws<ArgumentOutOfRangeException>(() => f.Areas.CheckUnlockHierarchy(true));
    }
}
