/*
 * Checks how the reception desk sends guests from the front of its line to free chairs. A bar
 * fills while the chef stands in the desk's zone or a hired clerk is at work, and when it is full
 * the guest gets a table and chair and leaves the line. Tests first bring guests to the front,
 * then call StepChefInto or OnEmployeePurchased to start the bar, and read the result from
 * targetTableUnit, which stays null until the guest is sent. Tests that measure time set
 * loadingAnimDuration or appointmentPrice before the bar starts.
 */
using Plateful.Game.Customers;
using Plateful.Game.Frame;

namespace Plateful.Game.Tests.Customers;

public sealed class ReceptionTests
{
    /// <summary>
    /// Needs an empty line: it waits until the last guest in line is at the first point, which
    /// means the front only because the new guest is also the only one.
    /// </summary>
    private static Customer GuestAtTheFront(GuestFixture place)
    {
        var guest = place.Spawn();
        place.RunUntil(() => place.Desk.CustomerQueue!.IsLastCustomerAtFirstPoint(), 20f, "The guest never reached the desk.");
        return guest;
    }

    /// <summary>The restaurants list reads how far a restaurant got from the save: a hire that finishes a step is
    /// counted there at once, not at the next purchase.</summary>
    [Fact]
    public void HiringTheClerkThatFinishesAStepSavesTheStepsDone()
    {
        // Adds a second step whose single unlock is the desk's clerk, so that hiring him completes
        // it.
        string level = GuestFixture.Level.Replace(
            "{ \"unit\": \"toilets\" }, { \"unit\": \"cashier\" } ] }",
            "{ \"unit\": \"toilets\" }, { \"unit\": \"cashier\" } ] },\n    { \"unlocks\": [ { \"unit\": \"desk\", \"type\": \"SingleEmployee\" } ] }",
            StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds no match, so this catches a reworded
        // Level before the step counts fail for no clear reason.
        Assert.NotEqual(GuestFixture.Level, level);
        using var place = new GuestFixture(level);
        string key = Plateful.Game.Locations.LocationKeys.Of(Plateful.Game.Locations.LocationKeys.StepsDone);
        // The first step is already done, because its units all start unlocked in the level.
        Assert.Equal(1, place.Areas.StepsDone);

        place.Desk.OnEmployeePurchased(place.Desk.employeePurchaseArea!);

        Assert.Equal(2, place.Areas.StepsDone);
        Assert.Equal(2, place.Game.Runtime.Preferences.GetInt(key, 0));
    }

    [Fact]
    public void NobodyIsSentWhileTheChefIsAwayAndNoClerkIsHired()
    {
        using var place = new GuestFixture();
        var guest = GuestAtTheFront(place);
        // Roughly ten times the half second that is enough below once the chef is there, so a bar
        // running unattended would have sent the guest.
        place.Host.RunSeconds(5f);
        Assert.Null(guest.targetTableUnit);
        Assert.Same(place.Desk.CustomerQueue, guest.CustomerQueue);

        place.StepChefInto(place.Desk.interactionArea!);
        place.Host.RunSeconds(0.5f);
        Assert.NotNull(guest.targetTableUnit);
        Assert.Null(guest.CustomerQueue);
    }

    [Fact]
    public void TheBarFreezesWhenTheChefStepsAwayAndGoesOnWhenHeReturns()
    {
        using var place = new GuestFixture();
        var guest = GuestAtTheFront(place);
        var bar = place.Desk.radialProgress!;
        // Two seconds leave room to step away while the bar is only partly full.
        place.Desk.loadingAnimDuration = 2f;
        place.StepChefInto(place.Desk.interactionArea!);
        place.Host.RunSeconds(0.5f);
        Assert.True(bar.radialImageCanvas!.Enabled);
        place.StepChefAway();
        float held = bar.radialImage!.FillAmount;
        // Half a second of a two-second bar is 0.25; the frames run inside StepChefInto and
        // StepChefAway add a little, hence the range.
        Assert.InRange(held, 0.2f, 0.5f);

        place.Host.RunSeconds(3f);
        Assert.True(bar.paused);
        Assert.Equal(held, bar.radialImage.FillAmount);
        Assert.Null(guest.targetTableUnit);

        place.StepChefInto(place.Desk.interactionArea!);
        Assert.False(bar.paused);
        // Runs to just short of the end. With 0.3 held, 1.4 s remain: 1.2 s here leaves the guest
        // waiting, and 0.4 s more takes the bar past full. A bar restarted from zero would need
        // the whole 2 s and fail the last check.
        place.Host.RunSeconds(2f * (1f - held) - 0.2f);
        Assert.Null(guest.targetTableUnit);
        place.Host.RunSeconds(0.4f);
        Assert.NotNull(guest.targetTableUnit);
        Assert.False(bar.radialImageCanvas.Enabled);
    }

    [Fact]
    public void AHiredClerkSendsGuestsWithNobodyAtTheDesk()
    {
        using var place = new GuestFixture();
        var guest = GuestAtTheFront(place);
        place.Desk.OnEmployeePurchased(place.Desk.employeePurchaseArea!);
        place.Host.RunSeconds(0.5f);
        Assert.NotNull(guest.targetTableUnit);
        Assert.True(place.Desk.employeeGameObject!.ActiveSelf);
    }

    [Fact]
    public void AHiredClerksBarRunsOnWhileTheChefComesAndGoes()
    {
        using var place = new GuestFixture();
        var guest = GuestAtTheFront(place);
        var bar = place.Desk.radialProgress!;
        place.Desk.loadingAnimDuration = 2f;
        place.Desk.OnEmployeePurchased(place.Desk.employeePurchaseArea!);
        place.Host.RunSeconds(0.5f);
        // The chef passes through the desk's zone twice while the clerk's bar runs.
        for (int visit = 0; visit < 2; visit++)
        {
            place.StepChefInto(place.Desk.interactionArea!);
            place.Host.RunSeconds(0.2f);
            place.StepChefAway();
            // The chef's leaving pauses the bar only when no clerk is there to keep it going.
            Assert.False(bar.paused);
            place.Host.RunSeconds(0.2f);
        }
        // About 1.3 s and a few frames have passed since the hire, so the two-second bar must
        // still be running.
        Assert.Null(guest.targetTableUnit);
        // The limit is shorter than a whole bar, so a bar that began again on one of the visits
        // would fail as well as one that stopped.
        place.RunUntil(() => guest.targetTableUnit != null, 1.4f, "The clerk's bar stopped when the chef walked away.");
    }

    [Fact]
    public void AFilledTableHandsTheNextGuestToTheOtherTableAfterOneBar()
    {
        using var place = new GuestFixture();
        // With no price there is no pause between guests, so the gaps measured below consist of
        // the bar alone.
        place.Desk.appointmentPrice = 0;
        place.Desk.loadingAnimDuration = 1f;
        place.Desk.CustomerQueue!.DistanceBetweenCustomers = 0.01f;
        // A table has two chairs before any upgrade, so the third guest is the first to need the
        // other table.
        var guests = new[] { place.Spawn(), place.Spawn(), place.Spawn() };
        place.RunUntil(() => place.Desk.CustomerQueue.IsLastCustomerAtFirstPoint(), 20f, "The line never formed.");
        place.Host.RunSeconds(2f);
        place.StepChefInto(place.Desk.interactionArea!);
        var sentAt = new double[guests.Length];
        for (int i = 0; i < guests.Length; i++)
        {
            var guest = guests[i];
            place.RunUntil(() => guest.targetTableUnit != null, 5f, $"Guest {i} was never sent.");
            sentAt[i] = place.Game.Runtime.Clock.Time;
        }

        Assert.Same(guests[0].targetTableUnit, guests[1].targetTableUnit);
        Assert.NotSame(guests[1].targetTableUnit, guests[2].targetTableUnit);
        // Chair numbering starts again at zero at the new table instead of carrying on from the
        // full one.
        Assert.Equal(0, guests[2].targetChairIndex);
        // Moving on to the next table costs no extra bar: the same gap as between two guests of one table.
        Assert.InRange(sentAt[2] - sentAt[1], sentAt[1] - sentAt[0] - 0.05, sentAt[1] - sentAt[0] + 0.05);
    }

    /// <summary>
    /// Only whole steps count: 75 gives 3 and 50 gives 2, while 24 falls just short of the first
    /// step and gives 0.
    /// </summary>
    [Theory]
    [InlineData(75, 3)]
    [InlineData(50, 2)]
    [InlineData(24, 0)]
    [InlineData(0, 0)]
    public void ThePauseAfterEachGuestIsOneStepPerTwentyFiveOfTheAppointmentPrice(int price, int steps)
    {
        using var place = new GuestFixture();
        place.Desk.appointmentPrice = price;
        Assert.Equal(steps, place.Desk.AppointmentSteps);
    }

    /// <summary>
    /// A price of 75 makes three steps, and 0.15 s over three steps is 0.05 s each; 24 makes no
    /// step and so no pause.
    /// </summary>
    [Theory]
    [InlineData(75, 0.15f)]
    [InlineData(24, 0f)]
    public void TheNextGuestIsSentAfterTheBarAndThePause(int price, float pause)
    {
        using var place = new GuestFixture();
        place.Desk.appointmentPrice = price;
        // Guests stand all but on one spot, so the next one is at the front the moment the first leaves.
        place.Desk.CustomerQueue!.DistanceBetweenCustomers = 0.01f;
        var first = place.Spawn();
        var second = place.Spawn();
        place.RunUntil(() => place.Desk.CustomerQueue.IsLastCustomerAtFirstPoint(), 20f, "The line never formed.");
        place.Host.RunSeconds(2f);
        place.StepChefInto(place.Desk.interactionArea!);
        place.RunUntil(() => first.targetTableUnit != null, 2f, "The first guest was never sent.");
        double sent = place.Game.Runtime.Clock.Time;
        place.RunUntil(() => second.targetTableUnit != null, 10f, "The second guest was never sent.");
        double gap = place.Game.Runtime.Clock.Time - sent;
        // The pause, a frame or two, then the bar.
        float expected = pause + place.Desk.loadingAnimDuration;
        // The slack of 0.08 s covers a few frames but is smaller than the 0.15 s pause, so a pause
        // left out at 75 or added at 24 falls outside the range.
        Assert.InRange(gap, expected, expected + 0.08f);
        Assert.Same(first.targetTableUnit, second.targetTableUnit);
    }

    [Fact]
    public void AGuestWhoseChairWasTakenStaysInLineAndGetsTheNextFreeTable()
    {
        using var place = new GuestFixture();
        var guest = GuestAtTheFront(place);
        // A longer bar leaves time to fill the chosen table before the guest is sent.
        place.Desk.loadingAnimDuration = 1f;
        place.Desk.OnEmployeePurchased(place.Desk.employeePurchaseArea!);
        place.RunUntil(() => place.Desk.CurrentTable != null, 2f, "The desk never chose a table.");
        var taken = place.Desk.CurrentTable!;
        var other = taken == place.TableA ? place.TableB : place.TableA;
        // A second desk fills the chosen table while this desk's bar runs.
        Assert.Equal(0, taken.ReserveChair());
        Assert.Equal(1, taken.ReserveChair());
        int lowest = int.MaxValue;
        place.RunUntil(() =>
        {
            // The lowest index is recorded inside the condition, so a bad value held only briefly
            // is still seen, even if the guest later gets a proper chair.
            lowest = Math.Min(lowest, guest.targetChairIndex);
            return guest.targetTableUnit != null;
        }, 10f, "The guest was never seated elsewhere.");

        Assert.Same(other, guest.targetTableUnit);
        Assert.Equal(0, guest.targetChairIndex);
        Assert.True(lowest >= 0, "The guest was sent to chair −1.");
        // The desk must also let go of the full table, or the next guest in line would be offered
        // it again.
        Assert.NotSame(taken, place.Desk.CurrentTable);
    }

    [Fact]
    public void WithEveryTableFullTheGuestWaitsAtTheFrontUntilOneFrees()
    {
        using var place = new GuestFixture();
        // Reserving both chairs fills a table without seating anybody, so no meal can end and free
        // one during the wait.
        foreach (var table in new[] { place.TableA, place.TableB })
        {
            table.ReserveChair();
            table.ReserveChair();
        }
        var guest = GuestAtTheFront(place);
        place.Desk.OnEmployeePurchased(place.Desk.employeePurchaseArea!);
        place.Host.RunSeconds(10f);
        Assert.Null(guest.targetTableUnit);
        // Index zero is the front of the line: the guest keeps his place while the desk has
        // nowhere to send him.
        Assert.Equal(0, guest.QueueIndex);

        // Frees the chairs reserved above; the clerk is still at work, so the guest goes without
        // any further call to the desk.
        place.TableB.LetCustomersGo();
        place.Host.RunSeconds(1f);
        Assert.Same(place.TableB, guest.targetTableUnit);
        Assert.True(GuestFixture.IsIn<CustomerGoingToChairState>(guest));
    }

    [Fact]
    public void TheDeskIsAvailableOnlyUnlockedAndWithRoomInItsLine()
    {
        using var place = new GuestFixture();
        var desk = place.Desk;
        Assert.True(desk.CheckAvailability());
        // Guests count towards the limit from the moment they are spawned: no frame runs before
        // the check, so none of them has walked to the desk yet. The desk itself stays unlocked
        // throughout.
        for (int i = 0; i < desk.CustomerQueue!.QueueLimit; i++)
            place.Spawn();
        Assert.False(desk.CheckAvailability());
    }
}
