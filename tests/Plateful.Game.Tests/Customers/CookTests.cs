/*
 * Follows the kitchen's cooks through their working loop: when they start, how long a trip takes,
 * how many meals it yields, and what stops or restarts them. Most tests use WorkingCook, which
 * puts the first cook to work at once and sends his meals to a MealClock, so that their times can
 * be compared. Others leave him on the real kitchen and count the meals shown on its pass.
 * Switching objects off and on, raising the tutorial event and calling FlowBroken stand in for
 * what happens to a cook during play.
 */
using Plateful.Game.Customers;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using Plateful.Game.Player;

namespace Plateful.Game.Tests.Customers;

public sealed class CookTests
{
    /// <summary>A rack that notes the time of every meal it is given.</summary>
    private sealed class MealClock : Rack
    {
        public List<double> Times { get; } = new();

        /// <summary>
        /// Only the time is noted and the base method is not called, so a meal given here shows up
        /// on no rack.
        /// </summary>
        public override void ActivateProp() => Times.Add(Runtime.Clock.Time);
    }

    /// <summary>
    /// Looks at the real kitchen's slots, which stay empty for a cook redirected to a MealClock
    /// unless he makes an extra meal.
    /// </summary>
    private static int ShownMeals(Kitchen kitchen) => kitchen.PropRackUnits.Count(slot => slot.hasShown);

    /// <summary>
    /// Starts the cook without the tutorial and with isFirst off; the tests that leave isFirst
    /// alone allow about 4 s more before the first meal. The rack is swapped before StartWorking so
    /// that the very first meal is already timed.
    /// </summary>
    private static (CookAnimation Cook, MealClock Meals) WorkingCook(GuestFixture place)
    {
        var cook = place.Cook(1);
        var meals = new Engine.Scene.SceneObject("Meals").AddComponent<MealClock>();
        cook.Kitchen = meals;
        cook.isFirst = false;
        cook.StartWorking(true);
        return (cook, meals);
    }

    /// <summary>Done at the stove, the cook turns to face world zero, whichever way his kitchen stands.</summary>
    [Fact]
    public void AfterCookingTheCookTurnsToWorldZeroInAKitchenTurnedAround()
    {
        using var place = new GuestFixture();
        var (cook, _) = WorkingCook(place);
        var turned = new Engine.Scene.SceneObject("TurnedKitchen");
        turned.Transform.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI);
        // Keeping the world position leaves the cook where he was while his parent is turned by
        // 180 degrees, so his local and world headings now differ and a turn made in local space
        // would end the wrong way round.
        cook.Transform.SetParent(turned.Transform, worldPositionStays: true);

        // Idle, the walk to the stove and the cooking take 1.45 s at this cook's pace; the turn takes 0.25 s.
        place.Host.RunSeconds(1.78f);

