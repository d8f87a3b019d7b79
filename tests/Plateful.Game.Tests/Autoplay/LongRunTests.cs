using Plateful.Engine.Hosting;
using Plateful.Engine.Scene;
using Plateful.Game.Autoplay;
using Plateful.Game.Frame;
using Plateful.Game.Locations;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Autoplay;

/// <summary>Autoplayed evenings after the last restaurant is bought out: what a busy evening holds comes and goes, and
/// nothing piles up.</summary>
public sealed class LongRunTests
{
    /// <summary>What the game holds at one moment. Strays are guests or bundles lent from their pool yet put away: each
    /// is either in play or back in its pool.</summary>
    private readonly record struct Holdings(int Sounds, int Routines, int Tweens, int StrayGuests, int StrayBundles, int Objects,
        int Spares, int Subscriptions)
    {
        public static Holdings Of(GameRuntime runtime)
        {
            var behaviours = new List<Behaviour>();
            int objects = 0, spares = 0;
            foreach (var scene in runtime.Scenes.LoadedScenes)
            {
                foreach (var root in scene.RootObjects)
                    objects += CountObjects(root.Transform, ref spares);
                scene.FindComponents(behaviours);
            }
            int subscriptions = 0;
            foreach (var behaviour in behaviours)
                subscriptions += behaviour.SubscriptionCount;
            var pools = GameManager.Instance.PoolManager!;
            int bundlesInPlay = 0;
            foreach (var bundle in pools.MoneyMembers)
            {
                if (bundle is Component { SceneObject.ActiveSelf: true })
                    bundlesInPlay++;
            }
            int guestsInPlay = 0;
            foreach (var guest in pools.CustomerMembers)
            {
                if (guest.SceneObject.ActiveSelf)
                    guestsInPlay++;
            }
            return new Holdings(runtime.Sound.LiveCount, runtime.Routines.Count, runtime.Tweens.Count,
                pools.LentCustomerCount - guestsInPlay, pools.LentMoneyCount - bundlesInPlay, objects, spares, subscriptions);
        }

        // Pooled guests and bundles are left out: a pool grows to the busiest moment so far, and its strays are counted
        // on their own. So do the spare copies a supply rack keeps hidden for its next order (six rolls carried at once
        // leave six spares for good): they are counted apart, by the prop.
        private static int CountObjects(Transform transform, ref int spares)
        {
            if (transform.SceneObject.GetComponent<Plateful.Game.Customers.Customer>() != null
                || transform.SceneObject.GetComponent<Plateful.Game.Economy.CollectableMoney>() != null)
                return 0;
            if (!transform.SceneObject.ActiveSelf && transform.SceneObject.GetComponent<Plateful.Game.Player.Prop>() != null
                && transform.Parent?.SceneObject.GetComponent<Plateful.Game.Player.Rack>() != null)
            {
                spares++;
                return 0;
            }
            int count = 1;
            for (int i = 0; i < transform.ChildCount; i++)
                count += CountObjects(transform.GetChild(i), ref spares);
            return count;
        }

        /// <summary>The least of each over a stretch of play: what is left when every burst has passed. A leak raises
        /// it; a busy minute does not. Strays are the exception: one is already too many.</summary>
        public Holdings Floor(Holdings other) => new(Math.Min(Sounds, other.Sounds), Math.Min(Routines, other.Routines),
            Math.Min(Tweens, other.Tweens), Math.Max(StrayGuests, other.StrayGuests), Math.Max(StrayBundles, other.StrayBundles),
            Math.Min(Objects, other.Objects), Math.Min(Spares, other.Spares), Math.Min(Subscriptions, other.Subscriptions));
    }

    [Fact]
    public void EveningsAfterTheLastRestaurantIsBoughtHoldNoMoreSoundsRoutinesTweensPooledObjectsOrSubscriptionsThanTheFirst()
    {
        using var game = new TestGame(seed: 2);
        PlatefulGame.Boot(game.Runtime);
        var session = new AutoplaySession(game.Runtime, new HostAutoplayInput(game.Host));
        const int FramesPerMinute = 60 * 60;

        void PlayMinutes(int minutes, Action? everyMinute = null)
        {
            for (int minute = 0; minute < minutes; minute++)
            {
                for (int frame = 0; frame < FramesPerMinute; frame++)
                {
                    session.BeforeFrame();
                    game.Host.RunFrame();
                }
                everyMinute?.Invoke();
            }
        }

        Holdings Window(int minutes)
        {
            var floor = Holdings.Of(game.Runtime);
            PlayMinutes(minutes, () => floor = floor.Floor(Holdings.Of(game.Runtime)));
            return floor;
        }

        // Past the build-up: every restaurant bought out and the autoplayer settled in the last one.
        for (int played = 0; !LocationProgress.Of(LocationCatalog.Count).IsComplete; played += 10)
        {
            Assert.True(played < 150, "The restaurants were not all bought in two and a half hours.");
            PlayMinutes(10);
        }
        PlayMinutes(5);
        var evening = Window(25);
        PlayMinutes(40);
        var late = Window(25);

        // Each floor late may sit a little above the first evening's as guests come and go; a leak lifts it past that.
        Assert.True(late.Sounds <= evening.Sounds + 1, $"Live sounds grew from {evening.Sounds} to {late.Sounds}.");
        Assert.True(late.Routines <= evening.Routines * 5 / 4 + 5, $"Routines grew from {evening.Routines} to {late.Routines}.");
        Assert.True(late.Tweens <= evening.Tweens * 5 / 4 + 5, $"Tweens grew from {evening.Tweens} to {late.Tweens}.");
        Assert.True(late.StrayGuests == 0, $"{late.StrayGuests} guests were lent from the pool, put away and never handed back.");
        Assert.True(late.StrayBundles == 0, $"{late.StrayBundles} bundles were lent from the pool, put away and never handed back.");
        Assert.True(late.Objects <= evening.Objects + 50, $"Scene objects grew from {evening.Objects} to {late.Objects}.");
        // A new busiest moment adds a few spares; a rack that made a fresh copy for every order would add hundreds.
        Assert.True(late.Spares <= evening.Spares + 20, $"Racks' spare props grew from {evening.Spares} to {late.Spares}.");
        Assert.True(late.Subscriptions <= evening.Subscriptions * 11 / 10 + 10,
            $"Subscriptions grew from {evening.Subscriptions} to {late.Subscriptions}.");
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }
}
