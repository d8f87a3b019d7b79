/*
 * Covers the random pick and the jump animation in Utilities. Jump only starts the motion; the
 * plate moves as the host runs simulated seconds, so the tests advance time and then read the
 * transform.
 */
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Game.GeneralLibrary;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.GeneralLibrary;

public class UtilitiesTests
{
    [Fact]
    public void SelectRandomReachesEveryElementAndRefusesAnEmptyList()
    {
        using var game = new TestGame(seed: 9);
        var list = new[] { "a", "b", "c" };
        var seen = new HashSet<string>();
        for (int i = 0; i < 60; i++)
            seen.Add(Utilities.SelectRandom(list));
        Assert.Equal(list.ToHashSet(), seen);
        Assert.Throws<ArgumentException>(() => Utilities.SelectRandom(Array.Empty<int>()));
    }

    [Fact]
    public void AJumpPeaksHalfwayAndLandsAtTheTargetOnItsStartingHeight()
    {
        using var game = new TestGame();
        var plate = new SceneObject("Plate");
        plate.Transform.Position = new Vector3(0f, 1f, 0f);
        var endRot = new Vector3(0f, 90f, 0f);

        // The target's Y is the peak and not the landing height: from 1 the plate rises to 2.5 at
        // half time, then lands at (3, 1, -1.5).
        Utilities.Jump(plate.Transform, new Vector3(3f, 2.5f, -1.5f), endRot, 1f);
        game.Host.RunSeconds(0.5f);
        var top = plate.Transform.Position;
        // Together 1.1 seconds have run, past the one-second jump, so the plate is at rest.
        game.Host.RunSeconds(0.6f);
        var landed = plate.Transform.Position;

        Assert.Equal(2.5f, top.Y, 2);
        Assert.Equal(new Vector3(3f, 1f, -1.5f), landed);
        // A yaw of 90 degrees turns forward from +Z to +X.
        var facing = plate.Transform.Forward;
        Assert.Equal(1f, facing.X, 4);
        Assert.Equal(0f, facing.Z, 4);
    }

    [Fact]
    public void AJumpSpinsAFullExtraTurn()
    {
        using var game = new TestGame();
        var plate = new SceneObject("Plate");

        // Start and target rotation are equal, which leaves the extra turn as the sole rotation.
        Utilities.Jump(plate.Transform, Vector3.Zero, Vector3.Zero, 1f);
        game.Host.RunSeconds(0.5f);

        // Halfway through a 360-degree turn the plate faces backwards; a shortest-way turn would not move at all.
        Assert.Equal(-1f, plate.Transform.Forward.Z, 2);
    }
}