        // The turn is due to end at 1.45 + 0.25 = 1.70 s, and the 0.08 s left over absorbs waits
        // that end a frame late.
        var forward = cook.Transform.Forward;
        Assert.Equal(0f, forward.X, 2);
        Assert.Equal(1f, forward.Z, 2);
    }

    [Fact]
    public void OneTripTakesThreePointThreeTwoFiveSecondsAndMakesOneMeal()
    {
        using var place = new GuestFixture();
        var (cook, meals) = WorkingCook(place);
        Assert.Equal(3.325f, cook.LoopSeconds, 4);
        // Three trips take 9.975 s, and their 18 waits can add at most 18 frames, or 0.3 s, so
        // 10.5 s is enough for three meals.
        place.Host.RunSeconds(3.5f * 3);
        Assert.Equal(3, meals.Times.Count);
        // Each of the trip's six waits ends on the first frame after its time is up.
        const float frames = 6f / 60f;
        Assert.InRange(meals.Times[1] - meals.Times[0], 3.325f, 3.325f + frames);
        Assert.InRange(meals.Times[2] - meals.Times[1], 3.325f, 3.325f + frames);
        Assert.Equal(0, ShownMeals(place.Kitchen));
    }

    /// <summary>
    /// In two trips the cook's own rack gets two meals at either level. At level 2 each trip also
    /// puts one on the kitchen's pass, which makes the 2 extra.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 2)]
    public void AtKitchenLevelTwoEachTripMakesASecondMeal(int level, int extra)
    {
        using var place = new GuestFixture();
        place.Kitchen.UnitData.level = level;
        var (_, meals) = WorkingCook(place);
        place.Host.RunSeconds(3.5f * 2);
        Assert.Equal(2, meals.Times.Count);
        Assert.Equal(extra, ShownMeals(place.Kitchen));
    }

    [Fact]
    public void AskingAWorkingCookToStartAgainStartsNoSecondLoop()
    {
        using var place = new GuestFixture();
        var (cook, meals) = WorkingCook(place);
        place.Host.RunSeconds(1f);
        cook.StartWorking(true);
        cook.StartWorking(true);
        // With the first second counted, the cook has worked 7 s, enough for two trips of 3.325 s.
        // A second loop running beside the first would push the count past 2.
        place.Host.RunSeconds(3.5f * 2 - 1f);
        Assert.Equal(2, meals.Times.Count);
    }

    [Fact]
    public void CooksWaitForTheKitchenTutorialToBegin()
    {
        using var place = new GuestFixture();
        var cook = place.Cook(1);
        place.Host.RunSeconds(10f);
        Assert.False(cook.IsStarted);
        // Ten seconds alone did not start him; this event does. The wait after it covers a start
        // delay of up to 4 s and one trip.
        GameSession.Current.Actions.RaiseKitchenTutorialStateChanged(true);
        place.Host.RunSeconds(4f + 3.4f);
        Assert.True(cook.IsStarted);
        Assert.True(ShownMeals(place.Kitchen) >= 1);
    }

    [Fact]
    public void AWorkingCookSwitchedOffStopsAndSwitchedOnAgainCarriesOnCooking()
    {
        using var place = new GuestFixture();
        var (cook, meals) = WorkingCook(place);
        place.Host.RunSeconds(1f);
        // One second in, the first meal is not made yet, so an empty list after ten more seconds
        // shows that the trip really stopped.
        cook.SceneObject.SetActive(false);
        Assert.False(cook.IsCooking);
        place.Host.RunSeconds(10f);
        Assert.Empty(meals.Times);

        cook.SceneObject.SetActive(true);
        Assert.True(cook.IsCooking);
        place.Host.RunSeconds(3.5f);
        Assert.Single(meals.Times);
    }

    [Fact]
    public void CooksKeepFillingThePassWhenTheKitchenTheyStandInIsSwitchedOffAndOn()
    {
        using var place = new GuestFixture();
        var cook = place.Cook(1);
        cook.isFirst = false;
        cook.StartWorking(true);
        place.Host.RunSeconds(1f);
        // The cook stands under the object for the unlocked state, so switching it off and on
        // interrupts him without touching his own active flag.
        var kitchen = place.Kitchen.StateObjects[(int)UnitUnlockState.Unlocked]!;
        kitchen.SetActive(false);
        kitchen.SetActive(true);
        place.Host.RunSeconds(3.5f);
        Assert.Equal(1, ShownMeals(place.Kitchen));
    }

    [Fact]
    public void ACookSwitchedOffWhileWaitingForTheKitchenTutorialStillStartsWithIt()
    {
        using var place = new GuestFixture();
        var cook = place.Cook(1);
        place.Host.RunSeconds(1f);
        cook.SceneObject.SetActive(false);
        cook.SceneObject.SetActive(true);
        Assert.False(cook.IsCooking);
        GameSession.Current.Actions.RaiseKitchenTutorialStateChanged(true);
        // He begins within the call itself, before any frame runs, so his wait for the event must
        // have survived being switched off.
        Assert.True(cook.IsCooking);
        place.Host.RunSeconds(4f + 3.4f);
        Assert.True(ShownMeals(place.Kitchen) >= 1);
    }

    [Fact]
    public void AFleeingCookSwitchedOffAndOnStaysAwayUntilTheKitchenStartsHim()
    {
        using var place = new GuestFixture();
        var (cook, meals) = WorkingCook(place);
        place.Host.RunSeconds(1f);
        cook.FlowBroken();
        cook.SceneObject.SetActive(false);
        // Being switched on resumes a cook who was working, as another test shows, but not one who
        // has fled: only StartWorking brings him back.
        cook.SceneObject.SetActive(true);
        Assert.False(cook.IsCooking);
        place.Host.RunSeconds(5f);
        Assert.Empty(meals.Times);
    }

    [Fact]
    public void AnInactiveCookIgnoresStartAndIncident()
    {
        using var place = new GuestFixture();
        var second = place.Cook(2);
        Assert.False(second.SceneObject.ActiveSelf);
        second.StartWorking(true);
        second.FlowBroken();
        Assert.False(second.IsCooking);
        // Neither call leaves a mark on an inactive cook: he does not cook, and the incident does
        // not clear isEnabled.
        Assert.True(second.isEnabled);
    }

    [Fact]
    public void AnIncidentSendsTheCookRunningWavingAndTheKitchenStartsHimAgain()
    {
        using var place = new GuestFixture();
        var (cook, meals) = WorkingCook(place);
        place.Host.RunSeconds(1f);
        cook.FlowBroken();
        place.Host.RunSeconds(1f);
        Assert.False(cook.IsCooking);
        Assert.Equal(Constants.Animations.WAVING, cook.animator!.CurrentState);
        // The escape point is given the cook's own height, so only the distance along the floor is
        // compared.
        Assert.True((cook.Transform.Position - cook.escapePos!.Position with { Y = cook.Transform.Position.Y }).Length() < 0.01f);
        place.Host.RunSeconds(10f);
        Assert.Empty(meals.Times);

        cook.StartWorking(true);
        place.Host.RunSeconds(3.5f);
        Assert.Single(meals.Times);
    }

    [Fact]
    public void TheSecondCookComesToWorkWithKitchenLevelTwo()
    {
        using var place = new GuestFixture();
        // With the tutorial stored as done, the second cook can start without the event being
        // raised.
        place.Game.Runtime.Preferences.SetInt(PreferenceKeys.KitchenTutorial, 1);
        place.Kitchen.LevelUp();
        place.Kitchen.LevelUp();
        Assert.True(place.Kitchen.cook2!.SceneObject.ActiveSelf);
        place.Host.RunSeconds(4.1f + 3.4f);
        Assert.True(place.Cook(2).IsStarted);
    }
}
