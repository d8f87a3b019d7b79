/*
 * Builds the busy restaurant showcase scene headless through SceneLayout and checks what the scene
 * contains and how it moves. Each test makes a layout of its own, which plays the scene for a
 * second or half a second before anything is read, so animators and walkers are already under way.
 * Objects are then looked up by name, and the tests that watch change step further frames on the
 * same layout.
 */
using System.Numerics;
using Plateful.Desktop.Showcase;
using Plateful.Desktop.Tests.Support;
using Plateful.Engine.Animation;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Frame;

namespace Plateful.Desktop.Tests.Showcase;

public sealed class BusyRestaurantSceneTests
{
    private static List<T> Below<T>(Transform t) where T : class
    {
        var found = new List<T>();
        t.GetComponentsInChildren(found);
        return found;
    }

    [Fact]
    public void TheBusySceneHoldsTheCrowdItsFiguresAreMeasuredWith()
    {
        using var layout = new SceneLayout(BusyRestaurantScene.Name, BusyRestaurantScene.Build, 1280, 720, 1f);
        var crowd = layout.Find("Crowd");
        var figures = Below<FigurePose>(crowd);
        // Guests are told apart by name prefix alone. Every other figure under the crowd counts as
        // staff, so a guest named differently would upset both totals.
        int guests = figures.Count(f => f.Name.StartsWith("Guest", StringComparison.Ordinal));
        Assert.Equal(BusyRestaurantScene.Guests, guests);
        Assert.Equal(BusyRestaurantScene.StaffCount, figures.Count - guests);

        var animators = Below<Animator>(crowd);
        Assert.True(animators.Count(a => a.CurrentState == Constants.Animations.EAT) >= 10, "Most seated guests eat.");
        Assert.True(Below<CrowdWalker>(crowd).Count >= BusyRestaurantScene.Walking + 3, "Guests and staff walk.");
        Assert.True(Below<Canvas>(crowd).Count >= BusyRestaurantScene.Queueing / 2 + 5, "Queuing and seated guests show order bubbles.");
        // Looks only at direct children of the crowd, so cars nested deeper would not be counted.
        Assert.Equal(BusyRestaurantScene.CarCount, crowd.Children.Count(c => c.SceneObject.Name.StartsWith("Car", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheHudCounterChangesEveryFrame()
    {
        using var layout = new SceneLayout(BusyRestaurantScene.Name, BusyRestaurantScene.Build, 1280, 720, 1f);
        var label = layout.Find("HudTicker").GetComponent<TickingCounter>()!.Label!;
        var seen = new HashSet<string>();
        // The set drops repeats: a text shown twice in the ten frames would leave nine entries.
        for (int i = 0; i < 10; i++)
        {
            layout.RunFrames(1);
            seen.Add(label.Content);
        }
        Assert.Equal(10, seen.Count);
    }

    [Fact]
    public void AWalkerGoesRoundItsLoopFacingWhereItGoes()
    {
        using var layout = new SceneLayout(BusyRestaurantScene.Name, BusyRestaurantScene.Build, 1280, 720, 0.5f);
        var waiter = layout.Find("Waiter1");
        var walker = waiter.GetComponent<CrowdWalker>()!;
        var before = waiter.Position;
        layout.RunFrames(30);
        var moved = waiter.Position - before;
        // At 60 frames a second, 30 frames last 0.5 s, so a straight walk covers 0.5 × Speed. The
        // lower bound leaves room for a corner, where the straight line between the two positions
        // is shorter than the path. Height is left out.
        Assert.InRange(new Vector2(moved.X, moved.Z).Length(), walker.Speed * 0.4f, walker.Speed * 0.55f);
        // A dot product above 0.9 keeps the facing within about 26 degrees of the overall
        // movement.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), waiter.Forward) > 0.9f, "It faces the way it walks.");
        Assert.True(waiter.GetComponent<Animator>()!.GetBool(Constants.AnimatorVariables.IS_RUNNING));
        Assert.True(waiter.GetComponent<Animator>()!.GetBool(Constants.AnimatorVariables.IS_CARRYING));
    }
}
