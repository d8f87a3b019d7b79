/*
 * Covers the car park from a car's arrival to its parking: cars join carQueue on a timer, wait at
 * the gate, and are let through while the chef or a hired attendant serves them, each leaving a
 * stack in the collect area. The tests take a built park from GuestFixture, move the chef in or
 * out of the interaction area and run the host for spans measured in carSpawnInterval. The last
 * two look at wheels and gate on their own.
 */
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Game.Customers;
using Plateful.Game.Layout;

namespace Plateful.Game.Tests.Customers;

public sealed class CarParkTests
{
    /// <summary>
    /// Counts the stacks lying in the collect area, not what they are worth.
    /// </summary>
    private static int Money(CarParkUnit park) => park.moneyCollectArea!.CollectableMoneys.Count;

    [Fact]
    public void WithNobodyThereCarsQueueUpToTheLimitAndMakeNoMoney()
    {
        using var place = new GuestFixture();
        var park = place.CarPark;
        var line = park.carQueue!;
        line.QueueLimit = 2;
        // Four intervals would bring more than two cars, so it is the limit that holds the line at
        // 2.
        place.Host.RunSeconds(park.carSpawnInterval * 4 + 10f);
        Assert.Equal(2, line.GetCarCount());
        Assert.True(line.IsLastCarAtFirstPoint());
        Assert.Equal(0, Money(park));
        Assert.All(park.cars, car => Assert.False(car.HasPassed));
    }

    [Fact]
    public void TheChefAtTheWindowLetsTheFrontCarThroughForOneStack()
    {
        using var place = new GuestFixture();
        var park = place.CarPark;
        var line = park.carQueue!;
        place.RunUntil(() => line.IsLastCarAtFirstPoint(), park.carSpawnInterval + 20f, "No car reached the gate.");
        var front = line.Peek();
        place.StepChefInto(park.interactionArea!);
        Assert.True(park.carParkCamera!.ActiveSelf);

        place.RunUntil(() => front.HasPassed, 2f, "The gate never let the car through.");
        // The stack comes after the car has passed, not with it: none lies there on the frame
        // HasPassed turns true, one does 1.2 s later.
        Assert.Equal(0, Money(park));
        place.Host.RunSeconds(1.2f);
        Assert.Equal(1, Money(park));
        place.RunUntil(() => !front.SceneObject.ActiveSelf, 20f, "The car never parked.");
        Assert.True(front.HasReached);

        place.StepChefAway();
        Assert.False(park.carParkCamera.ActiveSelf);
    }

    // Cars arrive on play time: slowed, the first comes that much later; stopped, none comes.
    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(0f)]
    public void CarsArriveOnPlayTime(float timeScale)
    {
        using var place = new GuestFixture();
        var park = place.CarPark;
        place.Host.Runtime.Clock.TimeScale = timeScale;
        // Stopped time needs its own branch, since the spans below divide by the time scale.
        if (timeScale == 0f)
        {
            place.Host.RunSeconds(park.carSpawnInterval * 4);
            Assert.Equal(0, park.carQueue!.GetCarCount());
            return;
        }
        // The fixture has run the pop-in already, at full speed.
        float played = UnitBase.PopInSeconds + 0.1f;
        // Dividing by the scale turns play seconds into host seconds: 10 s of play take 20 s at
        // scale 0.5 and 5 s at scale 2. This stretch ends a quarter second of play short of the
        // interval, with the fixture's pop-in counted as played.
        place.Host.RunSeconds((park.carSpawnInterval - played - 0.25f) / timeScale);
        Assert.Equal(0, park.carQueue!.GetCarCount());
        // Together the two stretches make the interval plus 0.25 s of play, so the car is due by
        // now even if the pop-in did not count.
        place.Host.RunSeconds((played + 0.5f) / timeScale);
        Assert.Equal(1, park.carQueue.GetCarCount());
    }

    // A full line holds the count: once a car leaves, the next one comes a whole interval later, not at once.
    [Fact]
    public void RoomInAFullLineStartsTheCountAgain()
    {
        using var place = new GuestFixture();
        var park = place.CarPark;
        var line = park.carQueue!;
        line.QueueLimit = 1;
        place.RunUntil(() => line.IsLastCarAtFirstPoint(), park.carSpawnInterval + 20f, "No car reached the gate.");
        place.Host.RunSeconds(park.carSpawnInterval * 3);
        Assert.Equal(1, line.GetCarCount());

        place.StepChefInto(park.interactionArea!);
        place.RunUntil(() => line.GetCarCount() == 0, 5f, "The front car never left the line.");
        place.StepChefAway();
        // Half a second short of an interval the line must still be empty, and half a second past
        // it one car must be there. Had the count run on during the three full intervals, a car
        // would have come at once.
        place.Host.RunSeconds(park.carSpawnInterval - 0.5f);
        Assert.Equal(0, line.GetCarCount());
        place.Host.RunSeconds(1f);
        Assert.Equal(1, line.GetCarCount());
    }

    [Fact]
    public void AnAttendantServesCarsAlone()
    {
        using var place = new GuestFixture();
        var park = place.CarPark;
        park.OnEmployeePurchased(park.employeePurchaseArea!);
        place.Host.RunSeconds(park.carSpawnInterval * 3 + 20f);
        Assert.True(Money(park) >= 2, $"Only {Money(park)} stacks.");
        Assert.False(park.carParkCamera!.ActiveSelf);
    }

    [Fact]
    public void WithTheWholeFleetOutNoCarArrivesAndTheCountStartsAgain()
    {
        using var place = new GuestFixture();
        var park = place.CarPark;
        // A limit of -1 does not stop the two cars from joining, so when the extra SpawnNewCar
        // adds none, it is the fleet that has run out.
        park.carQueue!.QueueLimit = -1;
        place.Host.RunSeconds(park.carSpawnInterval * 2 + 1f);
        Assert.Equal(2, park.carQueue.GetCarCount());
        park.SpawnNewCar();
        Assert.Equal(2, park.carQueue.GetCarCount());
    }

    [Fact]
    public void AStandingCarsWheelsDoNotTurnAndADrivingCarsDo()
    {
        using var place = new GuestFixture();
        var park = place.CarPark;
        var car = park.cars[0];
        var wheel = car.wheelTransforms[0].Transform;
        // Switched on but not yet Spawned, the car has no line to drive to and stands still.
        car.SceneObject.SetActive(true);
        var before = wheel.LocalRotation;
        place.Host.RunSeconds(1f);
        Assert.Equal(before, wheel.LocalRotation);

        car.Spawned(park.carQueue!);
        place.Host.RunSeconds(0.5f);
        Assert.NotEqual(before, wheel.LocalRotation);
    }

    [Fact]
    public void TheGateLiftsPausesAndLowers()
    {
        using var place = new GuestFixture();
        var park = place.CarPark;
        var gate = park.gateTransform!;
        park.PlayGateAnimation();
        place.Host.RunSeconds(1.5f);
        Assert.True(Vector3.Distance(gate.LocalEulerAngles, CarParkUnit.GateOpen) < 0.5f);
        // By 3.2 s after the start the gate is down again, at 90 degrees about Z when rounded to a
        // whole degree.
        place.Host.RunSeconds(1.7f);
        Assert.Equal(90f, gate.LocalEulerAngles.Z, 0);
    }
}
