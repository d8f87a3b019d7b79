/*
 * Follows one scenery car through its loop: it sets off, stops at the barrier, drives on once the
 * barrier has turned, and is switched off. The waits must stay in this order, because each time
 * limit counts from the moment the previous wait ended.
 */
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Game.Customers;

namespace Plateful.Game.Tests.Customers;

public sealed class CarParkAnimationTests
{
    [Fact]
    public void TheSceneryCarStopsAtTheBarrierDrivesThroughOnceItLiftsAndIsGone()
    {
        using var place = new GuestFixture();
        var loop = place.Game.Runtime.Scenes.ActiveScene.RootObjects
            .Select(root => root.GetComponentInChildren<CarParkAnimation>(includeInactive: true))
            .FirstOrDefault(found => found != null);
        Assert.NotNull(loop);
        var barrier = loop!.barier!;
        // The barrier rests at 90 degrees and turns to zero to let the car by; precision 0
        // compares whole degrees.
        Assert.Equal(90f, barrier.LocalEulerAngles.Z, 0);
        place.RunUntil(() => loop.car is { ActiveSelf: true }, 4f, "No scenery car set off.");
        var car = loop.car!;
        // Both heights are set to zero so that only the distance along the ground counts.
        float Gap(Transform point) => Vector3.Distance(car.Transform.Position with { Y = 0f }, point.Position with { Y = 0f });
        place.RunUntil(() => Gap(loop.FirstPos!) < 0.05f, 4f, "The car never reached the barrier.");
        Assert.True(barrier.LocalEulerAngles.Z > 80f, "The barrier was down while the car drove up.");
        place.RunUntil(() => barrier.LocalEulerAngles.Length() < 0.5f, 1.2f, "The barrier never lifted.");
        Assert.True(Gap(loop.FirstPos!) < 0.05f, "The car waited for the barrier.");
        place.RunUntil(() => Gap(loop.LastPos!) < 0.05f, 1.2f, "The car never drove through.");
        place.RunUntil(() => !car.ActiveSelf, 2.5f, "The car never left.");
        Assert.Equal(90f, barrier.LocalEulerAngles.Z, 0);
    }
}
