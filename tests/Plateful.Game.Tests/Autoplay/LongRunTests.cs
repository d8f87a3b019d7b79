using Plateful.Engine.Hosting;
using Plateful.Engine.Scene;
using Plateful.Game.Autoplay;
using Plateful.Game.Frame;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Autoplay;

/// <summary>Hours of autoplayed evenings after the restaurant is finished: what a busy evening holds comes and goes,
/// and nothing piles up.</summary>
public sealed class LongRunTests
{
    /// <summary>What the game holds at one moment; each must stay within what a busy evening needs.</summary>
    private readonly record struct Holdings(int Sounds, int Routines, int Tweens, int Guests, int Bundles, int Objects, int Subscriptions)
    {
        public static Holdings Of(GameRuntime runtime)
        {
            var behaviours = new List<Behaviour>();
            int objects = 0;
            foreach (var scene in runtime.Scenes.LoadedScenes)
            {
                foreach (var root in scene.RootObjects)
                    objects += CountObjects(root.Transform);
                scene.FindComponents(behaviours);
            }
            int subscriptions = 0;
            foreach (var behaviour in behaviours)
                subscriptions += behaviour.SubscriptionCount;
            var pools = GameManager.Instance.PoolManager!;
            return new Holdings(runtime.Sound.LiveCount, runtime.Routines.Count, runtime.Tweens.Count,
                pools.CustomerMembers.Count, pools.MoneyMembers.Count, objects, subscriptions);
        }

        private static int CountObjects(Transform transform)
        {
            int count = 1;
            for (int i = 0; i < transform.ChildCount; i++)
                count += CountObjects(transform.GetChild(i));
            return count;
        }

        public Holdings Max(Holdings other) => new(Math.Max(Sounds, other.Sounds), Math.Max(Routines, other.Routines),
            Math.Max(Tweens, other.Tweens), Math.Max(Guests, other.Guests), Math.Max(Bundles, other.Bundles),
            Math.Max(Objects, other.Objects), Math.Max(Subscriptions, other.Subscriptions));
    }

    [Fact]
    public void ThreeHoursOfPlayHoldNoMoreSoundsRoutinesTweensPooledObjectsOrSubscriptionsThanTheFirstEvening()
    {
        using var game = new TestGame(seed: 2);
        PlatefulGame.Boot(game.Runtime);
        var session = new AutoplaySession(game.Runtime, new HostAutoplayInput(game.Host));
        const int FramesPerMinute = 60 * 60;

        void PlayMinutes(float minutes, Action? everyMinute = null)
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

        // Past the build-up: every unit is bought by about half an hour.
        PlayMinutes(40);
        Assert.Equal(session.Log!.StepCount, session.Log.StepsUnlocked);
        var evening = Holdings.Of(game.Runtime);
        PlayMinutes(40, () => evening = evening.Max(Holdings.Of(game.Runtime)));

        PlayMinutes(60);
        var late = Holdings.Of(game.Runtime);
        PlayMinutes(40, () => late = late.Max(Holdings.Of(game.Runtime)));

        // Guests come and go, so the busiest minute late may top the first evening's a little; a leak grows far past it.
        Assert.True(late.Sounds <= evening.Sounds + 2, $"Live sounds grew from {evening.Sounds} to {late.Sounds}.");
        Assert.True(late.Routines <= evening.Routines * 5 / 4 + 5, $"Routines grew from {evening.Routines} to {late.Routines}.");
        Assert.True(late.Tweens <= evening.Tweens * 5 / 4 + 5, $"Tweens grew from {evening.Tweens} to {late.Tweens}.");
        Assert.True(late.Guests <= evening.Guests + 2, $"The guest pool grew from {evening.Guests} to {late.Guests}.");
        Assert.True(late.Bundles <= evening.Bundles * 5 / 4 + 5, $"The money pool grew from {evening.Bundles} to {late.Bundles}.");
        Assert.True(late.Objects <= evening.Objects * 11 / 10 + 20, $"Scene objects grew from {evening.Objects} to {late.Objects}.");
        Assert.True(late.Subscriptions <= evening.Subscriptions * 11 / 10 + 10,
            $"Subscriptions grew from {evening.Subscriptions} to {late.Subscriptions}.");
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }
}
