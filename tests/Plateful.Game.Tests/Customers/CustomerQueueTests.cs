/*
 * Checks the guests' line: how many it admits, how places are numbered and renumbered, when the
 * front guest counts as arrived, and what an empty line does. Queue and Guest build bare objects
 * without a restaurant, so nobody walks and each result follows directly from the calls.
 * SetCurrentQueue ties guest and line together from the guest's side, while JoinQueue is used
 * where only the number of members matters.
 */
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Game.Customers;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Customers;

public sealed class CustomerQueueTests
{
    private static CustomerQueue Queue(int limit)
    {
        var queue = new SceneObject("Queue").AddComponent<CustomerQueue>();
        queue.FirstPoint = new SceneObject("First", queue.Transform).Transform;
        queue.QueueLimit = limit;
        queue.Initialize();
        return queue;
    }

    private static Customer Guest(string name) => new SceneObject(name).AddComponent<Customer>();

    /// <summary>
    /// A limit of 0 admits nobody and -1 means no limit, so there is still room behind 50 guests.
    /// With a limit of 3, two members leave room for one more and three leave none.
    /// </summary>
    [Theory]
    [InlineData(3, 0, true)]
    [InlineData(3, 2, true)]
    [InlineData(3, 3, false)]
    [InlineData(0, 0, false)]
    [InlineData(-1, 0, true)]
    [InlineData(-1, 50, true)]
    public void TheLimitSaysWhetherOneMoreFits(int limit, int members, bool fits)
    {
        using var game = new TestGame();
        var queue = Queue(limit);
        for (int i = 0; i < members; i++)
            queue.JoinQueue(Guest($"Guest{i}"));
        Assert.Equal(fits, queue.IsAvailableForNewCustomer());
    }

    [Fact]
    public void LeavingTheFrontRenumbersTheRestAndForgetsTheLeaver()
    {
        using var game = new TestGame();
        var queue = Queue(-1);
        var guests = new[] { Guest("A"), Guest("B"), Guest("C") };
        // Joining through the guest gives it its index, counted from 0 at the front.
        foreach (var guest in guests)
            guest.SetCurrentQueue(queue);
        Assert.Equal(new[] { 0, 1, 2 }, guests.Select(g => g.QueueIndex));

        Assert.Same(guests[0], queue.LeaveQueue());

        Assert.Null(guests[0].CustomerQueue);
        // B moves from 1 to 0 and C from 2 to 1, in step with their new places.
        Assert.Equal(new[] { 0, 1 }, new[] { guests[1].QueueIndex, guests[2].QueueIndex });
        Assert.Same(guests[1], queue.Peek());
        Assert.Equal(2, queue.GetCustomerCount());
    }

    [Fact]
    public void AGuestOutOfLineKeepsItsIndex()
    {
        using var game = new TestGame();
        var queue = Queue(-1);
        var guest = Guest("A");
        // Joining twice takes two places, so the index ends at 1. A value other than 0 is needed
        // for the later UpdateQueueIndex(0) to show whether it was ignored.
        guest.SetCurrentQueue(queue);
        guest.SetCurrentQueue(queue);
        Assert.Equal(1, guest.QueueIndex);
        guest.RemovedFromQueue();
        guest.UpdateQueueIndex(0);
        Assert.Equal(1, guest.QueueIndex);
    }

    [Theory]
    [InlineData(0.004f, 1f, true)]
    [InlineData(0.004f, -1f, true)]
    [InlineData(0.006f, 0f, false)]
    public void TheFrontIsAtTheFirstPointWithinHalfACentimetreWhateverItsHeight(float beside, float height, bool atPoint)
    {
        using var game = new TestGame();
        var queue = Queue(-1);
        queue.FirstPoint!.Position = new Vector3(2f, 0f, 3f);
        // With nobody in line the answer is false, whereas Peek and LeaveQueue throw.
        Assert.False(queue.IsLastCustomerAtFirstPoint());
        var guest = Guest("A");
        // The guest is placed before it joins and no frame runs, so the distance checked is
        // exactly the one given: 0.004 is within the limit of half a centimetre and 0.006 is not.
        guest.Transform.Position = new Vector3(2f + beside, height, 3f);
        guest.SetCurrentQueue(queue);
        Assert.Equal(atPoint, queue.IsLastCustomerAtFirstPoint());
    }

    [Fact]
    public void AnEmptyLineCannotBeLeftOrPeekedAndSaysSo()
    {
        using var game = new TestGame();
        var queue = Queue(-1);
        Assert.Contains("nobody", Assert.Throws<InvalidOperationException>(() => queue.LeaveQueue()).Message);
        Assert.Contains("nobody", Assert.Throws<InvalidOperationException>(() => queue.Peek()).Message);
    }

    [Fact]
    public void SlotsLieBehindTheFirstPointAgainstTheWayItFaces()
    {
        // Slot 2 at a spacing of 0.5 lies one unit behind the first point. Along this diagonal
        // that is about 0.7071 on each axis, so X and Z both come to about 0.2929.
        var forward = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        var slot = QueueGeometry.Slot(new Vector3(1f, 0f, 1f), forward, 0.5f, 2);
        Assert.Equal(1f - MathF.Sqrt(0.5f), slot.X, 4);
        Assert.Equal(1f - MathF.Sqrt(0.5f), slot.Z, 4);
    }
}
