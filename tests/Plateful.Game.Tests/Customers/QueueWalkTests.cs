/*
 * Checks that a waiting guest moves straight up by one spacing, still facing the way the line
 * faces, when the guest at the front leaves.
 */
using System.Numerics;
using Plateful.Game.Customers;

namespace Plateful.Game.Tests.Customers;

public sealed class QueueWalkTests
{
    [Fact]
    public void AGuestThreeBackMovesUpOneSpacingWhenTheFrontLeaves()
    {
        using var place = new GuestFixture();
        var line = place.Desk.CustomerQueue!;
        var guests = new[] { place.Spawn(), place.Spawn(), place.Spawn() };
        place.RunUntil(() => guests.All(g => g.CustomerQueue != null) && line.IsLastCustomerAtFirstPoint(), 20f, "The line never formed.");
        // The extra seconds let the three guests settle, so the position and facing stored below
        // belong to guests standing still.
        place.Host.RunSeconds(3f);
        var third = guests[2];
        Assert.Equal(2, third.QueueIndex);
        var before = third.Transform.Position;
        var facing = third.Transform.Forward;

        guests[0].targetTableUnit = place.TableA;
        guests[0].targetChairIndex = place.TableA.ReserveChair();
        line.LeaveQueue();
        place.Host.RunSeconds(3f);

        Assert.Equal(1, third.QueueIndex);
        var moved = third.Transform.Position - before;
        var forward = line.FirstPoint!.Forward;
        // The part of the move along the line must be one spacing, and the zero cross product
        // below rules out sideways drift, both to two decimals.
        Assert.Equal(line.DistanceBetweenCustomers, Vector3.Dot(moved, forward), 2);
        Assert.Equal(0f, Vector3.Cross(moved, forward).Length(), 2);
        Assert.Equal(facing.X, third.Transform.Forward.X, 3);
        Assert.Equal(facing.Z, third.Transform.Forward.Z, 3);
        Assert.True(Vector3.Dot(third.Transform.Forward, forward) > 0.99f, "A waiting guest faces the way the line faces.");
    }
}
