/*
 * Checks the order and timing in which FocusCamera shows queued targets, on a level booted by
 * TestGame. Start hooks a Flight recorder to the camera's movement event, and Flight.Shown reads
 * which virtual camera is live and what it follows. The tests queue named targets, run the host
 * for measured times and sample in the middle of a showing, so a small drift in timing does not
 * change the answer.
 */
using Plateful.Engine.Scene;
using Plateful.Game.Frame;
using Plateful.Game.Player;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Player;

public sealed class FocusCameraTests
{
    private sealed class Flight
    {
        public readonly List<bool> Events = new();
        public FocusCamera Camera = null!;

        /// <summary>The target the live virtual camera frames, with that camera's index; null when none is live.</summary>
        public (string Target, int Camera)? Shown()
        {
            // The live camera is the first one whose scene object is active, so its index also
            // tells which camera took the target.
            for (int i = 0; i < Camera.vCams.Length; i++)
            {
                var vCam = Camera.vCams[i];
                if (vCam.SceneObject.ActiveSelf)
                    return (vCam.Follow!.SceneObject.Name, i);
            }
            return null;
        }
    }

    private static Flight Start(GameManager manager)
    {
        var flight = new Flight { Camera = manager.FocusCamera! };
        flight.Camera.OnCameraMovementOngoing += flight.Events.Add;
        return flight;
    }

    private static Transform Target(string name) => new SceneObject(name).Transform;

    [Fact]
    public void ThreeTargetsShowInTurnAfterLeadInThroughSuccessiveCameras()
    {
        using var game = new TestGame();
        var manager = game.BootToLevel();
        var flight = Start(manager);
        flight.Camera.FocusOnPoint(Target("A"), insertFirst: false, canWait: true);
        flight.Camera.FocusOnPoint(Target("B"), insertFirst: false, canWait: false);
        flight.Camera.FocusOnPoint(Target("C"), insertFirst: false, canWait: false);

        game.Host.RunSeconds(0.5f);
        Assert.Null(flight.Shown());
        Assert.Empty(flight.Events);

        var seen = new List<(string, int)?>();
        for (int i = 0; i < 3; i++)
        {
            // With a 1 s lead-in the showings begin at 1, 2.5 and 4 s; the samples fall at 1.75,
            // 3.25 and 4.75 s.
            game.Host.RunSeconds(i == 0 ? 1.25f : 1.5f); // the middle of each 1.5 s showing
            seen.Add(flight.Shown());
        }
        Assert.Equal(new (string, int)?[] { ("A", 0), ("B", 1), ("C", 0) }, seen);

        game.Host.RunSeconds(1.5f);
        Assert.Null(flight.Shown());
        // One true comes with each target shown, and a single false when the queue has run out.
        Assert.Equal(new[] { true, true, true, false }, flight.Events);
        Assert.False(flight.Camera.IsFlying);
    }

    [Fact]
    public void InsertFirstGoesRightAfterTheTargetBeingShown()
    {
        using var game = new TestGame();
        var manager = game.BootToLevel();
        var flight = Start(manager);
        flight.Camera.FocusOnPoint(Target("A"));
        flight.Camera.FocusOnPoint(Target("B"));
        flight.Camera.FocusOnPoint(Target("C"));
        // Queued with the default arguments, A is already on screen here, without the longer
        // lead-in.
        game.Host.RunSeconds(0.75f);
        Assert.Equal("A", flight.Shown()?.Target);

        flight.Camera.FocusOnPoint(Target("D"), insertFirst: true);
        var order = new List<string?> { "A" };
        for (int i = 0; i < 3; i++)
        {
            // Steps of one full showing keep each sample at 0.75 s into the next target.
            game.Host.RunSeconds(1.5f);
            order.Add(flight.Shown()?.Target);
        }
        Assert.Equal(new[] { "A", "D", "B", "C" }, order);
    }
}
