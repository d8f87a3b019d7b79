/*
 * Checks when guests arrive: one per interval of game time, provided the desk is open and its line
 * has room, and some of them with a toilet visit added. Each test builds a GuestFixture with
 * spawning on, advances the host and compares the pool's count of lent customers, which Out reads
 * through the GameManager instance.
 */
using Plateful.Game.Customers;
using Plateful.Game.Frame;

namespace Plateful.Game.Tests.Customers;

public sealed class SpawnerTests
{
    private static int Out => GameManager.Instance.PoolManager!.LentCustomerCount;

    [Fact]
    public void AGuestComesEveryFiveSecondsWhileTheDeskHasRoom()
    {
        using var place = new GuestFixture(spawn: true);
        Assert.Equal(CustomerSpawner.DefaultSpawnDuration, place.Spawner.SpawnDurationMax);
        // Subtracting PastTime allows for time the spawner has already counted. With a five-second
        // interval the checks fall at 4.9, 5.1, 9.8 and 10.1 seconds.
        place.Host.RunSeconds(CustomerSpawner.DefaultSpawnDuration - 0.1f - place.Spawner.PastTime);
        Assert.Equal(0, Out);
        place.Host.RunSeconds(0.2f);
        Assert.Equal(1, Out);
        place.Host.RunSeconds(4.7f);
        Assert.Equal(1, Out);
        place.Host.RunSeconds(0.3f);
        Assert.Equal(2, Out);
    }

    /// <summary>Guests come on game time: none while a full-screen ad has stopped the game, at half the rate slowed.</summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 1)]
    [InlineData(1f, 2)]
    public void GuestsComeOnGameTimeSoNoneWhileTheGameIsStopped(float timeScale, int guests)
    {
        using var place = new GuestFixture(spawn: true);
        place.Game.Runtime.Clock.TimeScale = timeScale;
        // About 10.5 real seconds: roughly 5.25 of game time at half speed, enough for one guest,
        // and two full intervals at normal speed.
        place.Host.RunSeconds(2f * CustomerSpawner.DefaultSpawnDuration + 0.5f - place.Spawner.PastTime);
        Assert.Equal(guests, Out);
    }

    [Fact]
    public void AFullLineStopsTheCountAndAFreedPlaceWaitsAFullInterval()
    {
        using var place = new GuestFixture(spawn: true);
        var line = place.Desk.CustomerQueue!;
        for (int i = 0; i < line.QueueLimit; i++)
            place.Spawn();
        place.Host.RunSeconds(12f);
        Assert.Equal(line.QueueLimit, Out);
        Assert.Equal(0f, place.Spawner.PastTime);

        var front = line.Peek();
        front.targetTableUnit = place.TableA;
        front.targetChairIndex = place.TableA.ReserveChair();
        line.LeaveQueue();
        // PastTime stood at zero while the line was full, so the next guest needs a whole
        // interval. The one who left the line is still lent, hence QueueLimit + 1.
        place.Host.RunSeconds(4.9f);
        Assert.Equal(line.QueueLimit, Out);
        place.Host.RunSeconds(0.2f);
        Assert.Equal(line.QueueLimit + 1, Out);
    }

    [Fact]
    public void NothingComesBeforePlayStartsOrWithoutAnOpenDesk()
    {
        using var place = new GuestFixture(spawn: true);
        place.Desk.SetUnitState(Plateful.Game.Layout.UnitUnlockState.Locked, force: true);
        place.Host.RunSeconds(11f);
        Assert.Equal(0, Out);
        Assert.Equal(0f, place.Spawner.PastTime);
    }

    [Fact]
    public void AboutTwoGuestsInTenAlsoVisitTheToilet()
    {
        using var place = new GuestFixture(spawn: true);
        // Without an interval about one guest comes per frame, and emptying the line each frame
        // keeps a full line from stopping the spawner.
        place.Spawner._spawnDurationMax = 0f;
        var line = place.Desk.CustomerQueue!;
        int guests = 0, toilet = 0;
        for (int frame = 0; frame < 400; frame++)
        {
            place.Host.RunFrame();
            while (line.GetCustomerCount() > 0)
            {
                var guest = line.LeaveQueue();
                guests++;
                // A visit with food alone has three states; the toilet adds the fourth.
                if (guest.StateMachine!.States.Count == 4)
                    toilet++;
                GameManager.Instance.PoolManager!.RecycleCustomer(guest);
            }
        }
        Assert.InRange(guests, 399, 401);
        // Two in ten of 400 is 80; for independent draws the standard deviation is 8, so the range
        // allows about three either way.
        Assert.InRange(toilet, 55, 105);
    }
}
